using System.Numerics;
using Jitter2.Collision;
using Jitter2.Collision.Shapes;
using Jitter2.LinearMath;

namespace Bluefire.Engine.Physics;

/// <summary>
/// A walking capsule moved by sweeps rather than by the solver: it slides along walls, climbs steps up to
/// <see cref="StepHeight"/>, stands on slopes up to <see cref="SlopeLimit"/> and slides down steeper ones,
/// falls, jumps from the ground and crouches. Long moves are cut into short pieces so a fast move neither
/// tunnels nor skips a step. It owns a kinematic capsule body so rays and triggers see it, and it nudges
/// dynamic bodies it walks into. Its position is the point under its feet.
/// </summary>
public sealed class CharacterMotor
{
    private const int MaxSlideIterations = 4;
    private const int MaxPieces = 16;
    private const float LipProbe = 0.02f;

    private readonly PhysicsWorld _world;
    private readonly PhysicsBody _body;
    private readonly List<IDynamicTreeProxy> _candidates = new();
    private readonly List<RaycastHit> _hits = new();
    // The bottom of the capsule, which floats a skin width above the reported position.
    private Vector3 _feet;
    private float _height;
    private float _crouchHeight;
    private float _slopeLimit = 45f;
    private float _cosSlope = MathF.Cos(45f * MathF.PI / 180f);
    private LayerMask? _mask;
    private bool _wantsToCrouch;
    private Vector3 _walk;
    private bool _pushing;

    public CharacterMotor(PhysicsWorld world, float radius = 0.4f, float height = 1.8f, int layer = PhysicsLayers.Player, object? owner = null)
    {
        if (!(radius > 0f))
            throw new ArgumentOutOfRangeException(nameof(radius), radius, "a character needs a positive radius");
        if (!(height >= 2f * radius))
            throw new ArgumentOutOfRangeException(nameof(height), height, "a character is at least as tall as it is wide");
        _world = world;
        Radius = radius;
        StandingHeight = height;
        _height = height;
        _crouchHeight = MathF.Max(2f * radius, height * 0.55f);
        Gravity = world.Gravity.Y;
        _body = world.CreateBody(BodyMotion.Kinematic, layer, owner).AddCapsule(radius, height);
        SyncBody();
    }

    /// <summary>The capsule body that stands for the character in the world.</summary>
    public PhysicsBody Body => _body;

    public float Radius { get; }

    /// <summary>Full height when standing, end caps included.</summary>
    public float StandingHeight { get; }

    /// <summary>Full height when crouching.</summary>
    public float CrouchHeight
    {
        get => _crouchHeight;
        set
        {
            if (!(value >= 2f * Radius) || value > StandingHeight)
                throw new ArgumentOutOfRangeException(nameof(value), value, "crouch height lies between the width and the standing height");
            _crouchHeight = value;
            if (IsCrouching)
                SetHeight(value);
        }
    }

    /// <summary>The height right now: standing or crouching.</summary>
    public float Height => _height;

    /// <summary>The tallest ledge walked onto without a jump.</summary>
    public float StepHeight { get; set; } = 0.35f;

    /// <summary>The steepest slope, in degrees, the character can stand on.</summary>
    public float SlopeLimit
    {
        get => _slopeLimit;
        set
        {
            if (!(value >= 0f && value < 90f))
                throw new ArgumentOutOfRangeException(nameof(value), value, "the slope limit lies in [0, 90) degrees");
            _slopeLimit = value;
            _cosSlope = MathF.Cos(value * MathF.PI / 180f);
        }
    }

    /// <summary>The gap kept between the capsule and what it touches, so sweeps never start inside.</summary>
    public float SkinWidth { get; set; } = 0.02f;

    /// <summary>Vertical acceleration while airborne (negative is down); the world's gravity to start with.</summary>
    public float Gravity { get; set; }

    /// <summary>Falling never gets faster than this.</summary>
    public float MaxFallSpeed { get; set; } = 50f;

    /// <summary>Bodies up to this mass are pushed at walking speed; heavier ones move proportionally less.</summary>
    public float PushMassLimit { get; set; } = 60f;

