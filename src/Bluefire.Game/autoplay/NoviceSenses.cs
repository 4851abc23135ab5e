using System.Numerics;
using Bluefire.Kit;
using Bluefire.Kit.Enemies;

namespace Bluefire.Game.Autoplay;

/// <summary>
/// What a newcomer knows of the enemies: only those on his screen (inside the camera's view, not behind a wall, not
/// lost in the distance), each noticed 300 to 450 ms after it came into view, and where the last shot he heard or
/// took came from. He takes on the enemy nearest his crosshair and keeps to it while it stays in view.
/// </summary>
public sealed class NoviceSenses
{
    public const float ReactionMin = 0.3f;
    public const float ReactionMax = 0.45f;

    /// <summary>Farthest a soldier still stands out on screen, in metres.</summary>
    public const float SightRange = 60f;

    /// <summary>Seconds out of view after which a soldier must be noticed afresh.</summary>
    public const float ForgetSeconds = 0.5f;

    private readonly Dictionary<EnemyCharacter, Sighting> _sightings = new();
    private readonly Random _random;

    public NoviceSenses(int seed) => _random = new Random(seed);

    private struct Sighting
    {
        public double Since;
        public double LastSeen;
        public float Delay;
    }

    /// <summary>The enemy he is fighting, or null.</summary>
    public EnemyCharacter? Target { get; private set; }

    /// <summary>True when the target has been noticed (the reaction time is over) and may be aimed at.</summary>
    public bool Noticed { get; private set; }

    /// <summary>Where the last shot heard or taken came from, and when.</summary>
    public Vector3 Heard { get; private set; }

    public double HeardAt { get; private set; } = double.NegativeInfinity;

    public void Hear(Vector3 from, double now)
    {
        Heard = from;
        HeardAt = now;
    }

    /// <summary>The reaction delay drawn for <paramref name="enemy"/>'s current sighting; NaN when it is not in view.</summary>
    public float DelayOf(EnemyCharacter enemy) => _sightings.TryGetValue(enemy, out var s) ? s.Delay : float.NaN;

    /// <summary>Looks at the screen once: which enemies are in view, which are noticed, and which to fight.</summary>
    public void Look(IReadOnlyList<EnemyCharacter> enemies, Vector3 eye, Vector3 forward, float verticalFov, float aspect,
        Func<Vector3, EnemyCharacter, bool> canSee, double now)
    {
        float halfV = verticalFov * 0.5f * (MathF.PI / 180f);
        float cosH = MathF.Cos(MathF.Atan(MathF.Tan(halfV) * aspect));
        float tanV = MathF.Tan(halfV);
        EnemyCharacter? best = null;
        float bestCos = -2f;
        bool keepTarget = false;
        for (int i = 0; i < enemies.Count; i++)
        {
            var enemy = enemies[i];
            if (enemy.IsDead || !enemy.IsLive)
                continue;
            var point = enemy.DamageCentre;
            var to = point - eye;
            float distance = to.Length();
            if (distance < 1e-3f || distance > SightRange)
                continue;
            var dir = to / distance;
            float cos = Vector3.Dot(dir, forward);
            if (cos < cosH || MathF.Abs(dir.Y) / MathF.Max(cos, 1e-3f) > tanV || !canSee(point, enemy))
                continue;
            if (!_sightings.TryGetValue(enemy, out var s) || now - s.LastSeen > ForgetSeconds)
                s = new Sighting { Since = now, Delay = ReactionMin + (ReactionMax - ReactionMin) * _random.NextSingle() };
            s.LastSeen = now;
            _sightings[enemy] = s;
            if (ReferenceEquals(enemy, Target))
                keepTarget = true;
            if (cos > bestCos)
            {
                bestCos = cos;
                best = enemy;
            }
        }
        if (!keepTarget)
            Target = best;
        Noticed = Target is not null && _sightings.TryGetValue(Target, out var t) && now - t.Since >= t.Delay;
    }
}
