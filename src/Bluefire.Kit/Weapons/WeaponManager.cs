using System.Numerics;
using Bluefire.Engine.Core;
using Bluefire.Engine.Time;
using Bluefire.Kit.Player;

namespace Bluefire.Kit.Weapons;

/// <summary>
/// The player's weapon rack: the weapons by weapon number, the throwables, the one in hand, and everything done
/// with them each frame: hit-scan fire with spread and kick, knife strokes, clip and spare rounds, reloads,
/// weapon selection with holster and draw times, and pulling and throwing grenades. The player drives it from
/// his own frame hook, after deciding this frame's input, so the order within a frame is fixed.
/// </summary>
public sealed class WeaponManager : Behaviour
{
    private FirstPersonPlayer? _player;
    private IKitWorld? _world;
    private KitEvents? _events;
    private Random _random = new(1);
    private int _seed = 1;
    private int _selection;
    private float _cooldown;
    private float _reloadLeft;
    private float _heat;
    private float _sinceShot = 100f;
    private float _switchTime;
    private float _switchLength = 1f;
    private bool _holstering;
    private SpreadState _stance;
    private bool _emptyClickArmed = true;
    private bool _grenadeWasHeld;
    private bool _selectNextWasPressed;
    private bool _throwQueued;
    private int _returnWeapon = -1;

    /// <summary>Guns and knives, indexed by weapon number (the catalogue slot); entries may be null for weapons the level leaves out.</summary>
    public List<Weapon?> Weapons { get; set; } = new();

    /// <summary>Throwables in order: entry 0 the grenade, entry 1 the flash-bang.</summary>
    public List<Throwable> Grenades { get; set; } = new();

    /// <summary>The weapon number drawn when the player spawns; the game sets it from the equipped weapon.</summary>
    public int FirstWeapon { get; set; }

    /// <summary>Index in <see cref="Grenades"/> of the throwable selected.</summary>
    public int CurrentGrenadeIndex { get; set; }

    /// <summary>The throwable that the grenade input pulls and throws.</summary>
    public Throwable? GrenadeWeapon { get; set; }

    /// <summary>Weapon number of <see cref="GrenadeWeapon"/>.</summary>
    public int GrenadeWeaponNumber { get; set; } = -1;

    /// <summary>Layers the player's shots and strokes can hit.</summary>
    public uint BulletMask { get; set; } = KitLayers.PlayerBulletMask;

    /// <summary>Seed of the generator that scatters shots; the same seed and input give the same shots.</summary>
    public int Seed
    {
        get => _seed;
        set { _seed = value; _random = new Random(value); }
    }

    /// <summary>What is in hand now (also while it is being drawn).</summary>
    public HandWeapon? Current { get; private set; }

    public int CurrentWeaponNumber => Current?.WeaponNumber ?? -1;

    /// <summary>The gun or knife in hand, or null while a throwable is.</summary>
    public Weapon? CurrentWeapon => Current as Weapon;

    /// <summary>True while a weapon is being put away or brought up: nothing fires.</summary>
    public bool IsSwitching { get; private set; }

    public bool IsReloading => _reloadLeft > 0f;

    /// <summary>Seconds left of the running reload.</summary>
    public float ReloadLeft => _reloadLeft;

    /// <summary>Half-angle in degrees of the cone the next shot would leave in; 0 with a knife or nothing in hand.</summary>
    public float CurrentSpread => CurrentWeapon is { } w ? WeaponSpread.Degrees(w.Info, _stance with { Heat = _heat }) : 0f;

    /// <summary>How hot the weapon in hand runs from recent shots, 0 to 1.</summary>
    public float Heat => _heat;

    /// <summary>How far the hands are lowered by a switch: rising to 1 while one weapon is put away, falling to 0 as the next comes up.</summary>
    public float HandsLowered => !IsSwitching ? 0f
        : _holstering ? Math.Clamp(_switchTime / _switchLength, 0f, 1f)
        : 1f - Math.Clamp(_switchTime / _switchLength, 0f, 1f);

    /// <summary>Seconds since the last shot or stroke.</summary>
    public float SinceShot => _sinceShot;

