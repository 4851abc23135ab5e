using System.Numerics;
using Bluefire.Engine.Core;
using Bluefire.Engine.Navigation;
using Bluefire.Engine.UI;
using Bluefire.Game.Hud;
using Bluefire.Game.Mission;
using Bluefire.Game.State;
using Bluefire.Kit;
using Bluefire.Kit.Enemies;
using Bluefire.Kit.Pickups;
using Bluefire.Kit.Player;
using Bluefire.Kit.Weapons;

namespace Bluefire.Game.Autoplay;

/// <summary>
/// Plays the current level as a player would: it presses the HUD's buttons and writes the same input state
/// the controls do, throws grenades at groups and at enemies kept behind cover where the level allows them,
/// walks the navigation grid towards pick-ups with an objective and then the nearest enemy,
/// turns at a human rate, fires only at what it can see, and reloads when the clip runs dry. It knows where
/// enemies stand (a player sees them) but never touches their health.
/// </summary>
public sealed partial class AutoPilot : Behaviour
{
    /// <summary>Degrees per second the view turns at most.</summary>
    public float turnRate = 220f;

    /// <summary>How close to the aim point the view must be before it fires, in degrees.</summary>
    public float fireCone = 2.5f;

    /// <summary>Distance at which it stops walking towards an enemy it can see.</summary>
    public float engageDistance = 14f;

    /// <summary>An expert knows where every enemy stands and aims at once; a novice plays with a person's limits.</summary>
    public BotSkill skill = BotSkill.Expert;

    /// <summary>Degrees per second a novice turns at most.</summary>
    public float noviceTurnRate = 150f;

    /// <summary>How hot the gun may run before the expert lets go of the trigger for a moment.</summary>
    public float burstHeat = 0.6f;

    private GameController? _gc;
    private FirstPersonPlayer? _player;
    private EnemyRegistry? _enemies;
    private NavPathfinder? _pathfinder;
    private IKitWorld? _world;
    private readonly NavPath _path = new();
    private Vector3 _pathGoal = new(float.NaN);
    private int _waypoint;
    private float _repathIn;
    private float _stuckFor;
    private float _sidestep;
    private float _sidestepSide = 1f;
    private Vector3 _lastPosition;
    private bool _started;
    private StationDirector? _stations;
    private readonly List<PickupItem> _pickups = new();
    private readonly List<PipeTarget> _pipes = new();
    private readonly List<PlayerTriggerController> _triggers = new();
    private NoviceSenses? _senses;
    private NoviceAim? _noviceAim;
    private KitEvents? _events;
    private Action<FirstPersonPlayer, DamageInfo>? _onHurt;
    private Action<EnemyShotReport>? _onEnemyShot;
    private bool _coolingDown;

    /// <summary>What the novice knows (null for the expert).</summary>
    public NoviceSenses? Senses => _senses;

    /// <summary>Degrees per second the view turns at most, by skill.</summary>
    public float TurnCap => skill == BotSkill.Novice ? noviceTurnRate : turnRate;

    /// <summary>True once the bot pressed the level's start button.</summary>
    public bool HasStarted => _started;

    protected override void OnCreated()
    {
        _enemies = EnemyRegistry.For(Scene);
        _pathfinder = Scene.GetSystem<NavigationWorld>()?.Pathfinder;
        _world = Scene.Services.Get<IKitWorld>();
        WarmSearches();
        if (skill != BotSkill.Novice)
            return;
        int seed = Scene.Services.TryGet<Scenes.GameSeed>()?.Value ?? 1;
        _senses = new NoviceSenses(seed * 31 + 7);
        _noviceAim = new NoviceAim(seed * 17 + 3);
        _events = KitEvents.Ensure(Scene.Services);
        // A person hears fire within a street or two and feels where a hit came from.
        _onHurt = (_, damage) =>
        {
            if (damage.Attacker is not null || damage.AttackerPosition != Vector3.Zero)
                _senses.Hear(damage.Attacker?.Position ?? damage.AttackerPosition, Time.Now);
        };
        _onEnemyShot = shot =>
        {
            if (_player is not null && Vector3.Distance(shot.Muzzle, _player.Transform.Position) < HearingRange)
                _senses.Hear(shot.Muzzle, Time.Now);
        };
        _events.PlayerDamaged += _onHurt;
        _enemies.ShotFired += _onEnemyShot;
    }

