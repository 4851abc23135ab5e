using System.Numerics;
using Bluefire.Engine.Core;
using Bluefire.Engine.Rendering;
using Bluefire.Kit.Weapons;

namespace Bluefire.Kit.Player;

/// <summary>
/// Moves the weapon holder and the magazine of the weapon in hand each frame as <see cref="ViewModelPose"/> says,
/// from the player's and the weapon rack's state: kick from each shot's recoil, the reload, the switch, the sprint,
/// the sights, the knife's stroke. Runs after the player has acted in the frame.
/// </summary>
public sealed class ViewModelMotion : Behaviour
{
    /// <summary>Kick lost per second.</summary>
    public const float KickRecovery = 9f;

    /// <summary>Seconds a knife stroke takes.</summary>
    public const float SwingSeconds = 0.35f;

    private FirstPersonPlayer? _player;
    private KitEvents? _events;
    private Action<ShotReport>? _onShot;
    private float _kick;
    private float _sprint;
    private float _aim;
    private float _swing;
    private float _lastSinceShot = float.MaxValue;
    private HandWeapon? _magazineOf;
    private Transform? _magazine;
    private Vector3 _magazineRest;
    private HandWeapon? _sightOf;
    private Vector3 _sight;
    private readonly List<MeshRenderer> _stock = [];
    private bool _stockShows = true;

    /// <summary>The rest place of the holder in front of the eye.</summary>
    public Vector3 Rest { get; set; } = PlayerRig.HoldOffset;

    /// <summary>The hands this frame (for tests and the look of the reload).</summary>
    public HandsState Hands { get; private set; }

    protected override void OnCreated()
    {
        _player = Owner.GetBehaviourInParents<FirstPersonPlayer>();
        _events = KitEvents.Ensure(Scene.Services);
        _onShot = shot => _kick = MathF.Min(_kick + 0.35f + 0.25f * shot.Weapon.Info.Recoil, 1.5f);
        _events.ShotFired += _onShot;
    }

    protected override void OnDestroyed()
    {
        if (_events is not null)
            _events.ShotFired -= _onShot;
    }

    protected override void OnLateFrame()
    {
        if (_player is null || _player.IsDead)
            return;
        float dt = Time.Delta;
        var weapons = _player.Weapons;
        var current = weapons.Current;
        var info = weapons.CurrentWeapon?.Info;
        _kick = MathF.Max(_kick - KickRecovery * _kick * dt - 0.5f * dt, 0f);
        _sprint = Approach(_sprint, _player.IsSprinting && !weapons.IsReloading ? 1f : 0f, 6f * dt);
        bool sights = _player.IronSights.IsZoomed && !_player.IronSights.ScopeOverlay;
        _aim = Approach(_aim, sights ? 1f : 0f, 7f * dt);
        // A knife stroke starts when the rack has just struck.
        if (info is { IsMelee: true } && weapons.SinceShot < _lastSinceShot && weapons.SinceShot < dt + 1e-4f)
            _swing = 1e-3f;
        _lastSinceShot = weapons.SinceShot;
        if (_swing > 0f)
        {
            _swing += dt / SwingSeconds;
            if (_swing >= 1f)
                _swing = 0f;
        }

        Hands = new HandsState(current?.Family ?? WeaponFamily.AssaultRifle, _kick, weapons.ReloadProgress, weapons.HandsLowered,
            _sprint, _aim, _swing, SightOf(current));
        ShowStock(_aim < 0.6f);
        var (offset, euler) = ViewModelPose.Weapon(Rest, Hands);
        Transform.LocalPosition = Rest + offset;
        Transform.LocalRotation = Quaternion.CreateFromYawPitchRoll(euler.Y * Deg, euler.X * Deg, euler.Z * Deg);
        MoveMagazine(current, weapons.ReloadProgress);
    }

    private const float Deg = MathF.PI / 180f;

    /// <summary>The weapon's own sight point, looked up once per weapon taken in hand.</summary>
    private Vector3 SightOf(HandWeapon? current)
    {
        if (!ReferenceEquals(current, _sightOf))
        {
            ShowStock(true);
            _sightOf = current;
            _sight = current?.Owner.FindDescendant(WeaponModels.SightLine)?.Transform.LocalPosition ?? Vector3.Zero;
            _stock.Clear();
            if (current is not null)
            {
                foreach (var part in current.Owner.Children)
                {
                    if (part.Transform.LocalPosition.Z > _sight.Z + 0.01f && part.GetBehaviour<MeshRenderer>() is { } mesh)
                        _stock.Add(mesh);
                }
            }
        }
        return _sight;
    }

    /// <summary>Down the sights the stock lies against the shoulder under the eye, out of sight, as it would be.</summary>
    private void ShowStock(bool shows)
    {
        if (_stockShows == shows)
            return;
        _stockShows = shows;
        foreach (var mesh in _stock)
            mesh.Visible = shows;
    }

    private void MoveMagazine(HandWeapon? current, float reload)
    {
        if (!ReferenceEquals(current, _magazineOf))
        {
            if (_magazine is not null)
            {
                _magazine.LocalPosition = _magazineRest;
                _magazine.Owner.SetActive(true);
            }
            _magazineOf = current;
            _magazine = current?.Owner.FindDescendant("Magazine")?.Transform;
            _magazineRest = _magazine?.LocalPosition ?? Vector3.Zero;
        }
        if (_magazine is null)
            return;
        var (offset, shows) = ViewModelPose.Magazine(reload);
        _magazine.LocalPosition = _magazineRest + offset;
        if (_magazine.Owner.ActiveSelf != shows)
            _magazine.Owner.SetActive(shows);
    }

    private static float Approach(float value, float target, float step) =>
        value < target ? MathF.Min(value + step, target) : MathF.Max(value - step, target);
}
