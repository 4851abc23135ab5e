using Bluefire.Engine.Audio;
using Bluefire.Engine.Core;
using Bluefire.Engine.UI;
using Bluefire.Kit;
using Bluefire.Kit.Enemies;

namespace Bluefire.Game.Hud;

/// <summary>The kind of mark a hit leaves at the crosshair.</summary>
public enum HitMarkKind
{
    None,
    Hit,
    HeadShot,
    Kill,
}

/// <summary>
/// Marks every hit of the player's on an enemy at the crosshair, with a tick of sound: four white strokes for a hit,
/// larger gold ones for a head shot, red ones for a kill. The strongest mark of a frame wins.
/// </summary>
public sealed class HitMarker : Behaviour
{
    public const float HitSeconds = 0.22f;
    public const float KillSeconds = 0.5f;

    /// <summary>The four strokes, one to each corner, and their dark outlines drawn under them.</summary>
    public List<UIImage> strokes = new();
    public List<UIImage> outlines = new();

    public AudioClip? sound;

    private KitEvents? _events;
    private EnemyRegistry? _enemies;
    private AudioService? _audio;
    private Action<HitReport>? _onHit;
    private Action<HitReport>? _onHead;
    private Action<EnemyCharacter, Transform?, bool>? _onDied;
    private float _left;
    private float _length = HitSeconds;
    private HitMarkKind _pending;

    /// <summary>The mark showing now (None once it has faded).</summary>
    public HitMarkKind Showing { get; private set; }

    protected override void OnCreated()
    {
        _events = KitEvents.Ensure(Scene.Services);
        _enemies = EnemyRegistry.For(Scene);
        _audio = Scene.Services.TryGet<AudioService>();
        _onHit = r => Mark(r, HitMarkKind.Hit);
        _onHead = r => Mark(r, HitMarkKind.HeadShot);
        _onDied = (_, _, _) => Raise(HitMarkKind.Kill);
        _events.TargetHit += _onHit;
        _events.HeadShot += _onHead;
        _enemies.EnemyDied += _onDied;
        Show(HitMarkKind.None);
    }

    protected override void OnDestroyed()
    {
        if (_events is not null)
        {
            _events.TargetHit -= _onHit;
            _events.HeadShot -= _onHead;
        }
        if (_enemies is not null)
            _enemies.EnemyDied -= _onDied;
    }

    protected override void OnLateFrame()
    {
        if (_pending != HitMarkKind.None)
        {
            Show(_pending);
            if (sound is not null)
                _audio?.Play(sound, _pending == HitMarkKind.Kill ? 1f : 0.7f, _pending switch
                {
                    HitMarkKind.HeadShot => 1.45f,
                    HitMarkKind.Kill => 0.7f,
                    _ => 1.1f,
                });
            _pending = HitMarkKind.None;
            return;
        }
        if (Showing == HitMarkKind.None)
            return;
        _left -= Time.Delta;
        if (_left <= 0f)
        {
            Show(HitMarkKind.None);
            return;
        }
        float alpha = MathF.Min(1f, _left / _length * 2f);
        for (int i = 0; i < strokes.Count; i++)
            strokes[i].Alpha = alpha;
        for (int i = 0; i < outlines.Count; i++)
            outlines[i].Alpha = alpha * 0.7f;
    }

    private void Mark(HitReport report, HitMarkKind kind)
    {
        if (report.Damage.FromPlayer && report.Target is EnemyCharacter)
            Raise(kind);
    }

    private void Raise(HitMarkKind kind)
    {
        if (kind > _pending)
            _pending = kind;
    }

    private void Show(HitMarkKind kind)
    {
        // A hit landing on a fresher, stronger mark does not weaken it.
        if (kind != HitMarkKind.None && Showing > kind && _left > 0f)
            kind = Showing;
        Showing = kind;
        _length = kind == HitMarkKind.Kill ? KillSeconds : HitSeconds;
        _left = _length;
        var color = kind switch
        {
            HitMarkKind.HeadShot => Widgets.Palette.Warning,
            HitMarkKind.Kill => Widgets.Palette.Danger,
            _ => UIColor.White,
        };
        float scale = kind switch
        {
            HitMarkKind.HeadShot => 1.35f,
            HitMarkKind.Kill => 1.6f,
            _ => 1f,
        };
        bool on = kind != HitMarkKind.None;
        for (int i = 0; i < strokes.Count; i++)
        {
            strokes[i].Visible = on;
            strokes[i].Color = color;
            Place(strokes[i], i, scale, 0f);
            if (i < outlines.Count)
            {
                outlines[i].Visible = on;
                Place(outlines[i], i, scale, 2f);
            }
        }
    }

    /// <summary>Stroke <paramref name="corner"/> (0 top left, then clockwise) at <paramref name="scale"/>, grown by <paramref name="border"/> pixels.</summary>
    private static void Place(UIImage image, int corner, float scale, float border)
    {
        float sx = corner is 1 or 2 ? 1f : -1f;
        float sy = corner is 2 or 3 ? 1f : -1f;
        float d = 10f * scale;
        var rect = image.Owner.RequireBehaviour<RectTransform>();
        rect.AnchoredPosition = new System.Numerics.Vector2(sx * d, sy * d);
        rect.SizeDelta = new System.Numerics.Vector2(3f + border, 11f * scale + border);
        rect.Rotation = sx * sy > 0f ? -45f : 45f;
    }
}
