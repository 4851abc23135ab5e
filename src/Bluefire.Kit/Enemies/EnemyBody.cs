using System.Numerics;
using Bluefire.Engine.Core;
using Bluefire.Engine.Physics;
using Bluefire.Engine.Rendering;

namespace Bluefire.Kit.Enemies;

/// <summary>
/// The physical side of an enemy: while it lives, one kinematic collider per part on the enemy layer, following
/// the pose; once it falls, the same bodies turn dynamic on the rag-doll layer, held together at the joints by a
/// soft pull that runs before each physics step. Nothing is allocated per frame.
/// <para>
/// The living colliders follow the pose through a <see cref="DeferredPose"/>: each frame the body only tells the
/// world how far from its feet the pose can reach, and the colliders are put in place when a shot, a look, a
/// trigger or a thrown thing could meet them. A crowd of soldiers walking about costs the broad phase nothing
/// until someone aims their way.
/// </para>
/// </summary>
internal sealed class EnemyBody : IPoseFollower
{
    private const int JointIterations = 4;
    private const float JointStiffness = 0.25f;
    private const float JointSoftness = 0.5f;

    // The reach of the pose around the feet is what the parts reached at rest, grown by this factor and margin:
    // limbs swing and the feet move on a little before anything reads the colliders.
    private const float ReachFactor = 1.25f;
    private const float ReachMargin = 0.5f;

    private readonly PhysicsWorld _physics;
    private readonly EnemyRig _rig;
    private readonly SceneObject _root;
    private readonly Vector3[] _anchorOnParent;
    private readonly Vector3[] _anchorOnPart;
    private readonly int[] _syncedVersion;
    private readonly bool[] _followedAsleep;
    private DeferredPose? _deferred;
    private float _reach;

    public EnemyBody(PhysicsWorld physics, EnemyRig rig, SceneObject root)
    {
        _physics = physics;
        _rig = rig;
        _root = root;
        int n = rig.Parts.Count;
        _anchorOnParent = new Vector3[n];
        _anchorOnPart = new Vector3[n];
        _syncedVersion = new int[n];
        _followedAsleep = new bool[n];
    }

    public bool IsAttached { get; private set; }

    public bool HasFallen { get; private set; }

    /// <summary>Puts the colliders into the world where the parts stand.</summary>
    public void Attach()
    {
        if (IsAttached)
            return;
        PrepareLayers(_physics);
        var parts = _rig.Parts;
        for (int i = 0; i < parts.Count; i++)
        {
            var part = parts[i];
            var body = _physics.CreateBody(HasFallen ? BodyMotion.Dynamic : BodyMotion.Kinematic,
                HasFallen ? PhysicsLayers.Ragdoll : KitLayers.Enemy, part.Object);
            AddShape(body, part);
            body.Mass = part.Mass;
            body.Position = part.Object.Transform.Position;
            body.Orientation = part.Object.Transform.Rotation;
            part.Body = body;
            _syncedVersion[i] = part.Object.Transform.Version;
        }
        IsAttached = true;
        if (!HasFallen)
        {
            _deferred = _physics.CreateDeferredPose(this, KitLayers.Enemy);
            for (int i = 0; i < parts.Count; i++)
                _deferred.Add(parts[i].Body!);
            _reach = MeasureReach() * ReachFactor + ReachMargin;
        }
    }

    /// <summary>Takes the colliders out of the world.</summary>
    public void Detach()
    {
        if (!IsAttached)
            return;
        StopDeferring();
        var parts = _rig.Parts;
        for (int i = 0; i < parts.Count; i++)
        {
            parts[i].Body?.Remove();
            parts[i].Body = null;
        }
        IsAttached = false;
    }

    /// <summary>Tells the world the pose moved; the living colliders go where the pose put the parts when they are needed there.</summary>
    public void FollowPose()
    {
        if (!IsAttached || HasFallen || _deferred is null)
            return;
        _deferred.Moved(_root.Transform.Position, _reach);
    }

    /// <summary>Moves the living colliders to where the pose put the parts.</summary>
    public void PlaceBodies()
    {
        if (!IsAttached || HasFallen)
            return;
        var feet = _root.Transform.Position;
        float reach = 0f;
        var parts = _rig.Parts;
        for (int i = 0; i < parts.Count; i++)
        {
            var part = parts[i];
            var transform = part.Object.Transform;
            if (part.Body is not { } body || transform.Version == _syncedVersion[i])
                continue;
            var position = transform.Position;
            body.SetPose(position, transform.Rotation);
            _syncedVersion[i] = transform.Version;
            reach = MathF.Max(reach, Vector3.Distance(position, feet) + Extent(part));
        }
        // A pose that reached further than promised widens the promise for the frames to come.
        if (reach * ReachFactor > _reach)
            _reach = reach * ReachFactor + ReachMargin;
    }

