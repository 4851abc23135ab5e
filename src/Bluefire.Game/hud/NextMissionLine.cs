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
        var next = Scene?.Services.TryGet<LevelCatalogue>()?.Find(Globals.currentLevelNumber + 1);
        caption?.Owner.SetActive(next is not null);
        if (text is null)
            return;
        if (next is null)
            text.SetText(CampaignCleared);
        else
            text.Write().Append("LEVEL ").Append(next.Number).Append("  \u00b7  ").Append(next.Name.ToUpperInvariant()).End();
    }
}