    /// <summary>What the character bumps into; by default whatever its layer collides with.</summary>
    public LayerMask CollisionMask
    {
        get => _mask ?? _world.Collisions.MaskFor(_body.Layer);
        set => _mask = value;
    }

    /// <summary>
    /// The point under the character's feet: on the ground when standing on flat ground. The capsule floats
    /// <see cref="SkinWidth"/> above it.
    /// </summary>
    public Vector3 Position => _feet - new Vector3(0f, SkinWidth, 0f);

    /// <summary>The middle of the capsule.</summary>
    public Vector3 Center => _feet + new Vector3(0f, _height * 0.5f, 0f);

    /// <summary>Velocity actually achieved by the last <see cref="Move"/>.</summary>
    public Vector3 Velocity { get; private set; }

    /// <summary>Upward speed carried between moves (jumps, falls).</summary>
    public float VerticalSpeed { get; set; }

    public bool IsGrounded { get; private set; }

    /// <summary>Normal of the ground stood on; up when airborne.</summary>
    public Vector3 GroundNormal { get; private set; } = Vector3.UnitY;

    /// <summary>The body stood on, or null when airborne.</summary>
    public PhysicsBody? GroundBody { get; private set; }

    public bool IsCrouching { get; private set; }

    /// <summary>
    /// Crouch at once when set; when cleared, stand up as soon as there is headroom (checked now and on each move).
    /// </summary>
    public bool WantsToCrouch
    {
        get => _wantsToCrouch;
        set
        {
            _wantsToCrouch = value;
            ApplyCrouchWish();
        }
    }

    /// <summary>What the last <see cref="Move"/> touched, in order.</summary>
    public IReadOnlyList<RaycastHit> Hits => _hits;

    /// <summary>Puts the character at <paramref name="feet"/> with no vertical speed and works out its ground.</summary>
    public void Teleport(Vector3 feet)
    {
        _feet = feet + new Vector3(0f, SkinWidth, 0f);
        VerticalSpeed = 0f;
        Velocity = Vector3.Zero;
        GatherCandidates(0f);
        UpdateGround();
        SyncBody();
    }

    /// <summary>Leaves the ground at <paramref name="speed"/>; only from the ground.</summary>
    public bool Jump(float speed)
    {
        if (!IsGrounded)
            return false;
        VerticalSpeed = speed;
        IsGrounded = false;
        GroundBody = null;
        GroundNormal = Vector3.UnitY;
        return true;
    }

    /// <summary>
    /// Walks at <paramref name="walkVelocity"/> (its vertical part is ignored) for <paramref name="dt"/> seconds,
    /// falling under gravity when off the ground.
    /// </summary>
    public void Move(Vector3 walkVelocity, float dt)
    {
        _hits.Clear();
        if (!(dt > 0f) || !float.IsFinite(dt))
            return;
        ApplyCrouchWish();
        _walk = new Vector3(walkVelocity.X, 0f, walkVelocity.Z);
        var start = _feet;

        if (IsGrounded && VerticalSpeed <= 0f)
            VerticalSpeed = 0f;
        else
            VerticalSpeed = MathF.Max(VerticalSpeed + Gravity * dt, -MaxFallSpeed);

        float reach = (_walk * dt).Length() + MathF.Abs(VerticalSpeed * dt);
        GatherCandidates(reach);
        float piece = MathF.Max(Radius * 0.5f, 0.05f);
        int pieces = Math.Clamp((int)MathF.Ceiling(reach / piece), 1, MaxPieces);
        float pieceDt = dt / pieces;

        for (int i = 0; i < pieces; i++)
        {
            Depenetrate();
            var horizontal = _walk * pieceDt;
            if (IsGrounded && VerticalSpeed <= 0f)
            {
                StepSlide(horizontal);
                SnapToGround();
            }
            else
            {
                _pushing = true;
                Slide(ref _feet, horizontal + new Vector3(0f, VerticalSpeed * pieceDt, 0f), walking: false);
                _pushing = false;
            }
            UpdateGround();
        }

        Velocity = (_feet - start) / dt;
        SyncBody();
    }

    /// <summary>Takes the character's body out of the world.</summary>
    public void Remove() => _body.Remove();

