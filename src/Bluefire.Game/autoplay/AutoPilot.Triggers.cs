using System.Numerics;
using Bluefire.Game.Mission;
using Bluefire.Kit.Enemies;
using Bluefire.Kit.Player;

namespace Bluefire.Game.Autoplay;

/// <summary>
/// Places to walk to, as a player reads them off the objectives: with no enemy in sight it heads for the spot
/// of the first objective still open, and with no enemy left in the fight it walks into a special trigger
/// that still holds enemies back, to bring them out.
/// </summary>
public sealed partial class AutoPilot
{
    private readonly List<TriggerController> _objectiveSpots = new();

    /// <summary>Takes the frame to walk to a trigger when one is wanted; false leaves it to the fight.</summary>
    private bool TriggerStep(PlayerInput input, Vector3 eye, EnemyCharacter? target, bool visible)
    {
        if (target is not null && visible)
            return false;
        var goal = OpenObjectiveSpot() ?? (target is null ? HeldBackTrigger() : null);
        if (goal is not { } at)
            return false;
        WalkTowards(input, at, 0.2f);
        LookTowards(input, PathAim(eye));
        SetFire(false);
        return true;
    }

    private Vector3? OpenObjectiveSpot()
    {
        var objectives = _gc!.level?.objectives;
        if (objectives is null)
            return null;
        _objectiveSpots.Clear();
        Scene.FindBehaviours(_objectiveSpots);
        TriggerController? best = null;
        foreach (var spot in _objectiveSpots)
        {
            int i = spot.objectiveIndex - 1;
            if (i < 0 || i >= objectives.Count || objectives[i].objectiveStatus)
                continue;
            if (best is null || spot.objectiveIndex < best.objectiveIndex)
                best = spot;
        }
        return best?.Transform.Position;
    }

    private Vector3? HeldBackTrigger()
    {
        _triggers.Clear();
        Scene.FindBehaviours(_triggers);
        PlayerTriggerController? best = null;
        float bestDistance = float.MaxValue;
        foreach (var t in _triggers)
        {
            if (!t.isSpecialTrigger || t.enemiesToActivate.Count == 0)
                continue;
            float d = Vector3.Distance(_player!.Transform.Position, t.Transform.Position);
            if (d < bestDistance)
            {
                bestDistance = d;
                best = t;
            }
        }
        return best?.Transform.Position;
    }

    /// <summary>Where to put the crosshair on an enemy: the head where the level asks for head shots.</summary>
    private Vector3 AimPoint(EnemyCharacter target) =>
        _gc!.level is { isHeadshot: true } && target.Rig is { } rig
            ? rig.Head.Transform.Position
            : target.DamageCentre + new Vector3(0f, 0.25f, 0f);
}