    /// <summary>Share of the running reload done, 0 to 1 (0 when none runs).</summary>
    public float ReloadProgress => IsReloading && CurrentWeapon is { } w && w.Info.ReloadTime > 0f
        ? Math.Clamp(1f - _reloadLeft / w.Info.ReloadTime, 0f, 1f) : 0f;

    /// <summary>True from pulling a throwable until the hand is back on a gun.</summary>
    public bool IsThrowing { get; private set; }

    /// <summary>The gun, knife or throwable with <paramref name="weaponNumber"/>, or null.</summary>
    public HandWeapon? Find(int weaponNumber)
    {
        if ((uint)weaponNumber < (uint)Weapons.Count && Weapons[weaponNumber] is { } w)
            return w;
        for (int i = 0; i < Grenades.Count; i++)
            if (Grenades[i].WeaponNumber == weaponNumber)
                return Grenades[i];
        return null;
    }

    /// <summary>
    /// Takes throwable <paramref name="index"/> in hand for the grenade input: it becomes the grenade weapon, and
    /// its weapon number the grenade weapon number.
    /// </summary>
    public void SelectGrenade(int index)
    {
        if ((uint)index >= (uint)Grenades.Count)
            return;
        CurrentGrenadeIndex = index;
        GrenadeWeapon = Grenades[index];
        GrenadeWeaponNumber = GrenadeWeapon.WeaponNumber;
    }

    /// <summary>
    /// The weapon-selection routine: puts the weapon in hand away (unless a throw just emptied the hand), brings
    /// up weapon <paramref name="weaponNumber"/> and reports it ready. With <paramref name="offHandThrow"/> the
    /// weapon in hand is remembered, to come back to after the throw; <paramref name="endOfThrow"/> is that
    /// return. A newer selection overrides one still running. Run it with any behaviour's StartRoutine.
    /// </summary>
    public IEnumerator<Wait> SelectWeapon(int weaponNumber, bool offHandThrow, bool endOfThrow)
    {
        var next = Find(weaponNumber);
        if (next is null)
            yield break;
        int token = ++_selection;
        CancelReload();
        if (ReferenceEquals(next, Current) && !IsSwitching)
        {
            RaiseSelected(next);
            yield break;
        }
        IsSwitching = true;
        if (offHandThrow && Current is Weapon held)
            _returnWeapon = held.WeaponNumber;
        var previous = Current;
        if (previous is not null && !endOfThrow && !ReferenceEquals(previous, next))
        {
            BeginSwitchPhase(holstering: true, previous.HolsterTime);
            yield return Wait.ForSeconds(previous.HolsterTime);
            if (token != _selection)
                yield break;
        }
        if (previous is not null && !ReferenceEquals(previous, next))
            previous.Owner.SetActive(false);
        Current = next;
        next.Owner.SetActive(true);
        BeginSwitchPhase(holstering: false, next.DrawTime);
        yield return Wait.ForSeconds(next.DrawTime);
        if (token != _selection)
            yield break;
        IsSwitching = false;
        _cooldown = 0f;
        RaiseSelected(next);
    }

    private void BeginSwitchPhase(bool holstering, float seconds)
    {
        _holstering = holstering;
        _switchTime = 0f;
        _switchLength = Math.Max(seconds, 1e-3f);
    }

    /// <summary>Starts the selection routine on the rack itself.</summary>
    public void Select(int weaponNumber) => StartRoutine(SelectWeapon(weaponNumber, false, false));

    /// <summary>Adds spare rounds to weapon <paramref name="weaponNumber"/> (the one in hand when negative); returns how many it took.</summary>
    public int AddAmmo(int weaponNumber, int rounds)
    {
        var target = weaponNumber < 0 ? CurrentWeapon : Find(weaponNumber) as Weapon;
        return target?.Ammo.AddSpare(rounds) ?? 0;
    }

    /// <summary>Starts a reload of the weapon in hand when it can take rounds; true when one started.</summary>
    public bool TryReload()
    {
        if (CurrentWeapon is not { } weapon || IsReloading || IsSwitching || !weapon.Ammo.CanReload)
            return false;
        _reloadLeft = Math.Max(weapon.Info.ReloadTime, 1e-4f);
        _events!.RaiseReloadStarted(weapon);
        return true;
    }