    /// <summary>
    /// Lets the body fall: every part becomes a loose dynamic piece on the rag-doll layer, moving on with
    /// <paramref name="velocity"/>, and the part that took the blow (or the torso) is pushed by <paramref name="impulse"/>.
    /// </summary>
    public void Fall(Vector3 velocity, Vector3 impulse, Vector3 point, SceneObject? struck)
    {
        if (HasFallen)
            return;
        HasFallen = true;
        StopDeferring();
        // The loose pieces ride on the parts first, while the pose still holds them in place.
        var attachments = _rig.Attachments;
        for (int i = 0; i < attachments.Count; i++)
            attachments[i].Piece.SetParent(attachments[i].Carrier, keepWorldPlacement: true);
        var parts = _rig.Parts;
        for (int i = 0; i < parts.Count; i++)
        {
            var part = parts[i];
            if (part.JointParent >= 0 && part.JointPivot is { } pivot)
            {
                var joint = pivot.Transform.Position;
                _anchorOnParent[i] = parts[part.JointParent].Object.Transform.InverseTransformPoint(joint);
                _anchorOnPart[i] = part.Object.Transform.InverseTransformPoint(joint);
            }
        }
        for (int i = 0; i < parts.Count; i++)
        {
            // The objects change layer too: aim checks read the struck object's layer, and a corpse is no target.
            parts[i].Object.SetParent(_root, keepWorldPlacement: true);
            ModelBuilder.SetLayerRecursive(parts[i].Object, PhysicsLayers.Ragdoll);
        }
        if (!IsAttached)
            return;

        int pushed = -1;
        for (int i = 0; i < parts.Count; i++)
        {
            var part = parts[i];
            if (part.Body is not { } body)
                continue;
            body.Position = part.Object.Transform.Position;
            body.Orientation = part.Object.Transform.Rotation;
            body.Layer = PhysicsLayers.Ragdoll;
            body.Motion = BodyMotion.Dynamic;
            body.Mass = part.Mass;
            body.LinearDamping = 0.02f;
            body.AngularDamping = 0.08f;
            body.Velocity = velocity;
            if (struck is not null && IsWithin(struck, part.Object))
                pushed = i;
        }
        if (pushed < 0)
            pushed = IndexOf(_rig.Torso);
        if (pushed >= 0 && parts[pushed].Body is { } target && impulse != Vector3.Zero)
            target.AddImpulse(impulse, point == Vector3.Zero ? null : point);
    }

    /// <summary>Pulls the fallen pieces back together at their joints; run before each physics step.</summary>
    public void HoldJoints(float dt)
    {
        if (!HasFallen || !IsAttached || !(dt > 0f) || IsAsleep())
            return;
        var parts = _rig.Parts;
        for (int iteration = 0; iteration < JointIterations; iteration++)
        {
            for (int i = 0; i < parts.Count; i++)
            {
                var part = parts[i];
                if (part.JointParent < 0 || part.Body is not { } b || parts[part.JointParent].Body is not { } a)
                    continue;
                var pa = a.Position + Vector3.Transform(_anchorOnParent[i], a.Orientation);
                var pb = b.Position + Vector3.Transform(_anchorOnPart[i], b.Orientation);
                var va = a.Velocity + Vector3.Cross(a.AngularVelocity, pa - a.Position);
                var vb = b.Velocity + Vector3.Cross(b.AngularVelocity, pb - b.Position);
                var error = pb - pa;
                float inverseMass = 1f / a.Mass + 1f / b.Mass;
                var impulse = -(vb - va + error * (JointStiffness / dt)) * (JointSoftness / inverseMass);
                // A steady pull: it holds a hanging limb up without keeping a body at rest from falling asleep (a body
                // that never sleeps costs the solver for the rest of the level).
                b.AddImpulse(impulse, pb, wake: false);
                a.AddImpulse(-impulse, pa, wake: false);
            }
        }
    }

    /// <summary>True when every piece of the fallen body sleeps: nothing pulls it.</summary>
    private bool IsAsleep()
    {
        var parts = _rig.Parts;
        for (int i = 0; i < parts.Count; i++)
            if (parts[i].Body is { IsSleeping: false })
                return false;
        return true;
    }

