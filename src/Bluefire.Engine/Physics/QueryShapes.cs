using Jitter2.Collision;
using Jitter2.DataStructures;
using Jitter2.LinearMath;

namespace Bluefire.Engine.Physics;

/// <summary>A sphere centred on its origin, for overlap and sweep tests without a body.</summary>
internal readonly struct SphereSupport : ISupportMappable
{
    public readonly float Radius;

    public SphereSupport(float radius) => Radius = radius;

    public void SupportMap(in JVector direction, out JVector result)
    {
        float len = direction.Length();
        result = len > 1e-12f ? direction * (Radius / len) : new JVector(0, Radius, 0);
    }

    public void GetCenter(out JVector point) => point = JVector.Zero;
}

/// <summary>A capsule standing along its local +Y, centred on its origin.</summary>
internal readonly struct CapsuleSupport : ISupportMappable
{
    public readonly float Radius;
    public readonly float HalfLength;

    public CapsuleSupport(float radius, float halfLength)
    {
        Radius = radius;
        HalfLength = halfLength;
    }

    public void SupportMap(in JVector direction, out JVector result)
    {
        float len = direction.Length();
        result = len > 1e-12f ? direction * (Radius / len) : JVector.Zero;
        result.Y += direction.Y >= 0f ? HalfLength : -HalfLength;
    }

    public void GetCenter(out JVector point) => point = JVector.Zero;
}

/// <summary>Collects broad-phase candidates into a reused list.</summary>
internal struct ProxySink : ISink<IDynamicTreeProxy>
{
    public List<IDynamicTreeProxy> Items;

    public ProxySink(List<IDynamicTreeProxy> items) => Items = items;

    public void Add(in IDynamicTreeProxy item) => Items.Add(item);
}