    protected override void OnCreated()
    {
        _player = Owner.GetBehaviour<FirstPersonPlayer>() ?? Owner.GetBehaviourInParents<FirstPersonPlayer>()
            ?? throw new InvalidOperationException($"the weapon rack on \"{Owner.Name}\" needs a {nameof(FirstPersonPlayer)} on its object or above");
        _world = Scene.Services.Get<IKitWorld>();
        _events = KitEvents.Ensure(Scene.Services);
    }

    protected override void OnBeforeFirstFrame()
    {
        // The game has set the first weapon by now: draw it at once, everything else stays put away.
        for (int i = 0; i < Weapons.Count; i++)
            Weapons[i]?.Owner.SetActive(false);
        for (int i = 0; i < Grenades.Count; i++)
            Grenades[i].Owner.SetActive(false);
        var first = Find(FirstWeapon);
        if (first is null)
            return;
        Current = first;
        first.Owner.SetActive(true);
        RaiseSelected(first);
    }

    protected override void OnCloned(CloneMap map)
    {
        Current = null;
    }

    /// <summary>One frame of weapon work, with the view's origin and direction. Called by the player.</summary>
    internal void Tick(float dt, PlayerInput input, Vector3 viewOrigin, Vector3 viewForward, Transform view, in SpreadState stance)
    {
        _stance = stance;
        _sinceShot += dt;
        _switchTime += dt;
        if (_sinceShot > WeaponSpread.SettleDelay + (CurrentWeapon?.Info.ShotInterval ?? 0f))
            _heat = Math.Max(_heat - WeaponSpread.HeatCooling * dt, 0f);
        if (_reloadLeft > 0f)
        {
            _reloadLeft -= dt;
            if (_reloadLeft <= 0f)
                FinishReload();
        }
        _cooldown = Math.Max(_cooldown - dt, -dt);

        HandleThrowable(input, viewOrigin, viewForward, view);
        if (IsThrowing || IsSwitching || CurrentWeapon is not { } weapon)
            return;

        if (input.ReloadPressed)
            TryReload();

        if (!input.FireHeld)
        {
            _emptyClickArmed = true;
            return;
        }
        if (_cooldown > 0f || IsReloading)
            return;
        if (!weapon.Ammo.TryTakeRound())
        {
            // A dry click, then the hands go for a fresh magazine by themselves when there is one.
            if (_emptyClickArmed)
            {
                _events!.RaiseEmptyClick(weapon);
                TryReload();
            }
            _emptyClickArmed = false;
            _cooldown = weapon.Info.ShotInterval;
            return;
        }
        _cooldown = Math.Max(_cooldown, 0f) + weapon.Info.ShotInterval;
        Shoot(weapon, viewOrigin, viewForward, view);
    }

    private void Shoot(Weapon weapon, Vector3 origin, Vector3 forward, Transform view)
    {
        var info = weapon.Info;
        float spread = WeaponSpread.Degrees(info, _stance with { Heat = _heat });
        _sinceShot = 0f;
        if (!info.IsMelee)
            _heat = Math.Min(_heat + WeaponSpread.HeatPerShot, 1f);
        var direction = Scatter(forward, view.Right, view.Up, spread);
        var muzzle = weapon.Muzzle is { } m ? m.Transform.Position : origin;
        bool struck = _world!.Raycast(origin, direction, info.Range, BulletMask, out var hit);
        var end = struck ? hit.Point : origin + direction * info.Range;
        if (!info.IsMelee)
        {
            _events!.RaiseShotFired(new ShotReport(weapon, muzzle, end, struck));
            _player!.AddRecoil(info.Recoil);
        }
        if (!struck)
            return;
        var target = hit.Object.GetBehaviourInParents<IDamageable>();
        if (target is not null && !target.IsDead)
        {
            var part = BodyPart.PartOf(hit.Object, out float extra);
            float factor = part switch
            {
                HitPart.Head => info.HeadMultiplier,
                HitPart.Limb => info.LimbMultiplier,
                _ => 1f,
            } * extra;
            var damage = new DamageInfo(info.Damage * factor, _player!.Transform, origin, direction, hit.Point, part,
                isMelee: info.IsMelee, isExplosion: false, fromPlayer: true, force: info.ImpactForce, hitObject: hit.Object);
            var report = new HitReport(target, damage);
            if (part == HitPart.Head)
                _events!.RaiseHeadShot(report);
            target.TakeDamage(in damage);
            _events!.RaiseTargetHit(report);
        }
        _events!.RaiseImpact(new ImpactReport(weapon, hit.Point, hit.Normal, hit.Object, target is not null));
    }