    /// <summary>
    /// Asks the scene once now for every kind the bot looks for later: the scene's first search of a kind walks
    /// all its behaviours, which would otherwise happen in the middle of the fight.
    /// </summary>
    private void WarmSearches()
    {
        Scene.FindBehaviours(_machines);
        Scene.FindBehaviours(_objectiveSpots);
        Scene.FindBehaviours(_pickups);
        Scene.FindBehaviours(_pipes);
        Scene.FindBehaviours(_triggers);
        _ = Scene.FindBehaviour<StationDirector>();
        _machines.Clear();
        _objectiveSpots.Clear();
        _pickups.Clear();
        _pipes.Clear();
        _triggers.Clear();
    }

    /// <summary>How far off a novice hears an enemy's shot, in metres.</summary>
    public const float HearingRange = 45f;

    protected override void OnDestroyed()
    {
        if (_events is not null)
            _events.PlayerDamaged -= _onHurt;
        if (_enemies is not null && _onEnemyShot is not null)
            _enemies.ShotFired -= _onEnemyShot;
    }

    protected override void OnFrame()
    {
        _gc ??= GameController.instance.OrNull();
        if (_gc is null || _gc.isMissionCompleted || _gc.isGameOver)
        {
            Release();
            return;
        }
        _player ??= _gc.playerCharacter;
        var ui = _gc.ui;
        if (!_started)
        {
            if (ui?.startMissionBtn is { ActiveInHierarchy: true } start && start.Transform.LocalScale.X > 0.99f)
            {
                start.GetBehaviour<UIButton>()?.Click();
                _started = true;
            }
            return;
        }
        if (_player is null || _player.IsDead || Time.Delta <= 0f)
            return;
        _stations ??= Scene.FindBehaviour<StationDirector>();
        if (_stations is { IsWalking: true })
        {
            SetFire(false);
            return;
        }

        var input = _player.Input;
        var eye = _player.ViewTransform.Position;
        var hostages = _gc.level?.Owner.GetBehaviour<HostageLevelController>();
        if (hostages is { molotovFired: true } && NearestPipe(eye) is { } pipe)
        {
            // The room is burning: nothing matters but the pipe.
            Stand(input);
            float pipeError = LookTowards(input, pipe.Transform.Position);
            SetFire(pipeError < fireCone);
            ReloadIfDry();
            return;
        }
        bool ready;
        EnemyCharacter? target;
        bool visible;
        if (_senses is not null)
        {
            target = NoviceTarget(eye, out visible, out ready);
        }
        else
        {
            target = NearestEnemy(eye, out visible);
            ready = visible;
        }
        if (SecurityStep(input, eye, target, visible) || BombStep(input, eye, target, visible) || GrenadeStep(input, eye, target, visible))
            return;
        var pickup = target is null || !visible ? NextObjectivePickup() : null;
        if (pickup is null && TriggerStep(input, eye, target, visible))
            return;
        var room = target is null && pickup is null && hostages is { molotovFired: false } ? HostageTrigger() : null;

        if (room is not null)
        {
            WalkTowards(input, room.Transform.Position, 0.3f);
            LookTowards(input, room.Transform.Position + new Vector3(0f, 1.2f, 0f));
            SetFire(false);
        }
        else if (pickup is not null)
        {
            WalkTowards(input, pickup.Transform.Position, 0.8f);
            LookTowards(input, pickup.Transform.Position);
            SetFire(false);
            if (_player.ItemInReach == pickup)
                Use();
        }
        else if (target is not null)
        {
            var aimPoint = _noviceAim is not null
                ? NoviceAim.Apply(eye, target.DamageCentre, _noviceAim.Error(target, Vector3.Distance(eye, target.DamageCentre), Time.Now))
                : AimPoint(target);
            float distance = Vector3.Distance(eye, aimPoint);
            bool holds = ready && distance < engageDistance;
            if (holds)
                Stand(input);
            else
                WalkTowards(input, target.Transform.Position, 2f);
            // The expert drops to a knee to trade fire from where it stands: a smaller, steadier target.
            input.CrouchHeld = holds && _senses is null;
            float error = LookTowards(input, ready ? aimPoint : visible ? target.DamageCentre : LookoutPoint(eye));
            var family = _player.Weapons.CurrentWeapon?.Info.Family;
            // A scoped rifle is fired through its scope, as a player would, and any other gun down its sights at range
            // (the novice only once the target is farther off).
            bool zoom = ready && distance > 6f && (family == WeaponFamily.SniperRifle
                || distance > (_senses is null ? 8f : 12f) && family is WeaponFamily.AssaultRifle or WeaponFamily.Pistol);
            if (zoom != input.ZoomHeld && !_player.IronSights.IsReloading)
                _gc!.Zooming();
            SetFire(ready && error < fireCone && TriggerDiscipline());
            ReloadIfDry();
        }
        else
        {
            Stand(input);
            SetFire(false);
            input.LookHorizontal = input.LookVertical = 0f;
        }
    }

