using Bluefire.Engine.Core;
using Bluefire.Game.State;
using Bluefire.Kit;
using Bluefire.Kit.Enemies;
using Bluefire.Kit.Pickups;
using Bluefire.Kit.Player;
using Bluefire.Kit.Weapons;

namespace Bluefire.Game.Mission;

/// <summary>
/// Turns the kit's reports into the mission's operations: the player's death ends the mission, head shots and
/// kills reach the controllers, the use button follows what is in reach, and the radar pick-up equips the radar.
/// </summary>
public sealed class KitBridge : Behaviour
{
    private KitEvents? _events;
    private EnemyRegistry? _enemies;
    private readonly Action<FirstPersonPlayer> _onPlayerDied;
    private readonly Action<HitReport> _onHeadShot;
    private readonly Action<UseReport> _onUse;
    private readonly Action<PickupReport> _onPickup;
    private readonly Action<HandWeapon> _onSelected;
    private readonly Action<EnemyCharacter, Transform?, bool> _onEnemyDied;

    public KitBridge()
    {
        _onPlayerDied = _ => GameController.instance.OrNull()?.setGameOver();
        _onHeadShot = OnHeadShot;
        _onUse = OnUse;
        _onPickup = OnPickup;
        _onSelected = weapon => GameController.instance.OrNull()?.OnWeaponSelected(weapon);
        _onEnemyDied = (enemy, _, _) => LevelController.instance.OrNull()?.EnemyKilled(enemy.Transform);
    }

    protected override void OnEnabled()
    {
        _events = KitEvents.Ensure(Scene.Services);
        _events.PlayerDied += _onPlayerDied;
        _events.HeadShot += _onHeadShot;
        _events.UseAvailabilityChanged += _onUse;
        _events.PickupTaken += _onPickup;
        _events.WeaponSelected += _onSelected;
        _enemies = EnemyRegistry.For(Scene);
        _enemies.EnemyDied += _onEnemyDied;
    }

    protected override void OnDisabled()
    {
        if (_events is not null)
        {
            _events.PlayerDied -= _onPlayerDied;
            _events.HeadShot -= _onHeadShot;
            _events.UseAvailabilityChanged -= _onUse;
            _events.PickupTaken -= _onPickup;
            _events.WeaponSelected -= _onSelected;
        }
        if (_enemies is not null)
            _enemies.EnemyDied -= _onEnemyDied;
    }

    private static void OnHeadShot(HitReport report)
    {
        // Only the player's hits on an enemy's head count, before the damage lands.
        if (report.Target is EnemyCharacter && report.Damage.FromPlayer)
            GameController.instance.OrNull()?.AddHeadShot();
    }

    private static void OnUse(UseReport report)
    {
        var gc = GameController.instance.OrNull();
        if (gc is null)
            return;
        gc.SetUseButton(report.Item is not null);
        if (report.Item is not null)
            gc.SetUseButtonSprite(report.Sprite);
    }

    private static void OnPickup(PickupReport report)
    {
        var gc = GameController.instance.OrNull();
        if (gc is null)
            return;
        if (report.Kind == PickupKind.Radar)
        {
            GameConfiguration.SetStringGameKeyValue(GameConfiguration.radarKey, "equipped");
            if (report.ObjectiveIndex > 0)
                gc.CompleteObjective(report.ObjectiveIndex);
            gc.InitGameUIPanel();
            gc.level?.ActiveMapMarker();
        }
        else if (report.ObjectiveIndex > 0)
        {
            // A weapon, a supply crate or a medical kit the mission sends the player for.
            gc.CompleteObjective(report.ObjectiveIndex);
        }
    }
}
