using System.Numerics;
using Bluefire.Engine.Audio;
using Bluefire.Engine.Core;
using Bluefire.Engine.UI;

namespace Bluefire.Game.Hud;

/// <summary>
/// The head-shot banner: each time its object is activated it sounds, shows its text at full opacity a little
/// above its anchor, then drifts upwards, slowing as it goes, while it fades; once it has risen to
/// <see cref="EndHeight"/> it deactivates itself, so the next head shot plays it again.
/// <para>
/// <see cref="LocalPosition"/> measures upwards, in reference units from the banner's anchor. The canvas lays
/// out with y running down the screen, so the banner's anchored position is that point with y negated: a
/// greater height is higher on screen. An object without a rect transform takes the point as its local position.
/// </para>
/// </summary>
public sealed class HUDTextEffectController : Behaviour
{
    /// <summary>Where the banner appears.</summary>
    public static readonly Vector3 StartPosition = new(0f, 50f, 0f);

    /// <summary>Where the banner drifts toward.</summary>
    public static readonly Vector3 TargetPosition = new(0f, 150f, 0f);

    /// <summary>The height at which the banner is done.</summary>
    public const float EndHeight = 140f;

    /// <summary>Share of the remaining way covered per second.</summary>
    public const float RiseRate = 1.6f;

    /// <summary>Alpha lost per second of game time.</summary>
    public const float FadeRate = 1.3f;

    public UIText? text;
    public UIColor col;
    public AudioSource? sound;

    private RectTransform? _rect;
    private Vector3 _position;

    /// <summary>The banner's place, upwards positive, relative to its anchor.</summary>
    public Vector3 LocalPosition
    {
        get => _position;
        private set
        {
            _position = value;
            if (_rect is not null)
                _rect.AnchoredPosition = new Vector2(value.X, -value.Y);
            else
                Transform.LocalPosition = value;
        }
    }

    protected override void OnCreated()
    {
        text ??= Owner.GetBehaviour<UIText>();
        sound ??= Owner.GetBehaviour<AudioSource>();
        _rect = Owner.GetBehaviour<RectTransform>();
    }

    protected override void OnEnabled()
    {
        sound?.Play();
        if (text is not null)
        {
            col = text.Color.WithAlpha(1f);
            text.Color = col;
        }
        LocalPosition = StartPosition;
    }

    protected override void OnFrame()
    {
        float dt = Time.Delta;
        if (_position.Y < EndHeight)
        {
            LocalPosition = Vector3.Lerp(_position, TargetPosition, Math.Clamp(RiseRate * dt, 0f, 1f));
            if (text is not null)
            {
                col = col.WithAlpha(HudMotion.MoveToward(col.A, 0f, FadeRate * dt));
                text.Color = col;
            }
        }
        if (_position.Y >= EndHeight)
            Owner.SetActive(false);
    }
}