    protected override void OnDisabled() => Release();

    /// <summary>
    /// The novice's choice: the enemy he has on screen (ready once he has noticed it), else the nearest one as the
    /// way the level leads, unseen.
    /// </summary>
    private EnemyCharacter? NoviceTarget(Vector3 eye, out bool visible, out bool ready)
    {
        var camera = _player!.Camera;
        _senses!.Look(_enemies!.Active, eye, _player.ViewTransform.Forward, camera?.FieldOfView ?? WeaponInfo.BaseFieldOfView,
            16f / 9f, _canSee ??= (p, e) => CanSee(_player!.ViewTransform.Position, p, e), Time.Now);
        if (_senses.Target is { } seen)
        {
            visible = true;
            ready = _senses.Noticed;
            return seen;
        }
        visible = ready = false;
        return NearestEnemy(eye, out _);
    }

    private Func<Vector3, EnemyCharacter, bool>? _canSee;

    /// <summary>Where a player who sees no one looks: toward the last shot he heard or took, else down his path.</summary>
    private Vector3 LookoutPoint(Vector3 eye)
    {
        if (_senses is { } senses && Time.Now - senses.HeardAt < 4.0)
            return senses.Heard + new Vector3(0f, 1.2f, 0f);
        return PathAim(eye);
    }

    /// <summary>The expert fires in bursts, letting the gun settle; the novice holds the trigger down.</summary>
    private bool TriggerDiscipline()
    {
        if (_senses is not null)
            return true;
        float heat = _player!.Weapons.Heat;
        if (heat >= burstHeat)
            _coolingDown = true;
        else if (heat < burstHeat * 0.35f)
            _coolingDown = false;
        return !_coolingDown;
    }

    private EnemyCharacter? NearestEnemy(Vector3 eye, out bool visible)
    {
        var active = _enemies!.Active;
        _byDistance.Clear();
        for (int i = 0; i < active.Count; i++)
        {
            var enemy = active[i];
            if (!enemy.IsDead && enemy.IsLive)
                _byDistance.Add((Vector3.Distance(eye, enemy.DamageCentre), i));
        }
        _byDistance.Sort(NearerFirst);
        // Nearest first: an enemy scores its distance less the bonus at best, so once that cannot beat the best score
        // no farther one can either, and their sight lines are never cast. Equal scores go to the first in the list.
        EnemyCharacter? best = null;
        float bestScore = float.MaxValue;
        int bestIndex = int.MaxValue;
        visible = false;
        for (int c = 0; c < _byDistance.Count; c++)
        {
            var (distance, index) = _byDistance[c];
            if (distance - SeenBonus > bestScore)
                break;
            var enemy = active[index];
            bool seen = CanSee(eye, enemy.DamageCentre, enemy);
            float score = distance - (seen ? SeenBonus : 0f);
            if (score < bestScore || score == bestScore && index < bestIndex)
            {
                bestScore = score;
                bestIndex = index;
                best = enemy;
                visible = seen;
            }
        }
        return best;
    }

    private static readonly Comparison<(float Distance, int Index)> NearerFirst = (a, b) =>
        a.Distance != b.Distance ? a.Distance.CompareTo(b.Distance) : a.Index.CompareTo(b.Index);

