/*
 * Checks poses whose new place is announced at once but applied to the physics body only when
 * something needs it. The nested Block is the follower: MoveTo records the wanted place and
 * notifies its DeferredPose, and the world calls PlaceBodies back when a query, a step or a read
 * of the body requires it. Tests count those callbacks and read IsPending to tell a waiting pose
 * from a placed one. Meets and Cast run a query chosen by name, so one test body can cover several
 * kinds.
 */
using System.Numerics;
using Bluefire.Engine.Physics;

namespace Bluefire.Engine.Tests.Physics;

public class DeferredPoseTests
{
    /// <summary>
    /// Shared by the blocks and the query masks, so a query with this mask meets only blocks.
    /// </summary>
    private const int Layer = 13;

    /// <summary>A kinematic 1 m cube whose wanted place is set by the test; it counts how often the world placed it.</summary>
    private sealed class Block : IPoseFollower
    {
        public Block(PhysicsWorld world, Vector3 at)
        {
            Body = world.CreateBox(at, Vector3.One, BodyMotion.Kinematic, Layer);
            Body.UseGravity = false;
            // The pose is created for the same layer as the body and then given the body; from
            // there on the block moves through the pose alone.
            Pose = world.CreateDeferredPose(this, Layer);
            Pose.Add(Body);
            Wanted = at;
        }

        public PhysicsBody Body { get; }

        public DeferredPose Pose { get; }

        /// <summary>
        /// Where the block should be, which differs from where its body is while the pose is
        /// pending.
        /// </summary>
        public Vector3 Wanted { get; private set; }

        public Quaternion WantedTurn { get; private set; } = Quaternion.Identity;

        public int Placements { get; private set; }

        public void MoveTo(Vector3 at, Quaternion? turn = null)
        {
            // The wanted place is stored before the pose is notified because PlaceBodies reads it
            // whenever the world calls back. The body itself is not touched here.
            Wanted = at;
            WantedTurn = turn ?? Quaternion.Identity;
            Pose.Moved(at, 1f);
        }

        public void PlaceBodies()
        {
            // Counting the calls lets tests prove both that a placement happened and that it was
            // not repeated.
            Placements++;
            Body.SetPose(Wanted, WantedTurn);
        }
    }

    public static TheoryData<string> Queries => new() { "ray", "all", "sphere", "capsule", "overlap", "check" };

    /// <summary>Runs the named query at a point 1 m up at x = <paramref name="x"/> and says whether it met the block.</summary>
    private static bool Meets(PhysicsWorld world, string query, float x, Block block)
    {
        var mask = LayerMask.Of(Layer);
        // At y = 0.5, level with the block centres. The casts start at z = 10 and travel along -Z
        // towards z = 0.
        var from = new Vector3(x, 0.5f, 10f);
        var down = -Vector3.UnitZ;
        var near = new Vector3(x, 0.5f, 0f);
        var hits = new List<RaycastHit>();
        var bodies = new List<PhysicsBody>();
        // The list queries demand exactly one result, so a second block in range would fail them.
        // CheckCapsule returns only a yes or no and cannot tell which body it met.
        return query switch
        {
            "ray" => world.Raycast(from, down, 20f, mask, out var h) && h.Body == block.Body,
            "all" => world.RaycastAll(from, down, 20f, mask, hits) == 1 && hits[0].Body == block.Body,
            "sphere" => world.SphereCast(from, 0.2f, down, 20f, mask, out var s) && s.Body == block.Body,
            "capsule" => world.CapsuleCast(from, from + Vector3.UnitY * 0.3f, 0.2f, down, 20f, mask, out var c) && c.Body == block.Body,
            "overlap" => world.OverlapSphere(near, 0.3f, mask, bodies) == 1 && bodies[0] == block.Body,
            _ => world.CheckCapsule(near, near + Vector3.UnitY * 0.2f, 0.3f, mask),
        };
    }

