namespace Bluefire.Engine.Audio;

/// <summary>The game's built-in sounds; <see cref="SoundNames"/> gives each its string key.</summary>
public enum SoundId
{
    ShotAssault,
    ShotSniper,
    ShotPistol,
    KnifeSwish,
    Reload,
    EmptyClick,
    Footstep1,
    Footstep2,
    Footstep3,
    Footstep4,
    GrenadeExplosion,
    FlashBang,
    UiClick,
    Coins,
    HitMarker,
    EnemyHit,
    EnemyDeath,
    MusicMission,
    MusicMenu,
}
