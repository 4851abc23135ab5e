using System.Numerics;
using Bluefire.Engine.Core;
using Bluefire.Engine.Rendering;
using Bluefire.Kit.Pickups;
using Bluefire.Kit.Weapons;

namespace Bluefire.Kit.Player;

/// <summary>
/// The player: reads <see cref="Input"/> every frame and turns it into look, movement, firing, zoom and use;
/// holds the hit points and reports death once. The object carries this and the <see cref="WeaponManager"/>;
/// its children are the camera pivot (pitch) with the camera and the weapon holder (see <see cref="PlayerRig"/>).
/// Each frame, in this order: automatic fire, look, movement, weapons, sights, head bob, reach.
/// </summary>
public sealed class FirstPersonPlayer : Behaviour, IDamageable, ITargetMotion
{
    /// <summary>Ground speed above which the player counts as moving for the spread, in metres per second.</summary>
    public const float MovingSpeed = 0.6f;

    /// <summary>Degrees the view swings at full shake, and shake lost per second.</summary>
    public const float ShakeDegrees = 2.5f;
    public const float ShakeDecay = 1.4f;

    private IKitWorld? _world;
    private KitEvents? _events;
    private IKitConfiguration? _configuration;
    private IKitCharacterBody? _body;
    private WeaponManager? _weapons;
    private Vector3 _velocity;
    private float _recoil;
    private float _shake;
    private float _shakeTime;
    private float _eyeHeight = -1f;
    private bool _wasGrounded = true;
    private Vector3 _feet;
    private PickupItem? _inReach;

    /// <summary>This frame's wishes, written by the game's controls.</summary>
    public PlayerInput Input { get; set; } = new();

    /// <summary>Look sensitivity setting, 0..1; the look speed is 0.5 + 2.5 × this.</summary>
    public float Sensitivity { get; set; } = 0.5f;

    public bool InvertLook { get; set; }

    /// <summary>Degrees turned per unit of look axis at a sensitivity factor of 1.</summary>
    public float DegreesPerLookUnit { get; set; } = 1f;

    /// <summary>How far up or down the view may turn, in degrees.</summary>
    public float PitchLimit { get; set; } = 80f;

    /// <summary>Degrees per second the view settles back after a shot's kick.</summary>
    public float RecoilRecovery { get; set; } = 12f;

    public MotionSettings Motion { get; set; } = new();

    /// <summary>How far the view reaches for items, in metres.</summary>
    public float UseReach { get; set; } = 2.5f;

    public uint UseMask { get; set; } = KitLayers.UseMask;

    /// <summary>Hit points at spawn.</summary>
    public float MaxHitPoints { get; set; } = 100f;

    /// <summary>Current hit points, a real number; 0 once dead.</summary>
    public float HitPoints { get; private set; } = 100f;

    public bool IsDead { get; private set; }

    /// <summary>The object turned for pitch; the camera hangs below it.</summary>
    public SceneObject? CameraPivot { get; set; }

    /// <summary>The first-person camera.</summary>
    public CameraComponent? Camera { get; set; }

    /// <summary>Holder of the first-person weapon models.</summary>
    public SceneObject? ViewModel { get; set; }

    public IronSights IronSights { get; } = new();

    public HeadBob HeadBob { get; } = new();

    public ThirdPersonView ThirdPerson { get; } = new();

    /// <summary>Heading in degrees about +Y (0 looks along -Z).</summary>
    public float Yaw { get; set; }

    /// <summary>Pitch in degrees, up positive, without the shot's kick.</summary>
    public float Pitch { get; set; }

    /// <summary>Kick of recent shots added to the pitch, in degrees.</summary>
    public float Recoil => _recoil;

    /// <summary>Walking velocity (horizontal) of the last frame.</summary>
    public Vector3 Velocity => _velocity;

    public bool IsGrounded => _body?.IsGrounded ?? true;

    public bool IsCrouching { get; private set; }

    public bool IsSprinting { get; private set; }

    /// <summary>The pick-up in reach of the view, if any.</summary>
    public PickupItem? ItemInReach => _inReach;

    public WeaponManager Weapons => _weapons ?? throw new InvalidOperationException("the player is not created yet");

    /// <summary>The game's configuration, for the fire-mode setting and the pick-ups' keys.</summary>
    public IKitConfiguration Configuration => _configuration ?? throw new InvalidOperationException("the player is not created yet");

    public Vector3 DamageCentre => Transform.Position + Vector3.UnitY * (CurrentHeight * 0.5f);

    /// <summary>Raised once when the hit points run out.</summary>
    public event Action<FirstPersonPlayer>? Died;

    private float CurrentHeight => _body?.Height ?? Motion.StandHeight;

    public float BodyHeight => CurrentHeight;

