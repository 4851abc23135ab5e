using System.Runtime.CompilerServices;
using Jitter2;
using Jitter2.Collision;
using Jitter2.Collision.Shapes;
using Jitter2.Dynamics;
using Jitter2.LinearMath;

namespace Bluefire.Engine.Physics;

/// <summary>
/// The solver keeps per-world pools of contact pairs and islands, and per-body sets of contacts and neighbours, that
/// start empty and grow the first time bodies meet: in play that is a fallen soldier's first touch of the ground, a
/// frame that allocates. A world is set up with its pools already grown (a throwaway huddle of spheres meets once,
/// far below the level, before any real body exists) and each body with room for a few meetings.
/// </summary>
internal static class JitterPools
{
    /// <summary>Spheres in the huddle: every pair of them meets, so the pair pool holds this many squared over two.</summary>
    private const int Huddle = 24;

    /// <summary>Pairs of spheres apart from the huddle and each other: as many islands solved side by side.</summary>
    private const int Couples = 16;

    private const int MovingBodyRoom = 16;

    // Floors and walls meet everything that lies on or leans against them.
    private const int StaticBodyRoom = 64;

    private static bool s_bodySetsReachable = true;

    /// <summary>Grows the world's pools; call on a world without bodies, before its first real step.</summary>
    public static void Warm(World world)
    {
        var spheres = new RigidBody[Huddle + 2 * Couples];
        for (int i = 0; i < spheres.Length; i++)
        {
            var body = world.CreateRigidBody();
            body.AddShape(new SphereShape(1f));
            body.AffectedByGravity = false;
            // The huddle at one spot, then each couple 10 m from the last, far below the level.
            int couple = i - Huddle;
            body.Position = couple < 0
                ? new JVector(i * 0.01f, -10000f, 0f)
                : new JVector(10f * (1 + couple / 2), -10000f, couple % 2 * 0.5f);
            spheres[i] = body;
        }
        // One step makes the pairs and merges the islands; a second runs the solver's lists over all of them; then
        // every sphere is moved off on its own and the next steps break every pair, as bodies part in play.
        world.Step(1f / 60f, false);
        world.Step(1f / 60f, false);
        for (int i = 0; i < spheres.Length; i++)
            spheres[i].Position = new JVector(10f * i, -20000f, 0f);
        world.Step(1f / 60f, false);
        world.Step(1f / 60f, false);
        foreach (var body in spheres)
            world.Remove(body);
        // Islands merge as bodies touch: the pooled ones, each small but one, get room for a heap of bodies each.
        if (!s_bodySetsReachable)
            return;
        try
        {
            foreach (var island in IslandPoolOf(world))
                BodiesOf(island).EnsureCapacity(MovingBodyRoom);
        }
        catch (MissingFieldException)
        {
            s_bodySetsReachable = false;
        }
    }

    /// <summary>Gives a new body's contact and neighbour sets room for the meetings it is likely to have.</summary>
    public static void MakeRoom(RigidBody body, bool isStatic)
    {
        if (!s_bodySetsReachable)
            return;
        int room = isStatic ? StaticBodyRoom : MovingBodyRoom;
        try
        {
            ContactsOf(body).EnsureCapacity(room);
            if (!isStatic)
                ConnectionsOf(body).Capacity = room;
        }
        catch (MissingFieldException)
        {
            // Another version of the solver keeps them elsewhere: the sets simply grow as they meet.
            s_bodySetsReachable = false;
        }
    }

    [UnsafeAccessor(UnsafeAccessorKind.Field, Name = "islandPool")]
    private static extern ref Stack<Island> IslandPoolOf(World world);

    [UnsafeAccessor(UnsafeAccessorKind.Field, Name = "InternalBodies")]
    private static extern ref HashSet<RigidBody> BodiesOf(Island island);

    [UnsafeAccessor(UnsafeAccessorKind.Field, Name = "InternalContacts")]
    private static extern ref HashSet<Arbiter> ContactsOf(RigidBody body);

    [UnsafeAccessor(UnsafeAccessorKind.Field, Name = "InternalConnections")]
    private static extern ref List<RigidBody> ConnectionsOf(RigidBody body);
}
