using System.Numerics;
using Bluefire.Engine.Core;
using Bluefire.Engine.UI;
using Bluefire.Game.Widgets;

namespace Bluefire.Game.Hud;

/// <summary>
/// Fits the mission briefing's card to what it says: the mission text and the objectives take the lines they
/// need, the start button's place follows them and the card ends under it, so no empty half waits below the
/// objectives while the button is still to come. Laid out again whenever either text changes.
/// </summary>
public sealed class BriefingLayout : Behaviour
{
    public RectTransform? card;
    public UIText? mission;
    public RectTransform? rule;
    public RectTransform? objectivesHeader;
    public UIText? objectives;
    public RectTransform? start;

    /// <summary>Width of the card's text column, in reference units.</summary>
    public float width = 680f;

    // Reference units down the card, from its top.
    private const float MissionTop = 64f;
    private const float RuleGap = 18f;
    private const float HeaderGap = 28f;
    private const float ObjectivesGap = 14f;
    private const float ButtonGap = 30f;
    private const float ButtonHeight = 64f;
    private const float HintRoom = 40f;
    private const float BottomMargin = 24f;

    private int _missionVersion = -1;
    private int _objectivesVersion = -1;

    protected override void OnEnabled() => Arrange();

    protected override void OnLateFrame()
    {
        if (mission?.Version != _missionVersion || objectives?.Version != _objectivesVersion)
            Arrange();
    }

    /// <summary>Places every part of the card for its texts now.</summary>
    public void Arrange()
    {
        if (card is null || mission is null || objectives is null)
            return;
        var measurer = Scene.GetSystem<UISystem>()?.Measurer ?? FixedWidthTextMeasurer.Instance;
        _missionVersion = mission.Version;
        _objectivesVersion = objectives.Version;

        float y = MissionTop;
        y = Stack(mission, measurer, y);
        y += RuleGap;
        rule?.Centred(UIAnchor.Top, new Vector2(0f, y), rule.SizeDelta);
        y += HeaderGap;
        objectivesHeader?.Centred(UIAnchor.Top, new Vector2(0f, y), objectivesHeader.SizeDelta);
        y += ObjectivesGap;
        y = Stack(objectives, measurer, y);
        y += ButtonGap;
        start?.Centred(UIAnchor.Top, new Vector2(0f, y + ButtonHeight * 0.5f), start.SizeDelta);
        y += ButtonHeight + HintRoom + BottomMargin;
        card.SizeDelta = card.SizeDelta with { Y = y };
    }

    /// <summary>Gives <paramref name="text"/> the height of its lines from <paramref name="top"/>; returns where it ends.</summary>
    private float Stack(UIText text, ITextMeasurer measurer, float top)
    {
        // A trailing line break ends the last line rather than starting an empty one.
        int lines = text.MeasureLines(measurer, width);
        if (text.Chars is [.., '\n'] && lines > 1)
            lines--;
        float height = MathF.Max(1, lines) * measurer.LineHeight(text.FontSize) * text.LineSpacing;
        text.Owner.RequireBehaviour<RectTransform>().Centred(UIAnchor.Top, new Vector2(0f, top + height * 0.5f), new Vector2(width, height));
        return top + height;
    }
}
