using Bluefire.Engine.UI;

namespace Bluefire.Game.Widgets;

/// <summary>
/// Every colour of the game's screens. The shared ones first: white type, a dimmer line for secondary text,
/// the blue of what to press, the gold of money, green and red for good and bad. Then the surfaces each family
/// of screens sits on: the HUD's glass over the moving world, the menus' cards over the lit yard, the store's,
/// and the darker, opaque cards of the ad screens and pop-ups.
/// </summary>
public static class Palette
{
    public static readonly UIColor Text = new(0.96f, 0.97f, 0.99f);
    public static readonly UIColor Dim = new(0.66f, 0.72f, 0.8f);
    public static readonly UIColor Faint = new(0.45f, 0.5f, 0.58f);
    public static readonly UIColor Divider = new(1f, 1f, 1f, 0.12f);
    public static readonly UIColor Accent = UIColor.FromHex(0x2F9BEF);
    public static readonly UIColor AccentDark = UIColor.FromHex(0x1C5F96);
    public static readonly UIColor AccentDeep = UIColor.FromHex(0x1D6FB3);
    public static readonly UIColor Gold = UIColor.FromHex(0xF2B33D);
    public static readonly UIColor GoldDeep = UIColor.FromHex(0xB9801C);

    /// <summary>Type on gold.</summary>
    public static readonly UIColor GoldInk = UIColor.FromHex(0x1A1204);
    public static readonly UIColor Success = UIColor.FromHex(0x44C07A);
    public static readonly UIColor Danger = UIColor.FromHex(0xE5484D);
    public static readonly UIColor Warning = UIColor.FromHex(0xFF9A3C);

    /// <summary>Buttons that are not the screen's main action.</summary>
    public static readonly UIColor Neutral = new(0.17f, 0.205f, 0.26f, 0.96f);

    /// <summary>The HUD's and the store's neutral, a shade lighter over the world and the store's cards.</summary>
    public static readonly UIColor NeutralLight = new(0.2f, 0.24f, 0.3f, 0.95f);

    /// <summary>Type on a light surface.</summary>
    public static readonly UIColor Ink = new(0.1f, 0.09f, 0.07f);

    // The HUD: glass over the world.
    public static readonly UIColor HudCard = new(0.055f, 0.07f, 0.1f, 0.86f);
    public static readonly UIColor HudBackdrop = new(0f, 0f, 0f, 0.55f);
    public static readonly UIColor Plate = new(0.06f, 0.08f, 0.11f, 0.6f);
    public static readonly UIColor PlateEdge = new(1f, 1f, 1f, 0.22f);
    public static readonly UIColor Row = new(0.93f, 0.95f, 0.98f, 0.95f);
    public static readonly UIColor RowText = new(0.1f, 0.12f, 0.16f);

    // The menus: cards over the lit yard.
    public static readonly UIColor MenuCard = new(0.045f, 0.06f, 0.085f, 0.84f);

    /// <summary>A card that opens over another card, whose rows must not show through.</summary>
    public static readonly UIColor CardSolid = new(0.05f, 0.065f, 0.09f, 0.97f);
    public static readonly UIColor CardEdge = new(1f, 1f, 1f, 0.1f);
    public static readonly UIColor Inset = new(0f, 0f, 0f, 0.32f);
    public static readonly UIColor Backdrop = new(0.01f, 0.015f, 0.025f, 0.72f);
    public static readonly UIColor Shade = new(0.01f, 0.015f, 0.03f, 0.55f);
    public static readonly UIColor Track = new(1f, 1f, 1f, 0.14f);

    // The store.
    public static readonly UIColor StoreCard = new(0.055f, 0.07f, 0.1f, 0.84f);
    public static readonly UIColor StoreBackdrop = new(0f, 0f, 0f, 0.6f);
    public static readonly UIColor InsetLight = new(1f, 1f, 1f, 0.05f);
    public static readonly UIColor TrackFaint = new(1f, 1f, 1f, 0.1f);

    /// <summary>Tints for a tab: the one that cannot be pressed is the chosen one and shows in the accent.</summary>
    public static readonly UIStateColors TabStates = new(
        new UIColor(0.2f, 0.24f, 0.3f, 0.9f),
        new UIColor(0.28f, 0.33f, 0.41f, 0.95f),
        new UIColor(0.16f, 0.19f, 0.24f, 0.95f),
        new UIColor(0.3f, 0.36f, 0.45f, 0.95f),
        Accent);

    /// <summary>Tints for a coloured button: a little lighter when hovered or focused, faded when it cannot be pressed.</summary>
    public static readonly UIStateColors SolidStates = new(
        UIColor.White,
        new UIColor(1.08f, 1.08f, 1.08f),
        new UIColor(0.78f, 0.78f, 0.78f),
        new UIColor(1.1f, 1.1f, 1.1f),
        new UIColor(0.85f, 0.85f, 0.85f, 0.55f));

    // The ad screens and pop-ups: opaque cards that stand apart from the game behind them.
    public static readonly UIColor DialogBackdrop = new(0.02f, 0.03f, 0.05f, 0.86f);
    public static readonly UIColor DialogDim = new(0.02f, 0.03f, 0.05f, 0.6f);
    public static readonly UIColor DialogFace = UIColor.FromHex(0x141A22);
    public static readonly UIColor DialogEdge = UIColor.FromHex(0x252E3A);
    public static readonly UIColor DialogInset = UIColor.FromHex(0x0D1117);
    public static readonly UIColor DialogText = UIColor.FromHex(0xC3CBD6);
    public static readonly UIColor DialogMuted = UIColor.FromHex(0x7D8896);
    public static readonly UIColor DialogButton = UIColor.FromHex(0x2A323D);
    public static readonly UIColor DialogTrack = new(1f, 1f, 1f, 0.12f);
    public static readonly UIColor Positive = UIColor.FromHex(0x3C9D5D);
    public static readonly UIColor Negative = UIColor.FromHex(0x4A525E);
}
