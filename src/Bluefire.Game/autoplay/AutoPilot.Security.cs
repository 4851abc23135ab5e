using System.Numerics;
using Bluefire.Engine.Core;
using Bluefire.Game.Hud;
using Bluefire.Game.Mission;
using Bluefire.Kit.Enemies;
using Bluefire.Kit.Player;

namespace Bluefire.Game.Autoplay;

/// <summary>
/// Security machines, worked as a player would: with no enemy in sight it walks up to the locked machine of
/// the first open objective (the nearest one among equals), holds the unlock button once it shows, and lets go when the machine has unlocked.
/// </summary>
public sealed partial class AutoPilot
{
    private readonly List<SecurityMachine> _machines = new();
    private SecurityMachine? _working;
    private UnlockSecurityButton? _unlockButton;

    /// <summary>Takes the frame for a machine when one is to be worked; false leaves it to the fight.</summary>
    private bool SecurityStep(PlayerInput input, Vector3 eye, EnemyCharacter? target, bool visible)
    {
        var ui = _gc!.ui;
        _unlockButton ??= ui?.btn_UnLockSecurity?.Owner.GetBehaviour<UnlockSecurityButton>();
        if (_working is { } working)
        {
            if (!working.isUnLocked && _unlockButton is { isPressed: true })
            {
                Stand(input);
                SetFire(false);
                input.LookHorizontal = input.LookVertical = 0f;
                return true;
            }
            _unlockButton?.OnPointerUp();
            _working = null;
        }
        if (target is not null && visible)
            return false;
        if (NearestLockedMachine() is not { } machine)
            return false;
        if (_gc.currentMachine == machine && _unlockButton is { Owner.ActiveInHierarchy: true } button)
        {
            Stand(input);
            SetFire(false);
            button.OnPointerDown();
            _working = machine;
            return true;
        }
        var at = machine.thirdPersonPos?.Position ?? machine.Transform.Position;
        WalkTowards(input, at, 0.25f);
        LookTowards(input, PathAim(eye));
        SetFire(false);
        return true;
    }

    private SecurityMachine? NearestLockedMachine()
    {
        _machines.Clear();
        Scene.FindBehaviours(_machines);
        SecurityMachine? best = null;
        float bestDistance = float.MaxValue;
        foreach (var m in _machines)
        {
            if (m.isUnLocked)
                continue;
            // Machines are worked in the order of their objectives: the gate before what lies behind it.
            float d = Vector3.Distance(_player!.Transform.Position, m.Transform.Position)
                + (m.isObjectiveMachine ? m.objectiveIndex : 100) * 1000f;
            if (d < bestDistance)
            {
                bestDistance = d;
                best = m;
            }
        }
        return best;
    }
}
