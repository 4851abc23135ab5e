using System.Numerics;
using Bluefire.Engine.Core;
using Bluefire.Engine.Physics;
using Bluefire.Engine.Rendering;

namespace Bluefire.Kit.Enemies;

/// <summary>
/// One struck-able piece of an enemy: its object, the shape of its collider (centred on the object, or offset by
/// <see cref="Center"/>), its weight when it falls, and the piece it hangs from in a rag-doll. The collider's body
/// lives only while the enemy is in a scene.
/// </summary>
[CopiedWithTemplate]
public sealed class EnemyPart
{
    public EnemyPart(SceneObject obj, HitPart part, PrimitiveKind shape, Vector3 size, float mass)
    {
        Object = obj;
        Part = part;
        Shape = shape;
        Size = size;
        Mass = mass;
    }

    public SceneObject Object { get; }

    public HitPart Part { get; }

    /// <summary>Box, sphere or capsule; a capsule stands along the object's own up axis.</summary>
    public PrimitiveKind Shape { get; }

    /// <summary>Full extents (box), diameter (sphere: the largest axis) or diameter and height (capsule: x and y).</summary>
    public Vector3 Size { get; }

    /// <summary>Offset of the collider from the object's origin, in its own space.</summary>
    public Vector3 Center { get; init; }

    /// <summary>Kilograms, for the rag-doll.</summary>
    public float Mass { get; }

    /// <summary>Index of the part this one hangs from in a rag-doll; -1 falls free.</summary>
    public int JointParent { get; init; } = -1;

    /// <summary>The pivot whose origin is the joint with <see cref="JointParent"/>.</summary>
    public SceneObject? JointPivot { get; private init; }

    /// <summary>The collider in the physics world, while there is one.</summary>
    public PhysicsBody? Body { get; internal set; }

    /// <summary>Sets the joint pivot; used while building.</summary>
    public EnemyPart WithJoint(int parent, SceneObject pivot) =>
        new(Object, Part, Shape, Size, Mass) { Center = Center, JointParent = parent, JointPivot = pivot };
}
