using Bluefire.Engine.Core;
using Bluefire.Engine.UI;
using Bluefire.Game.Content;
using Bluefire.Game.State;

namespace Bluefire.Game.Hud;

/// <summary>
/// Tells a player who has just won where the campaign goes on: the level the win opened, by number and name,
/// or that every mission is cleared. Written when its end screen opens, from the level just played.
/// </summary>
public sealed class NextMissionLine : Behaviour
{
    public const string Caption = "UP NEXT IN THE MISSIONS";
    public const string CampaignCleared = "EVERY MISSION CLEARED";

    public UIText? caption;
    public UIText? text;

    protected override void OnEnabled()
    {
        var campaign = Scene?.Services.TryGet<LevelCatalogue>();
        int next = Globals.currentLevelNumber + 1;
        bool more = campaign?.Find(next) is not null;
        caption?.Owner.SetActive(more);
        text?.SetText(more ? Menu.MissionTitle.Describe(campaign, next) : CampaignCleared);
    }
}