    /// <summary>Copies the character's place onto its body (a body already there is left alone: moving it costs a broad-phase update).</summary>
    public void SyncBody()
    {
        var centre = Center;
        if (_body.Position != centre)
            _body.Position = centre;
    }

    private void ApplyCrouchWish()
    {
        if (_wantsToCrouch && !IsCrouching)
        {
            IsCrouching = true;
            SetHeight(_crouchHeight);
        }
        else if (!_wantsToCrouch && IsCrouching && HasHeadroom())
        {
            IsCrouching = false;
            SetHeight(StandingHeight);
        }
    }

    private bool HasHeadroom()
    {
        float skin = SkinWidth;
        var bottom = _feet + new Vector3(0f, Radius + skin, 0f);
        var top = _feet + new Vector3(0f, StandingHeight - Radius, 0f);
        return !_world.CheckCapsule(bottom, top, Radius - skin * 0.5f, CollisionMask, includeTriggers: false, ignore: _body);
    }

    private void SetHeight(float height)
    {
        _height = height;
        _body.ResizeCapsule(0, Radius, height);
        // Always moved: the broad phase must learn the new size even where the centre stays put.
        _body.Position = Center;
    }

    /// <summary>Walks along the ground; where a wall or ledge stops the walk, tries again lifted by a step.</summary>
    private void StepSlide(Vector3 horizontal)
    {
        var start = _feet;
        _pushing = true;
        bool blocked = Slide(ref _feet, horizontal, walking: true);
        _pushing = false;
        if (!blocked || StepHeight <= 0f)
            return;

        var plain = _feet;
        var lifted = start;
        float up = StepHeight;
        if (Cast(lifted, Vector3.UnitY, StepHeight + SkinWidth, out var ceiling))
            up = MathF.Min(up, ceiling.Distance - SkinWidth);
        if (up <= SkinWidth)
            return;
        lifted.Y += up;
        Slide(ref lifted, horizontal, walking: true);
        if (!Cast(lifted, -Vector3.UnitY, up + 2f * SkinWidth, out var floor))
            return;
        if (!IsGround(floor, lifted, out _, out float groundHeight) || groundHeight - start.Y > StepHeight + SkinWidth)
            return;
        lifted.Y -= MathF.Max(0f, floor.Distance - SkinWidth);
        if (HorizontalDistanceSquared(lifted, start) > HorizontalDistanceSquared(plain, start) + 1e-8f)
            _feet = lifted;
    }

    /// <summary>Keeps a walking character on the ground going down slopes and stairs.</summary>
    private void SnapToGround()
    {
        if (!Cast(_feet, -Vector3.UnitY, StepHeight + SkinWidth, out var hit))
            return;
        if (IsGround(hit, _feet, out _, out _))
            _feet.Y -= MathF.Max(0f, hit.Distance - SkinWidth);
    }

    private void UpdateGround()
    {
        if (VerticalSpeed > 0f)
        {
            IsGrounded = false;
            GroundBody = null;
            GroundNormal = Vector3.UnitY;
            return;
        }
        if (Cast(_feet, -Vector3.UnitY, 2f * SkinWidth + 0.01f, out var hit) && IsGround(hit, _feet, out var normal, out _))
        {
            IsGrounded = true;
            GroundBody = hit.Body;
            GroundNormal = normal;
            VerticalSpeed = 0f;
        }
        else
        {
            IsGrounded = false;
            GroundBody = null;
            GroundNormal = Vector3.UnitY;
        }
    }

    /// <summary>
    /// True when <paramref name="hit"/> can carry the character. A rounded foot resting on the lip of a step
    /// reports a tilted normal; then the face just beyond the contact decides.
    /// </summary>
    private bool IsGround(in RaycastHit hit, Vector3 feet, out Vector3 normal, out float height)
    {
        normal = hit.Normal;
        height = hit.Point.Y;
        if (hit.Normal.Y >= _cosSlope)
            return true;
        if (hit.Normal.Y <= 0.01f)
            return false;
        var away = new Vector3(hit.Point.X - feet.X, 0f, hit.Point.Z - feet.Z);
        float len = away.Length();
        if (len < 1e-4f)
            return false;
        var origin = hit.Point + away * (LipProbe / len) + new Vector3(0f, 0.05f, 0f);
        if (!_world.Raycast(origin, -Vector3.UnitY, 0.1f, CollisionMask, out var face, includeTriggers: false, ignore: _body))
            return false;
        if (face.Normal.Y < _cosSlope || MathF.Abs(face.Point.Y - hit.Point.Y) > 0.03f)
            return false;
        normal = face.Normal;
        height = face.Point.Y;
        return true;
    }

