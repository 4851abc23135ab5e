/*
 * Subscribes to the kit's events and the scene's enemy registry on creation and turns each report
 * into a sound, until destruction unsubscribes it. The player's own sounds go through Play to the
 * audio service with no position, while enemy sounds go to the world player with the place they
 * come from. Without a sound bank both paths stay silent, and nothing fails.
 */
using Bluefire.Engine.Audio;
using Bluefire.Engine.Core;
using Bluefire.Kit;
using Bluefire.Kit.Audio;
using Bluefire.Kit.Enemies;
using Bluefire.Kit.Weapons;

namespace Bluefire.Game.Mission;

/// <summary>
/// The fight's sounds: the player's shots by weapon, his reloads and dry clicks, and the enemies' shots and shouts,
/// fainter with distance, so fire can be heard coming before it is seen.
/// </summary>
public sealed class CombatSounds : Behaviour
{
    /// <summary>
    /// While this is null, enemy shots and shouts are silent; the player's sounds do not depend on
    /// it.
    /// </summary>
    public WorldSounds? world;

    private KitEvents? _events;
    private EnemyRegistry? _enemies;
    private AudioService? _audio;
    private SoundBank? _bank;
    /// <summary>
    /// The handlers are kept in fields because unsubscribing needs an equal delegate: a reload or
    /// empty-click lambda written again in OnDestroyed would not match, and the old one would stay
    /// attached.
    /// </summary>
    private Action<ShotReport>? _onShot;
    private Action<Weapon>? _onReload;
    private Action<Weapon>? _onEmpty;
    private Action<EnemyShotReport>? _onEnemyShot;
    private Action<EnemyCharacter, EnemyCallout>? _onCallout;

    protected override void OnCreated()
    {
        _events = KitEvents.Ensure(Scene.Services);
        _enemies = EnemyRegistry.For(Scene);
        _audio = Scene.Services.TryGet<AudioService>();
        _bank = Scene.Services.TryGet<SoundBank>();
        _onShot = OnShot;
        _onReload = _ => Play(KitSounds.Reload, 0.8f, 1f);
        _onEmpty = _ => Play(KitSounds.EmptyClick, 0.9f, 1f);
        _onEnemyShot = OnEnemyShot;
        _onCallout = OnCallout;
        _events.ShotFired += _onShot;
        _events.ReloadStarted += _onReload;
        _events.EmptyClick += _onEmpty;
        _enemies.ShotFired += _onEnemyShot;
        _enemies.Callout += _onCallout;
    }

    protected override void OnDestroyed()
    {
        if (_events is not null)
        {
            _events.ShotFired -= _onShot;
            _events.ReloadStarted -= _onReload;
            _events.EmptyClick -= _onEmpty;
        }
        if (_enemies is not null)
        {
            _enemies.ShotFired -= _onEnemyShot;
            _enemies.Callout -= _onCallout;
        }
    }

    private void OnShot(ShotReport shot)
    {
        // Any family other than sniper rifle or pistol gets the assault sound.
        var id = shot.Weapon.Family switch
        {
            WeaponFamily.SniperRifle => KitSounds.ShotSniper,
            WeaponFamily.Pistol => KitSounds.ShotPistol,
            _ => KitSounds.ShotAssault,
        };
        Play(id, 0.7f, 1f);
    }

    private void OnEnemyShot(EnemyShotReport shot)
    {
        if (_bank is not null)
            world?.PlayAt(_bank.Get(KitSounds.ShotAssault), shot.Muzzle);
    }

    /// <summary>
    /// The kind of callout is not looked at, so all of them sound alike.
    /// </summary>
    private void OnCallout(EnemyCharacter enemy, EnemyCallout callout)
    {
        // A short two-tone radio chirp: a shout the player can place without words.
        if (_bank is not null)
            world?.PlayAt(_bank.Get(KitSounds.HitMarker), enemy.EyePosition);
    }

    private void Play(string id, float volume, float pitch)
    {
        if (_bank is not null)
            _audio?.Play(_bank.Get(id), volume, pitch);
    }
}
