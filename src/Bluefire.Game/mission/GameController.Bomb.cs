using System.Globalization;
using System.Numerics;
using Bluefire.Engine.Audio;
using Bluefire.Engine.Core;
using Bluefire.Game.State;
using Bluefire.Kit;
using Bluefire.Kit.Enemies;

namespace Bluefire.Game.Mission;

/// <summary>
/// The bomb level's sequence on the mission controller: the bomb button shown and enabled, the bomb planted
/// with a 15 s countdown, the blast, and the level cleared two seconds after a blast the player got clear of.
/// </summary>
public sealed partial class GameController : IBombButton
{
    /// <summary>Closer than this to the bomb when it goes off, the player dies with it.</summary>
    public const float BombSafeDistance = 7f;

    /// <summary>What the blast does to a player standing too close: twice the most health he can have.</summary>
    public const float BombPlayerDamage = 200f;

    /// <summary>What the blast does to every active enemy.</summary>
    public const float BombEnemyDamage = 100f;

    /// <summary>True once the bomb is down; from then on the zone no longer brings its button back.</summary>
    public bool isBombPlanted;

    private readonly List<EnemyCharacter> _blastTargets = new();

    /// <summary>The bomb is carried (or something left the zone): its button shows, not to be pressed.</summary>
    public void showBombBtn()
    {
        // Walking out of the zone after planting must not offer the button again, nor a second countdown.
        if (!isBombPlanted)
            ui?.showBombBtn();
    }

    /// <summary>The player carries the bomb into the zone: its button may be pressed.</summary>
    public void enablePlantBomb()
    {
        if (!isBombPlanted)
            ui?.enableBombBtn();
    }

    /// <summary>The bomb button: the bomb goes down at the planting spot and the countdown starts.</summary>
    public void plantBombOnClick()
    {
        if (isBombPlanted)
            return;
        isBombPlanted = true;
        ui?.btnClick?.Play();
        ui?.hpParent?.SetActive(false);
        ui?.hideBombBtn();
        level?.plantedBomb?.SetActive(true);
        ui?.showBombTimer();
    }

    /// <summary>The countdown ran out: the bomb goes off, killing a player standing too close and hurting every active enemy.</summary>
    public void detotanteBomb()
    {
        ui?.timerObj?.SetActive(false);
        var bomb = level?.plantedBomb;
        float d = playerBody is not null && bomb is not null ? Vector3.Distance(playerBody.Position, bomb.Transform.Position) : 0f;
        _log?.Write(d.ToString(CultureInfo.InvariantCulture));
        level?.bombParticles?.SetActive(true);
        level?.Owner.GetBehaviour<AudioSource>()?.Play();
        if (d < BombSafeDistance)
        {
            playerCharacter?.TakeDamage(BombPlayerDamage, null, false);
            return;
        }
        var at = playerBody?.Position ?? Vector3.Zero;
        _blastTargets.Clear();
        // Copied first: an enemy killed by the blast leaves the registry's list.
        var active = EnemyRegistry.For(Scene).Active;
        for (int i = 0; i < active.Count; i++)
            _blastTargets.Add(active[i]);
        foreach (var enemy in _blastTargets)
        {
            if (!enemy.IsLive)
                continue;
            var blow = new DamageInfo(BombEnemyDamage, playerBody, at, at, enemy.DamageCentre, HitPart.None,
                isMelee: false, isExplosion: true, fromPlayer: true, force: 0f, hitObject: null);
            enemy.TakeDamage(in blow);
        }
        _blastTargets.Clear();
        CallLater(nameof(clearBombLevel), 2f);
    }

    /// <summary>Two seconds after the blast: the world holds, the level counts as cleared and the bomb-complete screen shows.</summary>
    public void clearBombLevel()
    {
        // A player shot dead while the dust settled lost the mission; it does not clear as well.
        if (isGameOver)
            return;
        isMissionCompleted = true;
        Time.TimeScale = 0f;
        var store = GameConfiguration.Store;
        if (store.GetInt(PreferenceKeys.LevelsCleared, 0) < Globals.currentLevelNumber)
            store.SetInt(PreferenceKeys.LevelsCleared, Globals.currentLevelNumber);
        ui?.showBombLevelComplete();
    }
}
