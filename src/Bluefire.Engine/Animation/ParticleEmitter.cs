using System.Numerics;
using Bluefire.Engine.Core;

namespace Bluefire.Engine.Animation;

/// <summary>
/// Emits and moves billboard particles in world space from a fixed pool (the preset's
/// <see cref="ParticlePreset.MaxParticles"/>); nothing is allocated once the pool exists. Particles move on
/// scaled time in the frame hook, or through <see cref="Simulate"/> directly. The renderer reads
/// <see cref="Particles"/>; the simulation needs no window.
/// </summary>
public sealed class ParticleEmitter : Behaviour
{
    private ParticlePreset _preset = ParticlePresets.Smoke;
    private Particle[] _pool = Array.Empty<Particle>();
    private int _live;
    private float _emitTime;
    private float _carry;
    private ParticleRandom _random = new(1);
    private uint _seed = 1;

    /// <summary>The effect; changing it clears live particles.</summary>
    public ParticlePreset Preset
    {
        get => _preset;
        set
        {
            _preset = value;
            _live = 0;
            if (_pool.Length != value.MaxParticles)
                _pool = new Particle[Math.Max(value.MaxParticles, 0)];
        }
    }

    /// <summary>Starts playing when first live.</summary>
    public bool PlayOnStart { get; set; } = true;

    /// <summary>Multiplies the preset's rate (a bigger fire, a thinning smoke).</summary>
    public float RateScale { get; set; } = 1f;

    /// <summary>Multiplies the preset's sizes and speeds.</summary>
    public float SizeScale { get; set; } = 1f;

    /// <summary>Seed of the emitter's own random sequence, for runs that repeat exactly.</summary>
    public uint Seed
    {
        get => _seed;
        set { _seed = value; _random = new ParticleRandom(value); }
    }

    /// <summary>True while new particles are being emitted.</summary>
    public bool IsEmitting { get; private set; }

    /// <summary>Particles alive now.</summary>
    public int LiveCount => _live;

    /// <summary>True while emitting or while any particle is still alive.</summary>
    public bool IsActive => IsEmitting || _live > 0;

    /// <summary>The live particles; valid until the next simulation step.</summary>
    public ReadOnlySpan<Particle> Particles => new(_pool, 0, _live);

    /// <summary>Emits the preset's burst and starts emitting, for a time or in a loop.</summary>
    public void Play()
    {
        EnsurePool();
        _emitTime = 0f;
        _carry = 0f;
        IsEmitting = _preset.Looping || (_preset.Duration > 0f && _preset.Rate > 0f);
        Emit(_preset.Burst);
    }

    /// <summary>Stops emitting; live particles play out.</summary>
    public void Stop() => IsEmitting = false;

    /// <summary>Removes every live particle at once.</summary>
    public void Clear() => _live = 0;

    /// <summary>Emits up to <paramref name="count"/> particles now; past the pool's size the oldest are replaced.</summary>
    public void Emit(int count)
    {
        EnsurePool();
        if (_pool.Length == 0 || count <= 0)
            return;
        var origin = IsAttached ? Transform.Position : Vector3.Zero;
        var rotation = IsAttached ? Transform.Rotation : Quaternion.Identity;
        var axis = Vector3.Transform(SafeNormalize(_preset.Direction), rotation);
        for (int i = 0; i < count; i++)
        {
            int slot;
            if (_live < _pool.Length)
                slot = _live++;
            else
                slot = OldestSlot();
            Spawn(ref _pool[slot], origin, axis);
        }
    }