    /// <summary>Collide and slide: moves by <paramref name="move"/>, sliding along what it meets; true when a wall or steep face stopped part of it.</summary>
    private bool Slide(ref Vector3 feet, Vector3 move, bool walking)
    {
        bool blocked = false;
        Span<Vector3> planes = stackalloc Vector3[MaxSlideIterations];
        int planeCount = 0;
        var remaining = move;
        for (int iter = 0; iter < MaxSlideIterations; iter++)
        {
            float len = remaining.Length();
            if (len < 1e-6f)
                break;
            var dir = remaining / len;
            if (!Cast(feet, dir, len + SkinWidth, out var hit))
            {
                feet += remaining;
                break;
            }
            float travel = Math.Clamp(hit.Distance - SkinWidth, 0f, len);
            feet += dir * travel;
            remaining = dir * (len - travel);
            _hits.Add(hit);

            var n = hit.Normal;
            bool walkable = n.Y >= _cosSlope;
            if (!walkable)
                blocked = true;
            if (_pushing && !walkable)
                Push(hit);
            if (!walking && n.Y < -0.3f && VerticalSpeed > 0f)
                VerticalSpeed = 0f;

            var plane = walkable || !walking ? n : Flatten(n);
            var clipped = remaining - plane * Vector3.Dot(remaining, plane);
            if (!walking && !walkable && clipped.Y > MathF.Max(remaining.Y, 0f) + 1e-6f)
            {
                // Too steep to climb: it may slide down it but never up.
                plane = Flatten(n);
                clipped = remaining - plane * Vector3.Dot(remaining, plane);
            }
            remaining = clipped;

            for (int p = 0; p < planeCount; p++)
            {
                if (Vector3.Dot(remaining, planes[p]) >= -1e-6f)
                    continue;
                var crease = Vector3.Cross(planes[p], plane);
                float cl = crease.Length();
                remaining = cl < 1e-4f ? Vector3.Zero : crease / cl * Vector3.Dot(remaining, crease / cl);
                break;
            }
            planes[planeCount++] = plane;
        }
        return blocked;
    }

    /// <summary>A steep face treated as an upright wall, so walking into it never lifts the character.</summary>
    private static Vector3 Flatten(Vector3 n)
    {
        var flat = new Vector3(n.X, 0f, n.Z);
        float len = flat.Length();
        return len < 1e-3f ? n : flat / len;
    }

    private void Push(in RaycastHit hit)
    {
        var body = hit.Body;
        if (body.Motion != BodyMotion.Dynamic)
            return;
        var dir = new Vector3(-hit.Normal.X, 0f, -hit.Normal.Z);
        float len = dir.Length();
        if (len < 1e-3f)
            return;
        dir /= len;
        float approach = Vector3.Dot(_walk, dir);
        if (approach <= 0f)
            return;
        float target = approach * MathF.Min(1f, PushMassLimit / body.Mass);
        float gain = target - Vector3.Dot(body.Velocity, dir);
        if (gain <= 0f)
            return;
        var at = new Vector3(hit.Point.X, body.Position.Y, hit.Point.Z);
        body.AddImpulse(dir * (gain * body.Mass), at);
    }

