using System.Numerics;

namespace Bluefire.Kit.Enemies;

/// <summary>
/// Poses a standing enemy by hand each frame: legs that swing with the distance walked (a longer stride, a lean
/// and the rifle across the chest when running), a rifle raised toward what it aims at that kicks with each shot,
/// a flinch that depends on where the hit landed (the head snaps back, the chest folds, a limb twists the body
/// away), a magazine change while crouched in cover, and arms over the eyes when blinded. Only local rotations of
/// the rig's joints change; nothing is allocated. On death the bodies take over from the pose where it stands,
/// so the fall starts from the last pose.
/// </summary>
internal sealed class EnemyPose
{
    private const float ToRadians = MathF.PI / 180f;
    private const float StrideLength = 1.5f;

    private readonly EnemyRig _rig;
    private float _stride;
    private float _raise;
    private float _flinch;
    private float _cover;
    private float _crouch;
    private float _kick;
    private float _reload;
    private float _reloadClock;
    private int _shots = -1;
    private HitPart _hitPart = HitPart.Body;
    private float _hitSide;
    private readonly Vector3 _hipsAt;
    private readonly Vector2[] _angles = new Vector2[JointCount];

    // The joints in the order Apply turns them, each with the angles it was last given.
    private const int JointCount = 10;

    public EnemyPose(EnemyRig rig)
    {
        _rig = rig;
        _hipsAt = rig.Hips.Transform.LocalPosition;
        Array.Fill(_angles, new Vector2(float.NaN));
    }

    /// <summary>Walking speed at which the stride turns into a run, in m/s; a full run two metres a second above it.</summary>
    public const float RunFrom = 2.6f;

    /// <summary>Where the last hit landed: the part, and -1 (left) to 1 (right) of the body's middle.</summary>
    public void Struck(HitPart part, float side)
    {
        _hitPart = part;
        _hitSide = Math.Clamp(side, -1f, 1f);
    }

    /// <summary>How far the hips drop in a full crouch, in metres.</summary>
    public const float CrouchDrop = 0.6f;