    /// <summary>Moves every particle on by <paramref name="dt"/> seconds and emits what the rate asks for.</summary>
    public void Simulate(float dt)
    {
        if (dt <= 0f)
            return;
        var p = _preset;
        if (IsEmitting)
        {
            _emitTime += dt;
            float emitDt = dt;
            if (!p.Looping && _emitTime >= p.Duration)
            {
                emitDt -= _emitTime - p.Duration;
                IsEmitting = false;
            }
            _carry += p.Rate * RateScale * Math.Max(emitDt, 0f);
            int n = (int)_carry;
            if (n > 0)
            {
                _carry -= n;
                Emit(n);
            }
        }

        float dragFactor = p.Drag > 0f ? MathF.Max(0f, 1f - p.Drag * dt) : 1f;
        var accel = p.Acceleration * dt;
        int i = 0;
        while (i < _live)
        {
            ref var q = ref _pool[i];
            q.Age += dt;
            if (q.Age >= q.Life)
            {
                // Swap the last live particle into the gap: the pool stays packed with no shuffling.
                _pool[i] = _pool[--_live];
                continue;
            }
            q.Velocity = (q.Velocity + accel) * dragFactor;
            q.Position += q.Velocity * dt;
            q.Rotation += q.Spin * dt;
            i++;
        }
    }

    protected override void OnCreated() => EnsurePool();

    protected override void OnBeforeFirstFrame()
    {
        if (PlayOnStart)
            Play();
    }

    protected override void OnFrame() => Simulate(Time.Delta);

    protected internal override void OnCloned(CloneMap map)
    {
        // Each copy gets its own pool; the template's particles stay with the template.
        _pool = new Particle[Math.Max(_preset.MaxParticles, 0)];
        _live = 0;
    }

    private void EnsurePool()
    {
        if (_pool.Length != _preset.MaxParticles)
            _pool = new Particle[Math.Max(_preset.MaxParticles, 0)];
    }

    private int OldestSlot()
    {
        int oldest = 0;
        float best = float.MinValue;
        for (int i = 0; i < _live; i++)
        {
            float age = _pool[i].Age / MathF.Max(_pool[i].Life, 1e-6f);
            if (age > best)
            {
                best = age;
                oldest = i;
            }
        }
        return oldest;
    }

    private void Spawn(ref Particle q, Vector3 origin, Vector3 axis)
    {
        var p = _preset;
        var dir = ConeDirection(axis, p.Spread);
        var offset = p.Radius > 0f ? RandomInBall() * (p.Radius * SizeScale) : Vector3.Zero;
        q.Position = origin + offset;
        q.Velocity = dir * (_random.Range(p.SpeedMin, p.SpeedMax) * SizeScale);
        q.Age = 0f;
        q.Life = MathF.Max(_random.Range(p.LifeMin, p.LifeMax), 1e-3f);
        q.Size = _random.Range(p.SizeMin, p.SizeMax) * SizeScale;
        q.Rotation = _random.Range(0f, 360f);
        q.Spin = p.SpinMax > 0f ? _random.Range(-p.SpinMax, p.SpinMax) : 0f;
    }

    private Vector3 ConeDirection(Vector3 axis, float spreadDegrees)
    {
        float spread = Math.Clamp(spreadDegrees, 0f, 180f) * (MathF.PI / 180f);
        float cosMin = MathF.Cos(spread);
        float cos = 1f - _random.Next() * (1f - cosMin);
        float sin = MathF.Sqrt(MathF.Max(0f, 1f - cos * cos));
        float phi = _random.Next() * MathF.PI * 2f;
        var tangent = MathF.Abs(axis.Y) < 0.99f ? Vector3.Normalize(Vector3.Cross(axis, Vector3.UnitY)) : Vector3.UnitX;
        var bitangent = Vector3.Cross(axis, tangent);
        return axis * cos + (tangent * MathF.Cos(phi) + bitangent * MathF.Sin(phi)) * sin;
    }

    private Vector3 RandomInBall()
    {
        for (int attempt = 0; attempt < 8; attempt++)
        {
            var v = new Vector3(_random.Next() * 2f - 1f, _random.Next() * 2f - 1f, _random.Next() * 2f - 1f);
            if (v.LengthSquared() <= 1f)
                return v;
        }
        return Vector3.Zero;
    }

    private static Vector3 SafeNormalize(Vector3 v) => v.LengthSquared() > 1e-12f ? Vector3.Normalize(v) : Vector3.UnitY;
}
