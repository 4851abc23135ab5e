using System.Numerics;
using Bluefire.Engine.Core;
using Bluefire.Engine.UI;
using Bluefire.Kit;
using Bluefire.Kit.Audio;
using Bluefire.Kit.Icons;
using Bluefire.Kit.Player;
using static Bluefire.Game.Widgets.Palette;
using static Bluefire.Game.Widgets.Recipes;
using static Bluefire.Game.Widgets.Sizes;

namespace Bluefire.Game.Hud;

/// <summary>
/// The yes/no questions of the gameplay screen (leave the mission, restart it, quit the game).
/// </summary>
internal static class HudQuestionsBuilder
{
    internal static void Build(SceneObject root, UIController ui)
    {
        ui.leaveMissionDialog = Question(root, "LeaveMissionDialog", "LEAVE THE MISSION?", UIController.ProgressLostLine,
            "STAY", ui.leaveMissionNo, "MAIN MENU", ui.leaveMissionYes, UIIcons.ArrowLeft, out _);
        ui.restartMissionDialog = Question(root, "RestartMissionDialog", "RESTART THE MISSION?", UIController.ProgressLostLine,
            "STAY", ui.restartMissionNo, "RESTART", ui.restartMissionYes, KitIcons.Reload, out _);
        ui.quitGameDialog = Question(root, "QuitGameDialog", "LEAVING ALREADY?", UIController.ProgressLostLine,
            "STAY", ui.quitGameNo, "QUIT", ui.quitGameYes, UIIcons.Cross, out ui.quitGameLine);
    }

    /// <summary>A yes/no question over a dimmed screen; the safe answer takes the keyboard focus when it opens.</summary>
    private static SceneObject Question(SceneObject root, string name, string title, string line,
        string stayLabel, Action stay, string goLabel, Action go, UIIcon goIcon, out UIText lineText)
    {
        var dialog = UIFactory.Stretch(root, name).Owner;
        dialog.SetActive(false);
        Dimmer(dialog, HudBackdrop);
        // Solid, as it opens over other cards (the pause menu, an end screen) whose text would show through.
        var card = Card(dialog, "Card", UIAnchor.Center, Vector2.Zero, new Vector2(580f, 300f), CardSolid).Owner;
        Label(card, "Title", UIAnchor.Top, new Vector2(0f, 62f), new Vector2(520f, 44f), title, CardTitle, bold: true);
        lineText = Label(card, "Line", UIAnchor.Top, new Vector2(0f, 120f), new Vector2(520f, 28f), line, Body, color: Dim);
        var no = TextButton(card, "StayBtn", UIAnchor.Bottom, new Vector2(-130f, -56f), new Vector2(230f, 62f), stayLabel, NeutralLight);
        no.AddListener(stay);
        var yes = TextButton(card, "GoBtn", UIAnchor.Bottom, new Vector2(130f, -56f), new Vector2(230f, 62f), goLabel, Danger, goIcon);
        yes.AddListener(go);
        dialog.AddBehaviour(new Menu.ScreenFocus { first = no });
        return dialog;
    }
}
