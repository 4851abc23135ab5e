/*
 * Checks transforms on objects that belong to no scene: world placement through a parent chain,
 * Euler angles, looking at a target, reparenting, and the version number that signals movement.
 * Expected positions are worked out by hand and compared within a small tolerance.
 */
using System.Numerics;
using Bluefire.Engine.Core;

namespace Bluefire.Engine.Tests.Core;

public class TransformTests
{
    private const float Eps = 1e-4f;

    private static void Near(Vector3 expected, Vector3 actual) =>
        Assert.True(Vector3.Distance(expected, actual) < Eps, $"expected {expected}, got {actual}");

    [Fact]
    public void World_placement_follows_parent_position_rotation_and_scale()
    {
        var parent = new SceneObject("p");
        parent.Transform.LocalPosition = new Vector3(10, 0, 0);
        parent.Transform.LocalEulerAngles = new Vector3(0, 90, 0);
        parent.Transform.LocalScale = new Vector3(2, 2, 2);
        var child = new SceneObject("c");
        child.SetParent(parent);
        child.Transform.LocalPosition = new Vector3(0, 0, -1);

        // Yaw 90 turns -Z (forward) towards -X.
        Near(new Vector3(-1, 0, 0), parent.Transform.Forward);
        // Scale, rotation, then translation: (0, 0, -1) doubles to (0, 0, -2), yaw 90 turns it to
        // (-2, 0, 0), and adding the parent's 10 gives 8.
        Near(new Vector3(8, 0, 0), child.Transform.Position);
        Near(new Vector3(2, 2, 2), child.Transform.LossyScale);

        // Writing the world position has to undo the parent: (10, 4, 0) less (10, 0, 0) is (0, 4,
        // 0), the yaw leaves Y alone, and halving gives a local (0, 2, 0).
        child.Transform.Position = new Vector3(10, 4, 0);
        Near(new Vector3(0, 2, 0), child.Transform.LocalPosition);
        Near(new Vector3(10, 4, 0), child.Transform.Position);

        // The local position is what stays fixed when a parent moves, so the child lands at 2 * 2
        // = 4 above the origin.
        parent.Transform.LocalPosition = Vector3.Zero;
        Near(new Vector3(0, 4, 0), child.Transform.Position);
    }

    public static TheoryData<Vector3> Angles => new()
    {
        new Vector3(0, 0, 0),
        new Vector3(30, 0, 0),
        new Vector3(0, 270, 0),
        new Vector3(10, 45, 5),
        new Vector3(350, 120, 0),
        new Vector3(89, 200, 0),
    };

    [Theory]
    [MemberData(nameof(Angles))]
    public void Euler_angles_round_trip_in_degrees(Vector3 degrees)
    {
        var t = new SceneObject("o").Transform;
        t.LocalEulerAngles = degrees;
        var back = t.LocalEulerAngles;
        // Different angle triples can describe one rotation, so the rotations are compared and not
        // the numbers. The absolute value is needed because q and -q are the same rotation.
        var again = EulerAngles.ToQuaternion(back);
        Assert.True(MathF.Abs(Quaternion.Dot(again, t.LocalRotation)) > 0.9999f, $"{degrees} read back as {back}");
        for (int i = 0; i < 3; i++)
            Assert.InRange(back[i], 0f, 360f);
    }

    [Fact]
    public void Look_at_points_forward_at_the_target_and_keeps_world_placement_when_reparented()
    {
        var o = new SceneObject("o");
        o.Transform.LocalPosition = new Vector3(1, 1, 1);
        // The target lies 10 units along +Z, so forward must turn away from its unrotated
        // direction, -Z.
        o.Transform.LookAt(new Vector3(1, 1, 11));
        Near(Vector3.UnitZ, o.Transform.Forward);

        var p = new SceneObject("p");
        p.Transform.LocalPosition = new Vector3(5, 0, 0);
        p.Transform.LocalEulerAngles = new Vector3(0, 45, 0);
        // The new parent is moved and turned, so the local values have to be recalculated for
        // position and direction to stay put in the world.
        o.SetParent(p, keepWorldPlacement: true);
        Near(new Vector3(1, 1, 1), o.Transform.Position);
        Near(Vector3.UnitZ, o.Transform.Forward);
    }

    [Fact]
    public void Version_changes_after_every_move_of_the_object_or_an_ancestor_and_world_placement_follows()
    {
        var root = new SceneObject("root");
        var middle = new SceneObject("middle");
        var leaf = new SceneObject("leaf");
        middle.SetParent(root);
        leaf.SetParent(middle);
        leaf.Transform.LocalPosition = new Vector3(0, 0, 1);
        var other = new SceneObject("other");

        var seen = new HashSet<int>();
        // Fails if the leaf's version was seen before in this test. The second check makes sure
        // that merely reading the version does not change it.
        void Changed()
        {
            Assert.True(seen.Add(leaf.Transform.Version), "version repeated");
            Assert.Equal(leaf.Transform.Version, leaf.Transform.Version);
        }

        Changed();
        root.Transform.LocalPosition = new Vector3(1, 0, 0);
        Changed();
        Near(new Vector3(1, 0, 1), leaf.Transform.Position);
        // Two moves with no read between them, the second one while the tree still waits for a refresh.
        root.Transform.LocalPosition = new Vector3(2, 0, 0);
        middle.Transform.LocalPosition = new Vector3(0, 3, 0);
        Changed();
        Near(new Vector3(2, 3, 1), leaf.Transform.Position);
        middle.Transform.LocalPosition = new Vector3(0, 4, 0);
        root.Transform.LocalEulerAngles = new Vector3(0, 90, 0);
        // The position is read before the version here. Yaw 90 turns the leaf's (0, 0, 1) into (1,
        // 0, 0), and adding middle's 4 up and root's 2 along X gives (3, 4, 0).
        Near(new Vector3(3, 4, 0), leaf.Transform.Position);
        Changed();
        // This form of SetParent keeps the local position, so the leaf jumps from (3, 4, 0) to (0,
        // 0, 1) under a parent at the origin.
        leaf.SetParent(other);
        Changed();
        Near(new Vector3(0, 0, 1), leaf.Transform.Position);
        other.Transform.LocalPosition = new Vector3(0, 1, 0);
        Changed();
        Near(new Vector3(0, 1, 1), leaf.Transform.Position);
        leaf.SetParent(null);
        Changed();
        Near(new Vector3(0, 0, 1), leaf.Transform.Position);
    }
}