    /// <summary>Puts the fallen parts where their bodies are.</summary>
    public void FollowBodies()
    {
        if (!HasFallen || !IsAttached)
            return;
        var parts = _rig.Parts;
        for (int i = 0; i < parts.Count; i++)
        {
            // A sleeping piece is followed once more, to where it fell asleep, then left alone.
            if (parts[i].Body is not { } body || body.IsSleeping && _followedAsleep[i])
                continue;
            parts[i].Object.Transform.SetPositionAndRotation(body.Position, body.Orientation);
            _followedAsleep[i] = body.IsSleeping;
        }
    }

    /// <summary>Largest distance between the two halves of any joint of the fallen body, in metres.</summary>
    public float WorstJointGap()
    {
        float worst = 0f;
        var parts = _rig.Parts;
        for (int i = 0; i < parts.Count; i++)
        {
            var part = parts[i];
            if (part.JointParent < 0 || part.Body is not { } b || parts[part.JointParent].Body is not { } a)
                continue;
            var pa = a.Position + Vector3.Transform(_anchorOnParent[i], a.Orientation);
            var pb = b.Position + Vector3.Transform(_anchorOnPart[i], b.Orientation);
            worst = MathF.Max(worst, Vector3.Distance(pa, pb));
        }
        return worst;
    }

    /// <summary>
    /// Fallen pieces pass through one another, through the living and through the player's capsule: overlapping
    /// limbs would otherwise burst apart, and a kinematic body walking into loose parts would fling them. Living
    /// colliders are kinematic and only ever met by rays and thrown things, so they are kept out of pairs with the
    /// level, each other and the player, which would cost the broad phase and give no contact anyway.
    /// </summary>
    internal static void PrepareLayers(PhysicsWorld physics)
    {
        var matrix = physics.Collisions;
        if (!matrix.Collides(PhysicsLayers.Ragdoll, PhysicsLayers.Ragdoll))
            return;
        physics.LayerNames.Set(KitLayers.Enemy, nameof(KitLayers.Enemy));
        matrix.Set(PhysicsLayers.Ragdoll, PhysicsLayers.Ragdoll, false);
        matrix.Set(PhysicsLayers.Ragdoll, KitLayers.Enemy, false);
        matrix.Set(PhysicsLayers.Ragdoll, PhysicsLayers.Player, false);
        matrix.Set(KitLayers.Enemy, KitLayers.Enemy, false);
        matrix.Set(KitLayers.Enemy, PhysicsLayers.Player, false);
        matrix.Set(KitLayers.Enemy, PhysicsLayers.Default, false);
        matrix.Set(KitLayers.Enemy, PhysicsLayers.Environment, false);
        matrix.Set(KitLayers.Enemy, PhysicsLayers.Ground, false);
    }

    private void StopDeferring()
    {
        _deferred?.Remove();
        _deferred = null;
    }

    /// <summary>How far from the feet the parts reach as they stand now.</summary>
    private float MeasureReach()
    {
        var feet = _root.Transform.Position;
        float reach = 0f;
        var parts = _rig.Parts;
        for (int i = 0; i < parts.Count; i++)
            reach = MathF.Max(reach, Vector3.Distance(parts[i].Object.Transform.Position, feet) + Extent(parts[i]));
        return reach;
    }

    /// <summary>The farthest a point of the part's collider lies from the part's own origin.</summary>
    private static float Extent(EnemyPart part) => part.Center.Length() + part.Size.Length() * 0.5f;

    private int IndexOf(SceneObject obj)
    {
        var parts = _rig.Parts;
        for (int i = 0; i < parts.Count; i++)
            if (parts[i].Object == obj)
                return i;
        return -1;
    }

    private static bool IsWithin(SceneObject obj, SceneObject ancestor)
    {
        for (var o = obj; o is not null; o = o.Parent)
            if (o == ancestor)
                return true;
        return false;
    }

    private static void AddShape(PhysicsBody body, EnemyPart part)
    {
        var size = part.Size;
        switch (part.Shape)
        {
            case PrimitiveKind.Sphere:
                body.AddSphere(MathF.Max(size.X, MathF.Max(size.Y, size.Z)) * 0.5f, part.Center);
                break;
            case PrimitiveKind.Capsule:
            case PrimitiveKind.Cylinder:
                body.AddCapsule(size.X * 0.5f, MathF.Max(size.Y, size.X), part.Center);
                break;
            default:
                body.AddBox(size, part.Center);
                break;
        }
    }
}
