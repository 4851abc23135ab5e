using Bluefire.Engine.Core;
using Bluefire.Engine.UI;
using Bluefire.Game.Content;
using Bluefire.Game.State;

namespace Bluefire.Game.Menu;

/// <summary>Writes the selected level's number and name, and a field tip, each time its screen opens.</summary>
public sealed class MissionTitle : Behaviour
{
    private static readonly string[] Tips =
    [
        "Head shots pay extra at the end of a mission.",
        "Crouch behind cover to steady your aim and stay out of sight.",
        "A flash-bang blinds everyone who looks at it. Look away.",
        "Reload before you round the corner, not after.",
        "Health left at the end of a mission earns a bonus.",
    ];

    public UIText? titleText;
    public UIText? tipText;

    protected override void OnEnabled()
    {
        int level = Globals.currentLevelNumber;
        titleText?.SetText(Describe(Scene.Services.TryGet<LevelCatalogue>(), level));
        tipText?.SetText("TIP  ·  " + Tips[(int)((uint)level % (uint)Tips.Length)]);
    }

    /// <summary>"LEVEL 2  ·  RADAR STATION", or just the number when the campaign does not know the level.</summary>
    public static string Describe(LevelCatalogue? campaign, int level) =>
        campaign?.Find(level) is { } data ? $"LEVEL {level}  ·  {data.Name.ToUpperInvariant()}" : $"LEVEL {level}";
}
