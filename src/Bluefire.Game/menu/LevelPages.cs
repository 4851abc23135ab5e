using System.Globalization;
using Bluefire.Engine.Core;
using Bluefire.Engine.Input;
using Bluefire.Engine.UI;
using Bluefire.Game.State;

namespace Bluefire.Game.Menu;

/// <summary>
/// The level selection's pages: one page of level tiles shows at a time. The screen opens on the page of the next
/// level to play (or of the level last chosen once all are cleared); the arrow buttons, Page Up and Page Down and a
/// gamepad's shoulder buttons turn the pages.
/// </summary>
public sealed class LevelPages : Behaviour
{
    public static readonly InputAction PreviousPage = new(nameof(PreviousPage), Key.PageUp, GamepadButton.LeftBumper);
    public static readonly InputAction NextPage = new(nameof(NextPage), Key.PageDown, GamepadButton.RightBumper);

    /// <summary>The pages in order; page p holds levels p × <see cref="perPage"/> + 1 onward.</summary>
    public List<SceneObject> pages = new();
    public int perPage = 10;
    public UIButton? previous;
    public UIButton? next;
    public UIText? label;

    private IInputState? _input;

    /// <summary>The page showing, 0-based.</summary>
    public int Current { get; private set; }

    public int Count => pages.Count;

    /// <summary>The page that holds <paramref name="level"/> (1-based), clamped to the pages there are.</summary>
    public int PageOf(int level) => Math.Clamp((level - 1) / Math.Max(1, perPage), 0, Math.Max(0, pages.Count - 1));

    protected override void OnCreated() => _input = Scene.Services.TryGet<IInputState>();

    protected override void OnEnabled()
    {
        int cleared = GameConfiguration.Store.GetInt(PreferenceKeys.LevelsCleared, 0);
        int levels = pages.Count * perPage;
        // The next level to play; with every level cleared, the one last chosen.
        Show(PageOf(cleared < levels ? cleared + 1 : Globals.currentLevelNumber));
    }

    protected override void OnFrame()
    {
        if (_input is null)
            return;
        if (_input.WasPressed(PreviousPage))
            Turn(-1);
        else if (_input.WasPressed(NextPage))
            Turn(1);
    }

    public void previousPageOnClick() => Turn(-1);

    public void nextPageOnClick() => Turn(1);

    private void Turn(int by)
    {
        int page = Math.Clamp(Current + by, 0, pages.Count - 1);
        if (page != Current)
            Show(page);
    }

    /// <summary>Shows page <paramref name="page"/> alone and sets the arrows and the page count for it.</summary>
    public void Show(int page)
    {
        Current = Math.Clamp(page, 0, Math.Max(0, pages.Count - 1));
        for (int i = 0; i < pages.Count; i++)
            pages[i].SetActive(i == Current);
        if (previous is not null)
            previous.Interactable = Current > 0;
        if (next is not null)
            next.Interactable = Current < pages.Count - 1;
        if (label is not null)
            label.Text = string.Create(CultureInfo.InvariantCulture, $"PAGE {Current + 1} / {pages.Count}");
    }
}