    [Theory]
    [MemberData(nameof(Queries))]
    public void A_query_that_could_meet_a_moved_pose_places_it_first_and_leaves_the_others_waiting(string query)
    {
        using var world = new PhysicsWorld();
        // The blocks stand 30 m apart before and after their moves, so a query at x = 4 can
        // concern only the near one.
        var near = new Block(world, new Vector3(0f, 0.5f, 0f));
        var far = new Block(world, new Vector3(30f, 0.5f, 0f));
        near.MoveTo(new Vector3(4f, 0.5f, 0f));
        far.MoveTo(new Vector3(34f, 0.5f, 0f));

        Assert.True(Meets(world, query, 4f, near));

        Assert.Equal(1, near.Placements);
        Assert.False(near.Pose.IsPending);
        Assert.Equal(0, far.Placements);
        Assert.True(far.Pose.IsPending);
        // The old place must be empty: the block now spans x = 3.5 to 4.5.
        Assert.False(Meets(world, query, 0f, near));
    }

    /// <summary>The named cast from in front of and a little above the point at x = 4, aimed down at it.</summary>
    private static bool Cast(PhysicsWorld world, string query, out RaycastHit hit)
    {
        var mask = LayerMask.Of(Layer);
        // Starting to one side and above gives a slanted direction, so the result depends on all
        // three axes of the block's pose.
        var from = new Vector3(4.2f, 1.3f, 6f);
        var toward = Vector3.Normalize(new Vector3(4f, 0.6f, 0f) - from);
        var hits = new List<RaycastHit>();
        hit = default;
        switch (query)
        {
            case "ray":
                return world.Raycast(from, toward, 20f, mask, out hit);
            case "all":
                bool any = world.RaycastAll(from, toward, 20f, mask, hits) > 0;
                // Both worlds in the test hold a single body, so the first entry is the only hit
                // and the order of the list does not matter.
                hit = any ? hits[0] : default;
                return any;
            case "sphere":
                return world.SphereCast(from, 0.2f, toward, 20f, mask, out hit);
            default:
                return world.CapsuleCast(from, from + Vector3.UnitY * 0.3f, 0.2f, toward, 20f, mask, out hit);
        }
    }

    public static TheoryData<string> Casts => new() { "ray", "all", "sphere", "capsule" };

    [Theory]
    [MemberData(nameof(Casts))]
    public void A_moved_pose_is_met_by_rays_and_casts_as_a_body_standing_there_is(string query)
    {
        // Turned about all three axes, so a query that ignored the orientation would return a
        // different point and normal.
        var turn = Quaternion.CreateFromYawPitchRoll(0.6f, 0.3f, -0.2f);
        using var deferred = new PhysicsWorld();
        var block = new Block(deferred, new Vector3(0f, 0.5f, 0f));
        block.MoveTo(new Vector3(4f, 0.5f, 0f), turn);
        // The reference world has the same cube placed directly, with no deferred pose; both
        // worlds then get the identical cast.
        using var plain = new PhysicsWorld();
        var standing = plain.CreateBox(new Vector3(4f, 0.5f, 0f), Vector3.One, BodyMotion.Kinematic, Layer);
        standing.Orientation = turn;

        Assert.True(Cast(plain, query, out var expected));
        Assert.True(Cast(deferred, query, out var met));

        Assert.Same(block.Body, met.Body);
        Assert.Equal(expected.Distance, met.Distance, 1e-3f);
        Assert.True(Vector3.Distance(expected.Point, met.Point) < 1e-3f, $"{expected.Point} vs {met.Point}");
        Assert.True(Vector3.Distance(expected.Normal, met.Normal) < 1e-3f, $"{expected.Normal} vs {met.Normal}");
    }

    [Fact]
    public void Rays_meet_a_pose_where_it_is_held_and_only_a_step_that_could_meet_it_moves_the_solvers_copy()
    {
        using var world = new PhysicsWorld();
        var block = new Block(world, new Vector3(0f, 0.5f, 0f));
        block.MoveTo(new Vector3(6f, 0.5f, 0f));

        Assert.True(world.Raycast(new Vector3(6f, 0.5f, 10f), -Vector3.UnitZ, 20f, LayerMask.Of(Layer), out _));
        world.Step(PhysicsFixtures.Dt);
        // The ray found the block at x = 6, yet the rigid body is still at the start after a step,
        // because nothing was near enough to collide with it.
        Assert.Equal(new Vector3(0f, 0.5f, 0f), block.Body.Rigid.Position.ToNumerics());

        // The ball's underside is at 1.35 m and the block's top at 1 m. They do not touch yet, but
        // the ball is close enough for the next step to need the block in its true place.
        world.CreateSphere(new Vector3(6f, 1.6f, 0f), 0.25f, BodyMotion.Dynamic, PhysicsLayers.Default);
        world.Step(PhysicsFixtures.Dt);
        Assert.Equal(new Vector3(6f, 0.5f, 0f), block.Body.Rigid.Position.ToNumerics());
    }