    /// <summary>
    /// Poses the rig for a body moving at <paramref name="speed"/> (m/s), aiming <paramref name="aimPitchDegrees"/>
    /// up when <paramref name="aiming"/>, <paramref name="hit"/> while a hit holds it and covering its eyes when
    /// <paramref name="blinded"/>, ducking when <paramref name="crouching"/>.
    /// </summary>
    public void Apply(float dt, float speed, bool aiming, float aimPitchDegrees, bool hit, bool blinded, bool crouching, int shotsFired = 0)
    {
        if (!(dt > 0f))
            return;
        if (_shots >= 0 && shotsFired != _shots)
            _kick = 1f;
        _shots = shotsFired;
        _kick = Approach(_kick, 0f, dt * 12f);
        // Down in cover with the rifle lowered: the moment to change the magazine.
        bool reloading = crouching && !aiming && !blinded;
        _reload = Approach(_reload, reloading ? 1f : 0f, dt * 4f);
        _reloadClock = reloading ? _reloadClock + dt : 0f;
        _stride = (_stride + speed * dt / StrideLength * MathF.Tau) % MathF.Tau;
        _raise = Approach(_raise, aiming && !blinded ? 1f : 0f, dt * 4f);
        _flinch = Approach(_flinch, hit ? 1f : 0f, dt * (hit ? 20f : 5f));
        _cover = Approach(_cover, blinded ? 1f : 0f, dt * 6f);
        _crouch = Approach(_crouch, crouching ? 1f : 0f, dt * 5f);

        float walk = Math.Clamp(speed / 3.5f, 0f, 1f);
        float run = Math.Clamp((speed - RunFrom) / 2f, 0f, 1f);
        float swing = MathF.Sin(_stride) * (32f + 16f * run) * walk;
        float knee = 45f + 30f * run;
        // Ducking folds the legs under the dropped hips.
        var hips = _hipsAt - new Vector3(0f, CrouchDrop * _crouch, 0f);
        if (_rig.Hips.Transform.LocalPosition != hips)
            _rig.Hips.Transform.LocalPosition = hips;
        Rotate(0, _rig.HipLeft, swing + 80f * _crouch, 0f);
        Rotate(1, _rig.HipRight, -swing + 80f * _crouch, 0f);
        Rotate(2, _rig.KneeLeft, -MathF.Max(0f, -MathF.Sin(_stride)) * knee * walk - 130f * _crouch, 0f);
        Rotate(3, _rig.KneeRight, -MathF.Max(0f, MathF.Sin(_stride)) * knee * walk - 130f * _crouch, 0f);

        // Where the hit landed decides the flinch: the head snaps back, the chest folds, a limb twists the body away.
        float headFlinch = _hitPart == HitPart.Head ? _flinch : 0f;
        float bodyFlinch = _hitPart == HitPart.Body || _hitPart == HitPart.None ? _flinch : _flinch * 0.3f;
        float twist = _hitPart == HitPart.Limb ? _flinch * 16f * (_hitSide >= 0f ? 1f : -1f) : 0f;
        float pitch = Math.Clamp(aimPitchDegrees, -60f, 60f) * _raise;
        Rotate(4, _rig.Spine, pitch * 0.35f + bodyFlinch * 14f + _kick * 3f - walk * 6f - run * 10f - _crouch * 25f, twist);
        Rotate(5, _rig.Neck, pitch * 0.25f + headFlinch * 28f - _cover * 20f - _reload * 18f, -twist * 0.5f);

        // A rifle at the hip when at ease, across the chest on the run, at the shoulder when aiming (climbing a
        // little with each shot), dropped when blinded; the left hand goes to the magazine to reload.
        float ease = Lerp(35f, 55f, run) + MathF.Sin(_stride) * 8f * run;
        float rightArm = Lerp(ease, 88f + pitch * 0.65f + _kick * 7f, _raise);
        float leftArm = Lerp(Lerp(30f, 62f, run), 75f + pitch * 0.65f + _kick * 7f, _raise);
        float fumble = MathF.Sin(_reloadClock * 7f) * 10f;
        leftArm = Lerp(leftArm, 38f + fumble, _reload);
        Rotate(6, _rig.ShoulderRight, Lerp(rightArm, 150f, _cover), Lerp(0f, 10f, _cover));
        // The left hand crosses in to the handguard (or the magazine) in front of the chest, not out to the side.
        Rotate(7, _rig.ShoulderLeft, Lerp(leftArm, 150f, _cover), Lerp(Lerp(-30f * _raise, -20f, _reload), -10f, _cover));
        Rotate(8, _rig.ElbowRight, Lerp(Lerp(10f, 30f, run), 95f, _cover), 0f);
        Rotate(9, _rig.ElbowLeft, Lerp(Lerp(25f + 15f * _raise, 40f, run * (1f - _raise)), 95f, MathF.Max(_cover, _reload * 0.9f)), 0f);
    }

    /// <summary>Turns joint number <paramref name="index"/>; a joint held at the same angles is left alone.</summary>
    private void Rotate(int index, Engine.Core.SceneObject joint, float pitchDegrees, float yawDegrees)
    {
        var angles = new Vector2(pitchDegrees, yawDegrees);
        if (_angles[index] == angles)
            return;
        _angles[index] = angles;
        var q = Quaternion.CreateFromAxisAngle(Vector3.UnitY, yawDegrees * ToRadians)
                * Quaternion.CreateFromAxisAngle(Vector3.UnitX, pitchDegrees * ToRadians);
        joint.Transform.LocalRotation = q;
    }

    private static float Approach(float value, float target, float step) =>
        value < target ? MathF.Min(value + step, target) : MathF.Max(value - step, target);

    private static float Lerp(float a, float b, float t) => a + (b - a) * t;
}
