using System.Numerics;

namespace Bluefire.Kit.Player;

/// <summary>
/// The player's walking as one pure function of his velocity, this frame's input, the view's heading and the
/// frame time: the game and the tests run the same rule. Collisions are the character body's business.
/// </summary>
public static class PlayerMotion
{
    /// <summary>Speed the input asks for: sprint only when moving forward and standing.</summary>
    public static float TargetSpeed(MotionSettings s, float moveForward, bool sprint, bool crouched) =>
        crouched ? s.CrouchSpeed : sprint && moveForward > 0.1f ? s.SprintSpeed : s.WalkSpeed;

    /// <summary>
    /// The walking velocity after one frame: it eases toward the input's direction and speed (inputs longer than 1
    /// are cut to 1), quickly on the ground and slowly in the air. Falling and jumping are the body's business.
    /// </summary>
    public static Vector3 Step(MotionSettings s, Vector3 velocity, float moveForward, float moveSideways, bool sprint,
        bool crouched, bool grounded, float yawDegrees, float dt)
    {
        var wish = new Vector2(moveSideways, moveForward);
        if (wish.LengthSquared() > 1f)
            wish = Vector2.Normalize(wish);
        float yaw = yawDegrees * MathF.PI / 180f;
        // Heading of the view: forward is -Z turned by yaw about +Y; right is +X turned likewise.
        var forward = new Vector3(-MathF.Sin(yaw), 0f, -MathF.Cos(yaw));
        var right = new Vector3(MathF.Cos(yaw), 0f, -MathF.Sin(yaw));
        var target = (forward * wish.Y + right * wish.X) * TargetSpeed(s, moveForward, sprint, crouched);

        var horizontal = new Vector3(velocity.X, 0f, velocity.Z);
        float accel = (grounded ? s.Acceleration : s.AirAcceleration) * Math.Max(dt, 0f);
        var change = target - horizontal;
        float changeLength = change.Length();
        return changeLength <= accel || changeLength < 1e-6f ? target : horizontal + change * (accel / changeLength);
    }
}