    [Fact]
    public void Queries_that_skip_the_layer_or_pass_far_away_leave_the_pose_waiting()
    {
        using var world = new PhysicsWorld();
        var block = new Block(world, Vector3.Zero);
        block.MoveTo(new Vector3(0f, 0.5f, 0f));

        // Three ways to miss: the mask leaves out the block's layer, the line passes 10 m to the
        // side, and the last ray stops at z = 5, short of the face at z = 0.5.
        Assert.False(world.Raycast(new Vector3(0f, 0.5f, 10f), -Vector3.UnitZ, 20f, LayerMask.All.Without(Layer), out _));
        Assert.False(world.Raycast(new Vector3(10f, 0.5f, 10f), -Vector3.UnitZ, 20f, LayerMask.All, out _));
        Assert.False(world.Raycast(new Vector3(0f, 0.5f, 10f), -Vector3.UnitZ, 5f, LayerMask.All, out _));
        world.Step(PhysicsFixtures.Dt);

        Assert.Equal(0, block.Placements);
        Assert.True(block.Pose.IsPending);
    }

    [Fact]
    public void Reading_a_body_places_its_pose_and_a_removed_pose_no_longer_defers()
    {
        using var world = new PhysicsWorld();
        var block = new Block(world, Vector3.Zero);
        block.MoveTo(new Vector3(2f, 0f, 0f));

        Assert.Equal(new Vector3(2f, 0f, 0f), block.Body.Position);
        Assert.Equal(1, block.Placements);
        // A second read finds the pose already applied and must not place it again.
        Assert.Equal(new Vector3(2f, 0f, 0f), block.Body.Position);
        Assert.Equal(1, block.Placements);

        block.MoveTo(new Vector3(3f, 0f, 0f));
        // Removing the pose drops the move to x = 3 that was still waiting, so the body stays at x
        // = 2, its last placement.
        block.Pose.Remove();
        Assert.Equal(new Vector3(2f, 0f, 0f), block.Body.Position);
        // Once removed, the pose ignores further moves and does not become pending again.
        block.MoveTo(new Vector3(4f, 0f, 0f));
        Assert.False(block.Pose.IsPending);
        Assert.Equal(1, block.Placements);
    }

    [Fact]
    public void A_trigger_sees_a_waiting_pose_walk_into_it()
    {
        using var world = new PhysicsWorld();
        var log = new ContactLog();
        var zone = world.CreateBox(new Vector3(5f, 1f, 0f), new Vector3(2f, 2f, 2f), BodyMotion.Static, PhysicsLayers.Trigger);
        zone.IsTrigger = true;
        zone.Owner = "zone";
        zone.Listener = log;
        var block = new Block(world, new Vector3(0f, 1f, 0f));
        block.Body.Owner = "block";
        // A first step with the block 5 m from the zone shows that the later report comes from the
        // move.
        world.Step(PhysicsFixtures.Dt);
        Assert.Empty(log.Lines);

        block.MoveTo(new Vector3(5f, 1f, 0f));
        // No query or read touches the block here, so the step alone has to place it for the
        // overlap to be noticed.
        world.Step(PhysicsFixtures.Dt);

        Assert.Equal(new[] { "zone entered-by block" }, log.Lines);
        Assert.Equal(1, block.Placements);
    }

    [Fact]
    public void A_falling_ball_lands_on_a_pose_moved_under_it()
    {
        using var world = new PhysicsWorld();
        var block = new Block(world, new Vector3(0f, 0.5f, 0f));
        var ball = world.CreateSphere(new Vector3(6f, 3f, 0f), 0.25f, BodyMotion.Dynamic, PhysicsLayers.Default);
        block.MoveTo(new Vector3(6f, 0.5f, 0f));

        // Two seconds is ample for the 1.75 m drop, and there is no floor, so a ball that missed
        // the block would be far below.
        world.Run(120);

        Assert.Equal(1, block.Placements);
        // The block's top at 1 m plus the ball's radius gives a resting height of 1.25 m.
        Assert.InRange(ball.Position.Y, 1.1f, 1.4f);
    }
}
