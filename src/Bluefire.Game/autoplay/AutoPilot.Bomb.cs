using System.Numerics;
using Bluefire.Engine.Core;
using Bluefire.Engine.UI;
using Bluefire.Game.Mission;
using Bluefire.Kit.Enemies;
using Bluefire.Kit.Player;

namespace Bluefire.Game.Autoplay;

/// <summary>
/// The bomb level, played as a player would: with no enemy in sight it walks onto the charge, carries it to
/// the planting site and presses the bomb button; once the charge is down it runs back towards the level's
/// start, shooting what it sees on the way, and waits there for the blast.
/// </summary>
public sealed partial class AutoPilot
{
    private BombCollisionController? _bomb;
    private bool _bombLooked;

    /// <summary>Takes the frame for the bomb when the bomb has something to do; false leaves it to the fight.</summary>
    private bool BombStep(PlayerInput input, Vector3 eye, EnemyCharacter? target, bool visible)
    {
        var gc = _gc!;
        var level = gc.level;
        if (level?.plantedBomb is null)
            return false;
        if (gc.isBombPlanted)
        {
            Retreat(input, eye, level, target, visible);
            return true;
        }
        if (target is not null && visible)
            return false;
        if (!_bombLooked)
        {
            _bombLooked = true;
            _bomb = level.Owner.GetBehaviourInChildren<BombCollisionController>(includeInactive: true);
        }
        if (_bomb is { Owner.ActiveSelf: true } lying)
        {
            var at = lying.Transform.Position;
            WalkTowards(input, at, 0.1f);
            LookTowards(input, PathAim(eye));
            SetFire(false);
            return true;
        }
        if (_bomb is null || PlantingZone() is not { } zone)
            return false;
        var site = zone.Transform.Position;
        WalkTowards(input, site, 0.3f);
        LookTowards(input, PathAim(eye));
        SetFire(false);
        if (gc.ui?.bombBtn is { ActiveInHierarchy: true } button)
            button.GetBehaviour<UIButton>()?.Click();
        return true;
    }

    private void Retreat(PlayerInput input, Vector3 eye, LevelController level, EnemyCharacter? target, bool visible)
    {
        var start = level.playerStartingPosition?.Position ?? _player!.Transform.Position;
        WalkTowards(input, start, 1f);
        if (target is not null && visible)
        {
            var aim = target.DamageCentre + new Vector3(0f, 0.25f, 0f);
            SetFire(LookTowards(input, aim) < fireCone);
            ReloadIfDry();
        }
        else
        {
            LookTowards(input, PathAim(eye));
            SetFire(false);
        }
    }

    private PlayerTriggerController? PlantingZone()
    {
        _triggers.Clear();
        Scene.FindBehaviours(_triggers);
        foreach (var t in _triggers)
            if (t.isPlantBombLevel)
                return t;
        return null;
    }
}