    /// <summary>Takes <paramref name="amount"/> hit points; at 0 the player dies, once.</summary>
    public void TakeDamage(float amount, Transform? attacker, bool isMelee)
    {
        var position = attacker?.Position ?? Vector3.Zero;
        var direction = attacker is null ? Vector3.Zero : SafeNormal(Transform.Position - position);
        var info = new DamageInfo(amount, attacker, position, direction, DamageCentre, HitPart.Body, isMelee);
        TakeDamage(in info);
    }

    public void TakeDamage(in DamageInfo damage)
    {
        if (IsDead || damage.Amount <= 0f || float.IsNaN(damage.Amount))
            return;
        HitPoints = Math.Max(HitPoints - damage.Amount, 0f);
        _events?.RaisePlayerDamaged(this, in damage);
        if (HitPoints > 0f)
            return;
        IsDead = true;
        Input.Clear();
        Died?.Invoke(this);
        _events?.RaisePlayerDied(this);
    }

    /// <summary>Gives back hit points up to the maximum; the dead stay dead.</summary>
    public void Heal(float amount)
    {
        if (IsDead || amount <= 0f)
            return;
        HitPoints = Math.Min(HitPoints + amount, MaxHitPoints);
    }

    /// <summary>Switches to the third-person view (true) or back to first person.</summary>
    public void SetThirdPersonView(bool active)
    {
        if (active && !ThirdPerson.IsActive)
            Input.FireHeld = false;
        ThirdPerson.Apply(active, Camera?.Owner, ViewModel);
    }

    /// <summary>Kicks the view up by <paramref name="degrees"/>; it settles back by itself.</summary>
    public void AddRecoil(float degrees) => _recoil = Math.Min(_recoil + degrees, PitchLimit);

    /// <summary>How hard the view shakes now, 0 (still) to 1 (a blast next to the player).</summary>
    public float Shake => _shake;

    /// <summary>Shakes the view (a blast nearby) by <paramref name="strength"/>, 0 to 1; it dies down within a second.</summary>
    public void AddShake(float strength) => _shake = Math.Clamp(Math.Max(_shake, strength), 0f, 1f);

    /// <summary>Where the view looks from and along, this frame.</summary>
    public Transform ViewTransform => Camera?.Transform ?? CameraPivot?.Transform ?? Transform;

    protected override void OnCreated()
    {
        _world = Scene.Services.Get<IKitWorld>();
        _events = KitEvents.Ensure(Scene.Services);
        _configuration = Scene.Services.Get<IKitConfiguration>();
        _weapons = Owner.GetBehaviour<WeaponManager>();
        HitPoints = MaxHitPoints;
        _body = _world.AttachCharacter(Owner, Motion.Radius, Motion.StandHeight, Motion.CrouchHeight, Motion.Gravity);
        _feet = Transform.Position;
        var euler = Transform.LocalEulerAngles;
        Yaw = euler.Y;
    }

    protected override void OnFrame()
    {
        float dt = Time.Delta;
        var input = Input;
        if (IsDead)
            return;

        ApplyAutomaticFire(input);
        Look(input, dt);
        Move(input, dt);

        var view = ViewTransform;
        var origin = view.Position;
        var forward = view.Forward;
        // The weapon is out of sight in the third-person view: it rests.
        if (_weapons is { } weapons && !ThirdPerson.IsActive)
        {
            bool moving = _velocity.X * _velocity.X + _velocity.Z * _velocity.Z > MovingSpeed * MovingSpeed;
            weapons.Tick(dt, input, origin, forward, view, new SpreadState(moving, IsCrouching, IronSights.IsZoomed, !IsGrounded, 0f));
            if (IronSights.Step(dt, input.ZoomHeld, weapons.IsReloading, weapons.IsSwitching || weapons.IsThrowing, weapons.Current))
                _events!.RaiseZoomChanged(new ZoomReport(IronSights.IsZoomed, IronSights.ScopeOverlay, IronSights.FieldOfView));
        }
        if (Camera is { } camera)
            camera.FieldOfView = IronSights.FieldOfView;
        if (ViewModel is { } viewModel && !ThirdPerson.IsActive)
            viewModel.SetActive(!IronSights.ScopeOverlay);

        CheckReach(input, origin, forward);
    }

    private void ApplyAutomaticFire(PlayerInput input)
    {
        var setting = _configuration!.GetString(AutomaticFire.ManualShootKey, "");
        if (!AutomaticFire.IsActive(setting, ThirdPerson.IsActive))
            return;
        var view = ViewTransform;
        uint mask = _weapons?.BulletMask ?? KitLayers.PlayerBulletMask;
        float reach = AutomaticFire.Reach(_weapons?.CurrentWeapon?.Info.Range);
        bool hit = _world!.Raycast(view.Position, view.Forward, reach, mask, out var first);
        input.FireHeld = AutomaticFire.FireHeld(setting, ThirdPerson.IsActive, hit, hit ? first.Object.Layer : -1) ?? input.FireHeld;
    }

