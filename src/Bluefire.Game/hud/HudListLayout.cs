using System.Numerics;
using Bluefire.Engine.Core;
using Bluefire.Engine.UI;

namespace Bluefire.Game.Hud;

/// <summary>
/// Stacks the active children of its object from the top, each stretched to the full width at its own
/// height, with <see cref="Spacing"/> between them: rows added at run time line up by themselves.
/// </summary>
public sealed class HudListLayout : Behaviour
{
    public float Spacing { get; set; } = 8f;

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
    }
}