    private readonly List<(float Distance, int Index)> _byDistance = new();

    /// <summary>Metres of detour a visible enemy is worth over one behind a wall.</summary>
    private const float SeenBonus = 20f;

    private bool CanSee(Vector3 eye, Vector3 point, EnemyCharacter enemy)
    {
        var delta = point - eye;
        float distance = delta.Length();
        if (distance < 1e-3f)
            return true;
        if (!_world!.Raycast(eye, delta / distance, distance + 0.5f, KitLayers.PlayerBulletMask, out var hit))
            return false;
        return hit.Object.GetBehaviourInParents<EnemyCharacter>() == enemy;
    }

    private PipeTarget? NearestPipe(Vector3 eye)
    {
        _pipes.Clear();
        Scene.FindBehaviours(_pipes);
        PipeTarget? best = null;
        float bestDistance = float.MaxValue;
        foreach (var p in _pipes)
        {
            float d = Vector3.Distance(eye, p.Transform.Position);
            if (d < bestDistance)
            {
                bestDistance = d;
                best = p;
            }
        }
        return best;
    }

    private PlayerTriggerController? HostageTrigger()
    {
        _triggers.Clear();
        Scene.FindBehaviours(_triggers);
        foreach (var t in _triggers)
            if (t.isHostageLevel)
                return t;
        return null;
    }

    private PickupItem? NextObjectivePickup()
    {
        _pickups.Clear();
        Scene.FindBehaviours(_pickups);
        PickupItem? best = null;
        float bestDistance = float.MaxValue;
        bool hurt = _player!.HitPoints < 60f;
        // On his last clip a player goes for the rounds lying about.
        bool lowOnRounds = _player.Weapons.CurrentWeapon is { Info.ClipSize: > 0 } gun && gun.Ammo.Spare < gun.Info.ClipSize;
        foreach (var p in _pickups)
        {
            // Objectives first; a medical kit too once hurt, rounds once short.
            bool wanted = p.ObjectiveIndex > 0 || (p.Kind == PickupKind.Health && hurt) || (p.Kind == PickupKind.Ammunition && lowOnRounds);
            if (p.IsTaken || !wanted)
                continue;
            float d = Vector3.Distance(_player!.Transform.Position, p.Transform.Position);
            if (d < bestDistance)
            {
                bestDistance = d;
                best = p;
            }
        }
        return best;
    }

    private void WalkTowards(PlayerInput input, Vector3 goal, float stopDistance)
    {
        var feet = _player!.Transform.Position;
        _repathIn -= Time.Delta;
        if (_pathfinder is not null && (_repathIn <= 0f || Vector3.Distance(goal, _pathGoal) > 1.5f))
        {
            _pathGoal = goal;
            _repathIn = 1f;
            _waypoint = 0;
            if (!_pathfinder.FindPath(feet, goal, _path, acceptNearest: true))
                _path.Clear();
        }
        if (Flat(goal - feet).Length() <= stopDistance)
        {
            Stand(input);
            return;
        }
        while (_waypoint < _path.Count - 1 && Flat(_path[_waypoint] - feet).Length() < 0.6f)
            _waypoint++;
        // Walk towards the waypoint whatever the view faces: forward and sideways axes in the view's frame. With no
        // path (standing where the grid has no way out) it heads straight for the goal, as a player would.
        var toward = Flat((_path.Count == 0 ? goal : _path[_waypoint]) - feet);
        if (toward.LengthSquared() < 1e-6f)
        {
            Stand(input);
            return;
        }
        toward = Vector3.Normalize(toward);
        if (_sidestep > 0f)
        {
            // Blocked by something the grid does not know (a fallen body, a post): step round it.
            _sidestep -= Time.Delta;
            toward = Vector3.Normalize(toward * 0.3f + new Vector3(-toward.Z, 0f, toward.X) * _sidestepSide);
        }
        float yaw = _player.Yaw * MathF.PI / 180f;
        var forward = new Vector3(-MathF.Sin(yaw), 0f, -MathF.Cos(yaw));
        var right = new Vector3(MathF.Cos(yaw), 0f, -MathF.Sin(yaw));
        input.MoveForward = Vector3.Dot(toward, forward);
        input.MoveSideways = Vector3.Dot(toward, right);
        input.SprintHeld = false;

        float moved = Flat(feet - _lastPosition).Length();
        _lastPosition = feet;
        _stuckFor = moved < 0.3f * Time.Delta ? _stuckFor + Time.Delta : 0f;
        input.JumpPressed = _stuckFor > 0.6f;
        if (_stuckFor > 1.2f)
        {
            _stuckFor = 0f;
            _repathIn = 0f;
            _sidestep = 0.7f;
            _sidestepSide = -_sidestepSide;
        }
    }