    private void Look(PlayerInput input, float dt)
    {
        (Yaw, Pitch) = LookRules.Turn(Yaw, Pitch, input.LookHorizontal, input.LookVertical, Sensitivity,
            DegreesPerLookUnit, PitchLimit, InvertLook);
        _recoil = Math.Max(_recoil - RecoilRecovery * dt, 0f);
        _shake = Math.Max(_shake - ShakeDecay * dt, 0f);
        _shakeTime += dt;
        Transform.LocalRotation = Quaternion.CreateFromAxisAngle(Vector3.UnitY, Yaw * MathF.PI / 180f);
        if (CameraPivot is { } pivot)
        {
            const float toRadians = MathF.PI / 180f;
            float pitch = Math.Clamp(Pitch + _recoil, -PitchLimit, PitchLimit);
            if (_shake <= 0f)
            {
                pivot.Transform.LocalRotation = Quaternion.CreateFromAxisAngle(Vector3.UnitX, pitch * toRadians);
            }
            else
            {
                // Two unrelated wobbles, so the shake never looks like a swing.
                float amount = _shake * _shake * ShakeDegrees;
                float shakeYaw = MathF.Sin(_shakeTime * 41f) * amount;
                float shakePitch = MathF.Sin(_shakeTime * 53f + 1.3f) * amount;
                pivot.Transform.LocalRotation = Quaternion.CreateFromYawPitchRoll(shakeYaw * toRadians, (pitch + shakePitch) * toRadians,
                    shakeYaw * 0.5f * toRadians);
            }
        }
    }

    private void Move(PlayerInput input, float dt)
    {
        var body = _body!;
        var s = Motion;
        // The game may have moved the player (a level's start, a restart): the body follows.
        if (Transform.Position != _feet)
            body.Teleport(Transform.Position);
        body.WantsToCrouch = input.CrouchHeld;
        IsCrouching = body.IsCrouching;
        bool grounded = body.IsGrounded;
        IsSprinting = input.SprintHeld && !IsCrouching && input.MoveForward > 0.1f;
        _velocity = PlayerMotion.Step(s, _velocity, input.MoveForward, input.MoveSideways, input.SprintHeld,
            IsCrouching, grounded, Yaw, dt);
        if (input.JumpPressed && grounded && !IsCrouching && dt > 0f && body.Jump(s.JumpSpeed))
            _events!.RaiseJumped(this);
        var before = Transform.Position;
        body.Walk(_velocity, dt);
        _feet = Transform.Position;
        var moved = _feet - before;
        var achieved = body.Velocity;
        _velocity = new Vector3(achieved.X, 0f, achieved.Z);

        bool nowGrounded = body.IsGrounded;
        if (nowGrounded && !_wasGrounded)
            _events!.RaiseLanded(this);
        _wasGrounded = nowGrounded;

        float horizontal = new Vector2(moved.X, moved.Z).Length();
        if (HeadBob.Step(horizontal, nowGrounded, IsSprinting, IsCrouching))
            _events!.RaiseFootstep(new FootstepReport(Transform.Position, IsSprinting, IsCrouching));

        float eyeTarget = body.Height - s.EyeBelowTop;
        _eyeHeight = _eyeHeight < 0f ? eyeTarget
            : _eyeHeight < eyeTarget ? Math.Min(_eyeHeight + s.CrouchTransitionSpeed * dt, eyeTarget)
            : Math.Max(_eyeHeight - s.CrouchTransitionSpeed * dt, eyeTarget);
        if (CameraPivot is { } pivot)
            pivot.Transform.LocalPosition = new Vector3(0f, _eyeHeight + HeadBob.Offset, 0f);
    }

    private void CheckReach(PlayerInput input, Vector3 origin, Vector3 forward)
    {
        PickupItem? item = null;
        if (_world!.Raycast(origin, forward, UseReach, UseMask, out var hit))
        {
            item = hit.Object.GetBehaviourInParents<PickupItem>();
            if (item is not null && (!item.IsLive || item.IsTaken))
                item = null;
        }
        if (!ReferenceEquals(item, _inReach))
        {
            _inReach = item;
            _events!.RaiseUseAvailability(new UseReport(item, item?.Sprite ?? default));
        }
        if (item is not null && input.UsePressed)
        {
            item.Take(this);
            _inReach = null;
            _events!.RaiseUseAvailability(new UseReport(null, default));
        }
    }

    private static Vector3 SafeNormal(Vector3 v)
    {
        float length = v.Length();
        return length > 1e-6f ? v / length : Vector3.Zero;
    }
}
