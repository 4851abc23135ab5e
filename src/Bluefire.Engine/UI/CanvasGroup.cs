using Bluefire.Engine.Core;

namespace Bluefire.Engine.UI;

/// <summary>
/// Controls a whole branch of widgets at once: <see cref="Alpha"/> multiplies into every colour below it
/// (nested groups multiply), <see cref="Interactable"/> false makes every widget below refuse input, and
/// <see cref="BlocksInput"/> false lets the pointer pass through the branch to whatever lies beneath. A
/// disabled group has no effect.
/// </summary>
public sealed class CanvasGroup : Behaviour
{
    private float _alpha = 1f;

    /// <summary>Opacity of the branch, 0..1.</summary>
    public float Alpha
    {
        get => _alpha;
        set => _alpha = float.IsNaN(value) ? 0f : Math.Clamp(value, 0f, 1f);
    }

    /// <summary>False: buttons, sliders and toggles below do not react (they still catch the pointer).</summary>
    public bool Interactable { get; set; } = true;

    /// <summary>False: nothing below catches the pointer; clicks fall through to what is beneath.</summary>
    public bool BlocksInput { get; set; } = true;
}
