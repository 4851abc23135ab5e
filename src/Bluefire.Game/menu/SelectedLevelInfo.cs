using Bluefire.Engine.Core;
using Bluefire.Engine.UI;
using Bluefire.Game.State;

namespace Bluefire.Game.Menu;

/// <summary>
/// The level selection's briefing strip: the name and orders of the level now selected. It follows the
/// selection as the player picks levels; the texts are made once, so following it costs nothing.
/// </summary>
public sealed class SelectedLevelInfo : Behaviour
{
    public UIText? titleText;
    public UIText? detailsText;

    /// <summary>Element i: the title and orders of level i + 1.</summary>
    public List<(string Title, string Details)> levels = new();

    private int _shown = -1;

    protected override void OnEnabled()
    {
        _shown = -1;
        Refresh();
    }

    protected override void OnFrame() => Refresh();

    private void Refresh()
    {
        int level = Globals.currentLevelNumber;
        if (level == _shown || level < 1 || level > levels.Count)
            return;
        _shown = level;
        titleText?.SetText(levels[level - 1].Title);
        detailsText?.SetText(levels[level - 1].Details);
    }
}
