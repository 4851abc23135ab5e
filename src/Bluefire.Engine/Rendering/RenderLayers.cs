namespace Bluefire.Engine.Rendering;

/// <summary>Layer numbers and culling masks the renderer gives a meaning to.</summary>
public static class RenderLayers
{
    /// <summary>The layer of the first-person view model (hands and what they hold), drawn by its own camera over the world.</summary>
    public const int ViewModel = 31;

    /// <summary>A mask with every layer.</summary>
    public const uint Everything = 0xFFFF_FFFFu;

    /// <summary>A mask with every layer but the view model: the world camera's.</summary>
    public const uint World = Everything & ~(1u << ViewModel);

    /// <summary>A mask with only the view model layer.</summary>
    public const uint ViewModelOnly = 1u << ViewModel;

    /// <summary>The mask bit of <paramref name="layer"/>.</summary>
    public static uint Bit(int layer) => 1u << layer;
}