    /// <summary>A direction within <paramref name="spreadDegrees"/> of <paramref name="forward"/>, spread evenly over the cone's disc.</summary>
    private Vector3 Scatter(Vector3 forward, Vector3 right, Vector3 up, float spreadDegrees)
    {
        if (spreadDegrees <= 0f)
            return forward;
        float radius = MathF.Tan(spreadDegrees * MathF.PI / 180f) * MathF.Sqrt(_random.NextSingle());
        float angle = _random.NextSingle() * MathF.Tau;
        var offset = right * (MathF.Cos(angle) * radius) + up * (MathF.Sin(angle) * radius);
        return Vector3.Normalize(forward + offset);
    }

    private void HandleThrowable(PlayerInput input, Vector3 origin, Vector3 forward, Transform view)
    {
        // Select-grenade steps to the next throwable (the first one when none is chosen yet).
        bool selectNext = input.SelectGrenadePressed && !_selectNextWasPressed;
        _selectNextWasPressed = input.SelectGrenadePressed;
        if (selectNext && !IsThrowing && Grenades.Count > 0)
            SelectGrenade(GrenadeWeapon is null ? 0 : (CurrentGrenadeIndex + 1) % Grenades.Count);

        bool held = input.GrenadeHeld;
        bool pressed = held && !_grenadeWasHeld;
        bool released = !held && _grenadeWasHeld;
        _grenadeWasHeld = held;

        if (pressed && !IsThrowing && GrenadeWeapon is { } pulled && pulled.HasAny)
        {
            IsThrowing = true;
            _throwQueued = false;
            _returnWeapon = CurrentWeapon?.WeaponNumber ?? _returnWeapon;
            StartRoutine(SelectWeapon(GrenadeWeaponNumber, offHandThrow: true, endOfThrow: false));
        }
        if (released && IsThrowing)
            _throwQueued = true;
        if (_throwQueued && IsThrowing && !IsSwitching && Current is Throwable inHand)
        {
            _throwQueued = false;
            Throw(inHand, origin, forward, view);
            inHand.Owner.SetActive(false);
            Current = null;
            IsThrowing = false;
            if (_returnWeapon >= 0)
                StartRoutine(SelectWeapon(_returnWeapon, offHandThrow: false, endOfThrow: true));
        }
    }

    private void Throw(Throwable throwable, Vector3 origin, Vector3 forward, Transform view)
    {
        if (throwable.Count > 0)
            throwable.Count--;
        var start = origin + forward * 0.5f;
        var rotation = view.Rotation;
        SceneObject thrown;
        if (throwable.Projectile is { } template)
        {
            thrown = Scene.Instantiate(template, start, rotation);
        }
        else
        {
            thrown = Scene.CreateObject(throwable.Kind == ThrowableKind.Grenade ? "Grenade" : "FlashBang");
            thrown.Transform.SetPositionAndRotation(start, rotation);
        }
        thrown.Layer = KitLayers.Projectile;
        var fuse = thrown.GetBehaviour<ThrownGrenade>() ?? thrown.AddBehaviour(new ThrownGrenade());
        fuse.Kind = throwable.Kind;
        fuse.FuseLeft = throwable.Fuse;
        fuse.BlastRadius = throwable.BlastRadius;
        fuse.BlastDamage = throwable.BlastDamage;
        fuse.BlastForce = throwable.BlastForce;
        fuse.Thrower = _player!.Transform;
        var body = _world!.AttachThrownBody(thrown, throwable.Radius, throwable.Mass);
        fuse.Body = body;
        body.ApplyImpulse(throwable.ThrowImpulse(forward));
        body.ApplyAngularImpulse(view.Right * throwable.Torque);
        _events!.RaiseThrown(throwable);
    }

    private void FinishReload()
    {
        _reloadLeft = 0f;
        if (CurrentWeapon is not { } weapon)
            return;
        weapon.Ammo.Reload();
        _events!.RaiseReloadFinished(weapon);
    }

    private void CancelReload() => _reloadLeft = 0f;

    private void RaiseSelected(HandWeapon weapon) => _events!.RaiseWeaponSelected(weapon);
}
