using Bluefire.Engine.Core;
using Bluefire.Engine.UI;
using Bluefire.Game.Ads;

namespace Bluefire.Game.Menu;

/// <summary>
/// What <see cref="MainMenuCanvasBuilder"/> made: the controller and the widgets that tests, bots and the
/// weapon store need to reach.
/// </summary>
public sealed class MainMenuCanvas
{
    public required Canvas Canvas { get; init; }
    public required MainMenuController Controller { get; init; }

    /// <summary>The yes/no pop-up of the menu, on a canvas of its own above the screens.</summary>
    public required MainMenuPopUp PopUp { get; init; }

    /// <summary>The loading screen shown while the mission loads.</summary>
    public required Loading Loading { get; init; }

    // Main menu.
    public required UIButton Play { get; init; }
    public required UIButton Store { get; init; }
    public required UIButton Settings { get; init; }
    public required UIButton Exit { get; init; }
    public required UIButton WatchVideo { get; init; }
    public required UIButton TopBarVideo { get; init; }
    public required UIButton RateUs { get; init; }
    public required UIButton Privacy { get; init; }
    public required UIButton MoreGames { get; init; }

    // Level selection.
    public required IReadOnlyList<UIButton> LevelButtons { get; init; }
    public required UIButton LevelsBack { get; init; }
    public required UIButton LevelsNext { get; init; }
    public required LevelPages LevelPages { get; init; }

    // Gun selection.
    public required UIButton GunsBack { get; init; }
    public required UIButton GunsStore { get; init; }
    public required UIButton StartMission { get; init; }

    /// <summary>The equipped weapons and the chosen level, on <see cref="GunSelectionFallback"/>.</summary>
    public required LoadoutView Loadout { get; init; }

    /// <summary>
    /// The gun selection's own content (header, loadout, store and start buttons): what the screen offers when
    /// no weapon store fills <see cref="StorePanel"/>. Hide it when the store is built.
    /// </summary>
    public required SceneObject GunSelectionFallback { get; init; }

    /// <summary>An empty panel filling the gun selection screen, for the weapon store to fill.</summary>
    public required SceneObject StorePanel { get; init; }

    // Store.
    public required UIButton StoreBack { get; init; }
    public required UIButton StoreVideo { get; init; }

    /// <summary>An empty panel on the store screen for the store's own content.</summary>
    public required SceneObject StoreContent { get; init; }

    /// <summary>The store's way to the missions, whose loadout sells the weapons.</summary>
    public required UIButton StoreMissions { get; init; }

    // Settings.
    public required UIButton Sound { get; init; }
    public required UISlider Sensitivity { get; init; }
    public required UISlider Volume { get; init; }
    public required UISlider FieldOfView { get; init; }
    public required UIToggle InvertLook { get; init; }
    public required UIToggle Fullscreen { get; init; }
    public required UIButton SettingsDone { get; init; }
    public required UIButton SettingsPrivacy { get; init; }
    public required UIButton SettingsConsent { get; init; }

    // Dialogs.
    public required UIButton TakeStartCash { get; init; }
    public required UIButton ExitNo { get; init; }
    public required UIButton ExitYes { get; init; }
    public required UIButton MoreGamesNo { get; init; }
    public required UIButton MoreGamesYes { get; init; }
}