    /// <summary>
    /// Pushes the capsule out of anything it has ended up inside or pressed against (a door closed on it, a
    /// stand-up, a slide that crept along a face), so each piece of a move starts a skin width clear.
    /// </summary>
    private void Depenetrate()
    {
        float skin = SkinWidth;
        for (int iter = 0; iter < 3; iter++)
        {
            bool moved = false;
            var support = Capsule();
            var centre = (_feet + new Vector3(0f, _height * 0.5f, 0f)).ToJ();
            var rot = JQuaternion.Identity;
            // A shape whose box stands clear of the capsule's by more than the tolerated gap cannot push it: the
            // exact test is spared, and it is most of a step among walls and other characters.
            var half = new JVector(Radius + skin, _height * 0.5f + skin, Radius + skin);
            for (int i = 0; i < _candidates.Count; i++)
            {
                var shape = (RigidBodyShape)_candidates[i];
                var reach = new JBoundingBox(centre - half, centre + half);
                var box = shape.WorldBoundingBox;
                if (JBoundingBox.Disjoint(in reach, in box))
                    continue;
                var srot = shape.RigidBody.Orientation;
                var spos = shape.RigidBody.Position;
                if (!NarrowPhase.Collision(in support, in shape, in rot, in srot, in centre, in spos, out _, out _, out var n, out float depth))
                    continue;
                if (depth < -0.4f * skin)
                    continue;
                _feet -= n.ToNumerics() * (depth + skin);
                centre = (_feet + new Vector3(0f, _height * 0.5f, 0f)).ToJ();
                moved = true;
            }
            if (!moved)
                break;
        }
    }

    /// <summary>The first solid thing the capsule at <paramref name="feet"/> meets moving along unit <paramref name="dir"/> within <paramref name="distance"/>.</summary>
    private bool Cast(Vector3 feet, Vector3 dir, float distance, out RaycastHit hit)
    {
        hit = default;
        var support = Capsule();
        var centreN = feet + new Vector3(0f, _height * 0.5f, 0f);
        var centre = centreN.ToJ();
        var sweep = dir.ToJ();
        var zero = JVector.Zero;
        var rot = JQuaternion.Identity;
        var half = new Vector3(Radius, _height * 0.5f, Radius);
        var endN = centreN + dir * distance;
        var bounds = new JBoundingBox(Vector3.Min(centreN, endN).ToJ() - half.ToJ(), Vector3.Max(centreN, endN).ToJ() + half.ToJ());
        float best = distance;
        bool found = false;
        for (int i = 0; i < _candidates.Count; i++)
        {
            var shape = (RigidBodyShape)_candidates[i];
            var box = shape.WorldBoundingBox;
            if (JBoundingBox.Disjoint(in bounds, in box))
                continue;
            var srot = shape.RigidBody.Orientation;
            var spos = shape.RigidBody.Position;
            if (!NarrowPhase.Sweep(in support, in shape, in rot, in srot, in centre, in spos, in sweep, in zero,
                    out _, out var pointB, out var normal, out float lambda))
                continue;
            if (lambda > best)
                continue;
            Vector3 surface;
            if (lambda <= 0f)
            {
                // Already touching: it only stops the move if the move goes deeper.
                if (!NarrowPhase.Collision(in support, in shape, in rot, in srot, in centre, in spos, out _, out pointB, out normal, out _))
                    continue;
                lambda = 0f;
            }
            surface = -normal.ToNumerics();
            if (Vector3.Dot(surface, dir) >= -1e-4f)
                continue;
            best = lambda;
            found = true;
            hit = new RaycastHit((PhysicsBody)shape.RigidBody.Tag!, pointB.ToNumerics(), Vector3.Normalize(surface), lambda);
        }
        return found;
    }

    private CapsuleSupport Capsule() => new(Radius, _height * 0.5f - Radius);

    private void GatherCandidates(float reach)
    {
        float margin = reach + MathF.Max(StepHeight, StandingHeight - _height) + 4f * SkinWidth + 0.05f;
        var centre = Center;
        var half = new Vector3(Radius + margin, _height * 0.5f + margin, Radius + margin);
        var box = new JBoundingBox((centre - half).ToJ(), (centre + half).ToJ());
        _world.CollectCandidates(in box, _candidates);
        var mask = CollisionMask;
        int write = 0;
        for (int i = 0; i < _candidates.Count; i++)
        {
            var body = PhysicsWorld.BodyOf(_candidates[i]);
            if (body is null || body == _body || body.IsTrigger || body.IsRemoved || !mask.Contains(body.Layer))
                continue;
            _candidates[write++] = _candidates[i];
        }
        _candidates.RemoveRange(write, _candidates.Count - write);
    }

    private static float HorizontalDistanceSquared(Vector3 a, Vector3 b)
    {
        float dx = a.X - b.X, dz = a.Z - b.Z;
        return dx * dx + dz * dz;
    }
}
