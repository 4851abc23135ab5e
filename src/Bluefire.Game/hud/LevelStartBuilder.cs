using System.Numerics;
using Bluefire.Engine.Core;
using Bluefire.Engine.UI;
using Bluefire.Game.Content;
using Bluefire.Game.Mission;
using Bluefire.Game.State;
using Bluefire.Kit.Icons;
using Bluefire.Kit.Player;
using static Bluefire.Game.Widgets.Palette;
using static Bluefire.Game.Widgets.Recipes;
using static Bluefire.Game.Widgets.Sizes;

namespace Bluefire.Game.Hud;

/// <summary>
/// The level start panel: the mission briefing, the objectives and the start button.
/// </summary>
internal static class LevelStartBuilder
{
    internal static void Build(SceneObject root, UIController ui, out UIButton start)
    {
        var panel = UIFactory.Stretch(root, "LevelStart").Owner;
        panel.SetActive(false);
        ui.levelStartParent = panel;
        Dimmer(panel, HudBackdrop);
        var card = Card(panel, "Card", UIAnchor.Center, Vector2.Zero, new Vector2(760f, 470f)).Owner;
        Label(card, "Header", UIAnchor.Top, new Vector2(0f, 40f), new Vector2(680f, 22f), Heading(root.Scene), Caption, UIAlign.Left, Accent, bold: true);
        var mission = Label(card, "MissionDetail", UIAnchor.Top, new Vector2(0f, 118f), new Vector2(680f, 120f), "", 22f, UIAlign.TopLeft, bold: false);
        mission.Wrap = true;
        mission.LineSpacing = 1.15f;
        ui.missionDetailText = mission;
        var rule = Rule(card, UIAnchor.Top, new Vector2(0f, 194f), 680f);
        var header = Label(card, "ObjectivesHeader", UIAnchor.Top, new Vector2(0f, 222f), new Vector2(680f, 22f), "OBJECTIVES", Caption, UIAlign.Left, Accent, bold: true);
        var objectives = Label(card, "ObjectiveDetails", UIAnchor.Top, new Vector2(0f, 300f), new Vector2(680f, 130f), "", Body, UIAlign.TopLeft, Dim);
        objectives.Wrap = true;
        objectives.LineSpacing = 1.2f;
        ui.ObjectiveDetailsText = objectives;
        start = TextButton(card, "StartMissionBtn", UIAnchor.Bottom, new Vector2(0f, -50f), new Vector2(300f, 64f), "START MISSION", Accent, UIIcons.Play);
        start.AddListener(() => GameController.In(root.Scene)?.startMissionOnClick());
        // The extra weapon buttons are settled once, as the HUD first shows.
        start.AddListener(ui.setUpHUdButton);
        start.Owner.SetActive(false);
        // Under the button and growing in with it: how to go on, as the title card says it.
        Label(start.Owner, "Hint", UIAnchor.Bottom, new Vector2(0f, 26f), new Vector2(600f, 22f), "Press Enter or click START MISSION", Small, color: Dim);
        card.AddBehaviour(new BriefingLayout
        {
            card = card.RequireBehaviour<RectTransform>(),
            mission = mission,
            rule = rule,
            objectivesHeader = header.Owner.RequireBehaviour<RectTransform>(),
            objectives = objectives,
            start = start.Owner.RequireBehaviour<RectTransform>(),
        });
        ui.startMissionBtn = start.Owner;
    }

    /// <summary>The briefing's heading names the mission, as its tile and the loading screen do; the text below gives its number.</summary>
    private static string Heading(Scene? scene) =>
        scene?.Services.TryGet<LevelCatalogue>()?.Find(Globals.currentLevelNumber) is { } level
            ? "MISSION BRIEFING  \u00b7  " + level.Name.ToUpperInvariant()
            : "MISSION BRIEFING";
}
