namespace Bluefire.Game.Hud;

/// <summary>The small easing steps the interface animations take each frame.</summary>
internal static class HudMotion
{
    /// <summary>
    /// One frame of a critically damped spring from <paramref name="current"/> toward <paramref name="target"/>
    /// that settles in about <paramref name="smoothTime"/> seconds; <paramref name="velocity"/> carries the
    /// spring's speed from frame to frame. It never overshoots, and a frame time of 0 leaves everything as it is.
    /// </summary>
    public static float SmoothDamp(float current, float target, ref float velocity, float smoothTime, float dt)
    {
        if (dt <= 0f)
            return current;
        smoothTime = MathF.Max(smoothTime, 0.0001f);
        float omega = 2f / smoothTime;
        float x = omega * dt;
        // A cheap, stable stand-in for exp(-x).
        float decay = 1f / (1f + x + 0.48f * x * x + 0.235f * x * x * x);
        float change = current - target;
        float temp = (velocity + omega * change) * dt;
        velocity = (velocity - omega * temp) * decay;
        float result = target + (change + temp) * decay;
        if (target - current > 0f == result > target)
        {
            result = target;
            velocity = 0f;
        }
        return result;
    }

    /// <summary><paramref name="current"/> moved toward <paramref name="target"/> by at most <paramref name="maxStep"/>.</summary>
    public static float MoveToward(float current, float target, float maxStep)
    {
        float gap = target - current;
        if (MathF.Abs(gap) <= maxStep)
            return target;
        return current + MathF.Sign(gap) * maxStep;
    }
}
