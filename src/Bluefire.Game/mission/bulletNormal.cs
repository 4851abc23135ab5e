using System.Numerics;
using Bluefire.Engine.Core;
using Bluefire.Engine.Physics;
using Bluefire.Kit;
using Bluefire.Kit.Enemies;
using Bluefire.Kit.Player;

namespace Bluefire.Game.Mission;

/// <summary>
/// An enemy's round in flight: it flies straight along its own forward axis and is gone after its life time or at
/// the first thing it strikes. Striking the player costs him <see cref="Damage"/> hit points. Each move sweeps the
/// stretch it covers, so a fast round meets a thin wall or the player's capsule instead of skipping past them; a
/// round given a body of its own also reacts to the collisions the physics reports.
/// </summary>
public sealed class bulletNormal : Behaviour, ICollisionListener
{
    public float LifeTime = 2f;
    public float Damage = 5f;
    public float speed = 100f;

    /// <summary>Set by the weapon that fires it; the round does not steer toward it.</summary>
    public Transform? target;

    public float homingTrackingSpeed = 3f;
    public Quaternion targetRotation = Quaternion.Identity;

    /// <summary>The player it struck, once it has.</summary>
    public FirstPersonPlayer? hitPlayer;

    /// <summary>What it can strike: the level and the player, not the enemies that fire it.</summary>
    public uint hitMask = EnemyLayers.SightMask;

    private IKitWorld? _world;
    private bool _spent;

    protected override void OnCloned(CloneMap map)
    {
        hitPlayer = null;
        _world = null;
        _spent = false;
    }

    protected override void OnCreated() => _world = Scene.Services.TryGet<IKitWorld>();

    protected override void OnBeforeFirstFrame()
    {
        Move();
        if (!_spent)
            CallLater(nameof(DestroyProjectile), LifeTime);
    }

    protected override void OnFrame() => Move();

    public void SetTarget(Transform Target) => target = Target;

    public void OnCollision(in Collision collision) => Strike(collision.OtherObject);

    /// <summary>Its time is up.</summary>
    public void DestroyProjectile() => Owner.Destroy();

    private void Move()
    {
        if (_spent)
            return;
        float step = speed * Time.Delta;
        if (!(step > 0f))
            return;
        var position = Transform.Position;
        var forward = Transform.Forward;
        if (_world is not null && _world.Raycast(position, forward, step, hitMask, out var hit))
        {
            Transform.Position = hit.Point;
            Strike(hit.Object);
            return;
        }
        Transform.Position = position + forward * step;
    }

    private void Strike(SceneObject other)
    {
        if (_spent)
            return;
        _spent = true;
        if (other.Tag == PlayerTriggerController.PlayerTag && other.GetBehaviour<FirstPersonPlayer>() is { } player)
        {
            hitPlayer = player;
            player.TakeDamage(Damage, null, isMelee: false);
        }
        // Spent rounds are not kept: gone at the end of this frame.
        Owner.SetActive(false);
        Owner.Destroy();
    }
}
