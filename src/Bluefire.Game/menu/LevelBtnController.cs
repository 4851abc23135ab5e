using System.Numerics;
using Bluefire.Engine.Core;
using Bluefire.Engine.UI;
using Bluefire.Game.State;

namespace Bluefire.Game.Menu;

/// <summary>
/// One button of the level selection. The first time it is shown in a scene it decides from the levels
/// cleared whether its level is locked (beyond the next one), the next one to play (highlighted and
/// pre-selected) or already cleared (left as built). Its object carries the clickable button; its first
/// child holds the level's label.
/// </summary>
public sealed class LevelBtnController : Behaviour
{
    /// <summary>Scale of the highlighted button.</summary>
    public const float HighlightScale = 1.2f;

    /// <summary>Scale of every other button.</summary>
    public const float NormalScale = 1f;

    /// <summary>The level this button opens, 1-based.</summary>
    public int levelNumber;

    /// <summary>The picture of an open level.</summary>
    public UISprite unlockedLevel = new(UIIcons.Play);

    /// <summary>The picture of a locked level.</summary>
    public UISprite lockedLevel = new(UIIcons.Lock);

    /// <summary>The image that shows the picture.</summary>
    public UIImage? btn_sprite;

    protected override void OnBeforeFirstFrame()
    {
        int cleared = GameConfiguration.Store.GetInt(PreferenceKeys.LevelsCleared, 0);
        if (levelNumber > cleared + 1)
        {
            InitLevelBtn(lockedLevel, false);
        }
        else if (levelNumber == cleared + 1)
        {
            HightLight(HighlightScale);
            InitLevelBtn(unlockedLevel, true);
            Globals.currentLevelNumber = levelNumber;
        }
    }

    /// <summary>Shows <paramref name="spr"/> and makes the button usable or not; a locked button hides its label.</summary>
    public void InitLevelBtn(UISprite spr, bool status)
    {
        if (btn_sprite is not null)
            btn_sprite.Sprite = spr;
        if (Owner.GetBehaviour<UIButton>() is { } button)
            button.Interactable = status;
        if (!status && Owner.Children.Count > 0)
            Owner.Children[0].GetBehaviourInChildren<UIText>(includeInactive: true)?.Owner.SetActive(false);
    }

    /// <summary>Sets the button's scale on every axis.</summary>
    public void HightLight(float v) => Transform.LocalScale = new Vector3(v, v, v);
}