    private Vector3 PathAim(Vector3 eye)
    {
        if (_path.Count == 0)
            return eye + _player!.ViewTransform.Forward;
        var p = _path[Math.Min(_waypoint, _path.Count - 1)];
        return new Vector3(p.X, eye.Y, p.Z);
    }

    /// <summary>Turns the view towards <paramref name="point"/> at the turn rate; returns the angle still to go.</summary>
    private float LookTowards(PlayerInput input, Vector3 point)
    {
        var eye = _player!.ViewTransform.Position;
        var d = point - eye;
        float flat = new Vector2(d.X, d.Z).Length();
        if (flat < 1e-3f)
            return 180f;
        float wantedYaw = NavAgentMotion.YawOf(d.X, d.Z, _player.Yaw);
        float wantedPitch = MathF.Atan2(d.Y, flat) * 180f / MathF.PI;
        float yawError = EulerAngles.WrapSigned(wantedYaw - _player.Yaw);
        float pitchError = wantedPitch - (_player.Pitch + _player.Recoil);
        float maxStep = TurnCap * Time.Delta;
        float factor = LookRules.SensitivityFactor(_player.Sensitivity) * _player.DegreesPerLookUnit;
        // The look axis turns right for positive values, which lowers the yaw.
        input.LookHorizontal = -Math.Clamp(yawError, -maxStep, maxStep) / factor;
        // The player's own invert-look setting turns the vertical axis round; the bot aims through it.
        input.LookVertical = (_player.InvertLook ? -1f : 1f) * Math.Clamp(pitchError, -maxStep, maxStep) / factor;
        return MathF.Sqrt(yawError * yawError + pitchError * pitchError);
    }

    private void SetFire(bool fire)
    {
        var input = _player!.Input;
        if (fire == input.FireHeld)
            return;
        if (fire) _gc!.onFireBtnDown();
        else _gc!.onFireBtnUp();
    }

    /// <summary>An empty clip is reloaded; a gun with nothing left to load is traded for the other gun if that one still has rounds.</summary>
    private void ReloadIfDry()
    {
        var weapons = _player!.Weapons;
        if (weapons.CurrentWeapon is not { Ammo.IsClipEmpty: true } gun || weapons.IsReloading || weapons.IsSwitching)
            return;
        if (gun.Ammo.Spare > 0)
        {
            if (!IsCallPending(nameof(releaseUse)))
                _gc!.reloadWeapon();
            return;
        }
        int other = GameConfiguration.GetIntegerGameKeyValue(gun.WeaponNumber == _gc!.mainGunIndex
            ? GameConfiguration.selectedSecondaryWeapon : GameConfiguration.selectedWeapon);
        if (other != gun.WeaponNumber && (uint)other < (uint)weapons.Weapons.Count
            && weapons.Weapons[other] is { Info.IsMelee: false, Ammo: var ammo } && ammo.Clip + ammo.Spare > 0)
            _gc.selectMainGun();
    }

    private void Use()
    {
        _gc!.onUseBtnDown();
        CallLater(nameof(releaseUse), 0.1f);
    }

    public void releaseUse() => _gc?.onUseBtnUp();

    private static void Stand(PlayerInput input)
    {
        input.MoveForward = 0f;
        input.MoveSideways = 0f;
        input.JumpPressed = false;
    }

    private void Release()
    {
        ReleaseGrenade();
        if (_player is null)
            return;
        var input = _player.Input;
        Stand(input);
        input.LookHorizontal = input.LookVertical = 0f;
        if (input.FireHeld)
            _gc?.onFireBtnUp();
    }

    private static Vector3 Flat(Vector3 v) => new(v.X, 0f, v.Z);
}
