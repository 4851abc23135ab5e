using System.Numerics;

namespace Bluefire.Game.Autoplay;

/// <summary>
/// A newcomer's aim: on a new target it starts off by several degrees, settles over about 0.3 s, and never quite
/// stops wandering, by more the farther the target stands. It aims at the chest, never at the head.
/// </summary>
public sealed class NoviceAim
{
    /// <summary>Seconds for the first error to shrink by e; after 0.3 s about a twentieth is left.</summary>
    public const float SettleTime = 0.1f;

    public const float FirstErrorDegrees = 5f;
    public const float FirstErrorPerMetre = 0.12f;
    public const float ResidualDegrees = 0.35f;
    public const float ResidualPerMetre = 0.035f;

    private readonly Random _random;
    private object? _target;
    private double _since;
    private Vector2 _first;
    private float _phase;

    public NoviceAim(int seed) => _random = new Random(seed);

    /// <summary>Degrees off the chest (right, up) the aim is <paramref name="now"/> for a target <paramref name="distance"/> away.</summary>
    public Vector2 Error(object target, float distance, double now)
    {
        if (!ReferenceEquals(target, _target))
        {
            _target = target;
            _since = now;
            float angle = _random.NextSingle() * MathF.Tau;
            float size = (FirstErrorDegrees + FirstErrorPerMetre * distance) * (0.6f + 0.4f * _random.NextSingle());
            _first = new Vector2(MathF.Cos(angle), MathF.Sin(angle)) * size;
            _phase = _random.NextSingle() * MathF.Tau;
        }
        float t = (float)(now - _since);
        float residual = ResidualDegrees + ResidualPerMetre * distance;
        var wander = new Vector2(MathF.Sin(t * 1.7f + _phase), MathF.Sin(t * 1.1f + _phase * 2f)) * residual;
        return _first * MathF.Exp(-t / SettleTime) + wander;
    }

    /// <summary>The point aimed at: <paramref name="chest"/> moved by <paramref name="error"/> as seen from <paramref name="eye"/>.</summary>
    public static Vector3 Apply(Vector3 eye, Vector3 chest, Vector2 error)
    {
        var to = chest - eye;
        float distance = to.Length();
        if (distance < 1e-3f)
            return chest;
        var forward = to / distance;
        var right = Vector3.Cross(forward, Vector3.UnitY);
        right = right.LengthSquared() < 1e-6f ? Vector3.UnitX : Vector3.Normalize(right);
        var up = Vector3.Cross(right, forward);
        const float toRadians = MathF.PI / 180f;
        return chest + right * (MathF.Tan(error.X * toRadians) * distance) + up * (MathF.Tan(error.Y * toRadians) * distance);
    }
}
