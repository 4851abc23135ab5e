using Bluefire.Engine.Core;

namespace Bluefire.Kit.Weapons;

/// <summary>
/// A throwable in flight: a body in the world and a fuse. When the fuse runs out a grenade blasts and a
/// flash-bang raises its event; then the object goes.
/// </summary>
public sealed class ThrownGrenade : Behaviour
{
    private readonly List<IDamageable> _scratch = new();
    private IKitWorld? _world;
    private KitEvents? _events;

    public ThrowableKind Kind { get; set; }

    /// <summary>Seconds left before it goes off (scaled time: a paused game holds it).</summary>
    public float FuseLeft { get; set; } = 2f;

    public float BlastRadius { get; set; } = 8f;

    public float BlastDamage { get; set; } = 150f;

    public float BlastForce { get; set; } = 10f;

    /// <summary>Who threw it: the blast's attacker.</summary>
    public Transform? Thrower { get; set; }

    public bool FromPlayer { get; set; } = true;

    public uint OcclusionMask { get; set; } = KitLayers.BlastOcclusionMask;

    /// <summary>The body in the world, set by the thrower.</summary>
    public IKitThrownBody? Body { get; set; }

    public bool HasGoneOff { get; private set; }

    protected override void OnCreated()
    {
        _world = Scene.Services.Get<IKitWorld>();
        _events = KitEvents.Ensure(Scene.Services);
    }

    protected override void OnFrame()
    {
        if (HasGoneOff)
            return;
        FuseLeft -= Time.Delta;
        if (FuseLeft <= 0f)
            GoOff();
    }

    /// <summary>Goes off now, whatever is left of the fuse.</summary>
    public void GoOff()
    {
        if (HasGoneOff)
            return;
        HasGoneOff = true;
        var position = Transform.Position;
        if (Kind == ThrowableKind.Grenade)
            Blast.Detonate(Scene, _world!, _events, position, BlastRadius, BlastDamage, BlastForce, Thrower, FromPlayer, OcclusionMask, _scratch);
        else
            _events!.RaiseFlashBang(position);
        Body?.Remove();
        Body = null;
        Owner.Destroy();
    }

    protected override void OnCloned(CloneMap map) => Body = null;
}
