using System.Numerics;
using Bluefire.Engine.Core;
using Bluefire.Engine.UI;

namespace Bluefire.Game.Hud;

/// <summary>
/// Stacks the active children of its object from the top, each stretched to the full width at its own
/// height, with <see cref="Spacing"/> between them: rows added at run time line up by themselves. A card given
/// as <see cref="fit"/> takes the list's height plus <see cref="fitMargin"/>, so it holds its rows and no empty space.
/// </summary>
public sealed class HudListLayout : Behaviour
{
    public float Spacing { get; set; } = 8f;

    /// <summary>The card around the list, sized to it; none leaves every size alone.</summary>
    public RectTransform? fit;

    /// <summary>Height of the card beyond the rows (its heading and margins), in reference units.</summary>
    public float fitMargin;

    protected override void OnEnabled() => Arrange();

    protected override void OnLateFrame() => Arrange();

    /// <summary>Places the rows now.</summary>
    public void Arrange()
    {
        var rows = Owner.Children;
        float y = 0f;
        for (int i = 0; i < rows.Count; i++)
        {
            var row = rows[i];
            if (!row.ActiveSelf || row.GetBehaviour<RectTransform>() is not { } rt)
                continue;
            float height = rt.SizeDelta.Y;
            rt.AnchorMin = UIAnchor.TopLeft;
            rt.AnchorMax = UIAnchor.TopRight;
            rt.Pivot = UIAnchor.Top;
            rt.SizeDelta = new Vector2(0f, height);
            rt.AnchoredPosition = new Vector2(0f, y);
            y += height + Spacing;
        }
        if (fit is not null)
            fit.SizeDelta = fit.SizeDelta with { Y = fitMargin + MathF.Max(0f, y - Spacing) };
    }
}
