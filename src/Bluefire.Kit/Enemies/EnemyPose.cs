using System.Numerics;

namespace Bluefire.Kit.Enemies;

/// <summary>
/// Poses a standing enemy by hand each frame: legs that swing with the distance walked, a rifle raised toward
/// what it aims at, a jolt when hit and arms over the eyes when blinded. Only local rotations of the rig's joints
/// change; nothing is allocated.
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

    /// <summary>How far the hips drop in a full crouch, in metres.</summary>
    public const float CrouchDrop = 0.6f;

    /// <summary>
    /// Poses the rig for a body moving at <paramref name="speed"/> (m/s), aiming <paramref name="aimPitchDegrees"/>
    /// up when <paramref name="aiming"/>, <paramref name="hit"/> while a hit holds it and covering its eyes when
    /// <paramref name="blinded"/>, ducking when <paramref name="crouching"/>.
    /// </summary>
    public void Apply(float dt, float speed, bool aiming, float aimPitchDegrees, bool hit, bool blinded, bool crouching)
    {
        if (!(dt > 0f))
            return;
        _stride = (_stride + speed * dt / StrideLength * MathF.Tau) % MathF.Tau;
        _raise = Approach(_raise, aiming && !blinded ? 1f : 0f, dt * 4f);
        _flinch = Approach(_flinch, hit ? 1f : 0f, dt * (hit ? 20f : 5f));
        _cover = Approach(_cover, blinded ? 1f : 0f, dt * 6f);
        _crouch = Approach(_crouch, crouching ? 1f : 0f, dt * 5f);

        float walk = Math.Clamp(speed / 3.5f, 0f, 1f);
        float swing = MathF.Sin(_stride) * 32f * walk;
        // Ducking folds the legs under the dropped hips.
        var hips = _hipsAt - new Vector3(0f, CrouchDrop * _crouch, 0f);
        if (_rig.Hips.Transform.LocalPosition != hips)
            _rig.Hips.Transform.LocalPosition = hips;
        Rotate(0, _rig.HipLeft, swing + 80f * _crouch, 0f);
        Rotate(1, _rig.HipRight, -swing + 80f * _crouch, 0f);
        Rotate(2, _rig.KneeLeft, -MathF.Max(0f, -MathF.Sin(_stride)) * 45f * walk - 130f * _crouch, 0f);
        Rotate(3, _rig.KneeRight, -MathF.Max(0f, MathF.Sin(_stride)) * 45f * walk - 130f * _crouch, 0f);

        float pitch = Math.Clamp(aimPitchDegrees, -60f, 60f) * _raise;
        Rotate(4, _rig.Spine, pitch * 0.35f + _flinch * 14f - walk * 6f - _crouch * 25f, 0f);
        Rotate(5, _rig.Neck, pitch * 0.25f - _cover * 20f, 0f);

        // A rifle at the hip when at ease, at the shoulder when aiming, dropped when blinded.
        float rightArm = Lerp(35f, 88f + pitch * 0.65f, _raise);
        float leftArm = Lerp(30f, 75f + pitch * 0.65f, _raise);
        Rotate(6, _rig.ShoulderRight, Lerp(rightArm, 150f, _cover), Lerp(0f, 10f, _cover));
        Rotate(7, _rig.ShoulderLeft, Lerp(leftArm, 150f, _cover), Lerp(35f * _raise, -10f, _cover));
        Rotate(8, _rig.ElbowRight, Lerp(10f, 95f, _cover), 0f);
        Rotate(9, _rig.ElbowLeft, Lerp(25f + 15f * _raise, 95f, _cover), 0f);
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
