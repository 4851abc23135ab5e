namespace Bluefire.Game.Widgets;

/// <summary>The type scale and corner radii of the game's screens, in reference units.</summary>
public static class Sizes
{
    /// <summary>The game's name on the main menu.</summary>
    public const float Hero = 92f;

    /// <summary>A menu screen's title.</summary>
    public const float Title = 38f;

    /// <summary>The title of a card: the HUD's screens and the store.</summary>
    public const float CardTitle = 34f;

    /// <summary>A menu section's heading.</summary>
    public const float Heading = 24f;
    public const float Body = 20f;

    /// <summary>The HUD's small capitals over a value.</summary>
    public const float Caption = 16f;
    public const float Small = 15f;
    public const float Fine = 14f;

    /// <summary>Corners of the HUD's and the store's cards.</summary>
    public const float Corner = 14f;

    /// <summary>Corners of a menu panel's face.</summary>
    public const float PanelCorner = 16f;
}
