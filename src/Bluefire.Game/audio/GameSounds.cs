using Bluefire.Engine.Audio;
using Bluefire.Kit.Audio;

namespace Bluefire.Game.Audio;

/// <summary>The game's own sounds (the interface's clicks and chimes, the music loops) beside the kit's.</summary>
public static class GameSounds
{
    public const string UiClick = "ui_click";
    public const string Coins = "coins";
    public const string MusicMission = "music_mission";
    public const string MusicMenu = "music_menu";

    /// <summary>Every sound the game plays: the kit's and its own.</summary>
    public static SoundCatalog CreateCatalog() => KitSounds.Register(new SoundCatalog())
        .Add(SoundRecipe.Effect(UiClick, InterfaceSoundRecipes.UiClick))
        .Add(SoundRecipe.Effect(Coins, InterfaceSoundRecipes.Coins))
        .Add(SoundRecipe.Effect(MachineSounds.Unlocking, MachineSounds.MakeUnlocking))
        .Add(SoundRecipe.Effect(MachineSounds.DoorSliding, MachineSounds.MakeDoorSliding))
        .Add(SoundRecipe.Loop(MusicMission, MusicComposer.Mission))
        .Add(SoundRecipe.Loop(MusicMenu, MusicComposer.Menu));
}
