using System.Numerics;
using Bluefire.Engine.Audio;
using Bluefire.Engine.Core;
using Bluefire.Engine.UI;
using Bluefire.Kit;
using Bluefire.Kit.Player;

namespace Bluefire.Game.Hud;

/// <summary>
/// Tells the player he is hurt and from where: the screen's edges flash red, as strongly as the blow was hard; an
/// arrow round the crosshair points at each recent attacker for a moment and keeps pointing as the player turns;
/// below a third of his health a dark red vignette pulses with a heartbeat; a blast nearby shakes the view.
/// </summary>
public sealed class DamageFeedback : Behaviour
{
    /// <summary>Damage that flashes the edges at full strength.</summary>
    public const float FullFlashDamage = 25f;

    /// <summary>Seconds an attacker's arrow stays.</summary>
    public const float IndicatorSeconds = 1.6f;

    /// <summary>Health below which the vignette and the heartbeat start.</summary>
    public const float LowHealth = 35f;

    /// <summary>How far from the centre the arrows sit, in reference pixels.</summary>
    public const float IndicatorRadius = 130f;

    public FirstPersonPlayer? player;
    public CanvasGroup? edges;
    public CanvasGroup? vignette;

    /// <summary>The arrows, reused for the most recent attackers.</summary>
    public List<UIImage> indicators = new();

    public AudioClip? heartbeat;

    private readonly List<Vector3> _sources = new();
    private readonly List<float> _ages = new();
    private KitEvents? _events;
    private AudioService? _audio;
    private Action<FirstPersonPlayer, DamageInfo>? _onDamaged;
    private Action<ExplosionReport>? _onExploded;
    private float _flash;
    private float _beatIn;
    private float _beatGlow;

    /// <summary>Edge flash now, 0 to 1.</summary>
    public float Flash => _flash;

    /// <summary>Where arrow <paramref name="index"/> points, in degrees clockwise from ahead, and whether it shows.</summary>
    public (float Bearing, bool Showing) Indicator(int index) =>
        index < _ages.Count && _ages[index] < IndicatorSeconds && player is not null
            ? (DamageBearing.Degrees(player.Transform.Position, player.Yaw, _sources[index]), true)
            : (0f, false);

    protected override void OnCreated()
    {
        _events = KitEvents.Ensure(Scene.Services);
        _audio = Scene.Services.TryGet<AudioService>();
        _onDamaged = OnDamaged;
        _onExploded = OnExploded;
        _events.PlayerDamaged += _onDamaged;
        _events.Exploded += _onExploded;
        for (int i = 0; i < indicators.Count; i++)
        {
            _sources.Add(Vector3.Zero);
            _ages.Add(float.PositiveInfinity);
        }
    }

    protected override void OnDestroyed()
    {
        if (_events is null)
            return;
        _events.PlayerDamaged -= _onDamaged;
        _events.Exploded -= _onExploded;
    }

    protected override void OnFrame()
    {
        float dt = Time.Delta;
        _flash = MathF.Max(_flash - 1.6f * dt, 0f);
        if (edges is not null)
            edges.Alpha = _flash;
        for (int i = 0; i < indicators.Count; i++)
        {
            _ages[i] += dt;
            var (bearing, showing) = Indicator(i);
            var arrow = indicators[i];
            arrow.Visible = showing;
            if (!showing)
                continue;
            float r = bearing * (MathF.PI / 180f);
            var rect = arrow.Owner.RequireBehaviour<RectTransform>();
            rect.AnchoredPosition = new Vector2(MathF.Sin(r), -MathF.Cos(r)) * IndicatorRadius;
            rect.Rotation = bearing;
            float fade = 1f - _ages[i] / IndicatorSeconds;
            arrow.Alpha = MathF.Min(1f, fade * 2.5f);
        }
        Heartbeat(dt);
    }

    private void Heartbeat(float dt)
    {
        float hp = player is { IsDead: false } p ? p.HitPoints : LowHealth;
        float low = Math.Clamp(1f - hp / LowHealth, 0f, 1f);
        _beatGlow = MathF.Max(_beatGlow - 2.5f * dt, 0f);
        if (low > 0f)
        {
            _beatIn -= dt;
            if (_beatIn <= 0f)
            {
                // Faster as health runs out: from 70 to 120 beats a minute.
                _beatIn = 60f / (70f + 50f * low);
                _beatGlow = 1f;
                if (heartbeat is not null)
                    _audio?.Play(heartbeat, 0.35f + 0.4f * low, 0.55f);
            }
        }
        else
        {
            _beatIn = 0f;
        }
        if (vignette is not null)
            vignette.Alpha = low * (0.55f + 0.45f * _beatGlow);
    }

    private void OnDamaged(FirstPersonPlayer hurt, DamageInfo damage)
    {
        if (!ReferenceEquals(hurt, player))
            return;
        _flash = Math.Clamp(_flash + damage.Amount / FullFlashDamage, 0.25f, 1f);
        if (damage.Attacker is null && damage.AttackerPosition == Vector3.Zero)
            return;
        var source = damage.Attacker?.Position ?? damage.AttackerPosition;
        // The same attacker keeps his arrow; a new one takes the oldest.
        int slot = -1;
        float oldest = -1f;
        for (int i = 0; i < _sources.Count; i++)
        {
            if (_ages[i] < IndicatorSeconds && Vector3.DistanceSquared(_sources[i], source) < 4f)
            {
                slot = i;
                break;
            }
            if (_ages[i] > oldest)
            {
                oldest = _ages[i];
                slot = i;
            }
        }
        if (slot < 0)
            return;
        _sources[slot] = source;
        _ages[slot] = 0f;
    }

    private void OnExploded(ExplosionReport blast)
    {
        if (player is null)
            return;
        float reach = MathF.Max(blast.Radius * 3f, 1f);
        float distance = Vector3.Distance(player.Transform.Position, blast.Position);
        if (distance < reach)
            player.AddShake(1f - distance / reach);
    }
}
