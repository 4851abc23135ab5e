using System.Numerics;
using Bluefire.Engine.Core;
using Bluefire.Engine.UI;

namespace Bluefire.Engine.Tween;

/// <summary>One pooled tween's state.</summary>
internal struct TweenRecord
{
    public int Generation;
    public bool Active;
    public TweenKind Kind;
    public Transform? Transform;
    public RectTransform? Rect;
    public CanvasGroup? Group;
    public UIGraphic? Graphic;
    public Action<float>? Setter;
    /// <summary>What cancel and "is tweening" match: the transform or behaviour driven, or the value tween's target.</summary>
    public object? Target;
    /// <summary>The object the target belongs to, also matched by cancel.</summary>
    public SceneObject? Owner;
    public Vector4 From;
    public Vector4 To;
    public bool HasFrom;
    /// <summary>Graphic fades keep the colour and drive the alpha only.</summary>
    public bool AlphaOnly;
    public float Duration;
    public float Delay;
    public float Elapsed;
    public Ease Ease;
    public bool RealTime;
    public Action? Completed;
    public TweenLoop Loop;
    /// <summary>Loops still to run after this one; -1 for ever.</summary>
    public int LoopsLeft;
    public bool Backwards;
    public bool Started;
    public long CreatedFrame;
}
