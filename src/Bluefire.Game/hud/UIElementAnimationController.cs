using System.Numerics;
using Bluefire.Engine.Core;
using Bluefire.Engine.Tween;
using Bluefire.Engine.UI;

namespace Bluefire.Game.Hud;

/// <summary>
/// Slides an interface element into place: each time its object is activated the element jumps to
/// <see cref="startPos"/> and, <see cref="startWait"/> seconds of game time later, moves to
/// <see cref="moveToPos"/> in <see cref="speed"/> seconds along the curve <see cref="type"/>. Positions are
/// anchored positions in reference units (y down the screen); z is kept for the designer and not used.
/// Needs a rect transform on its object and the scene's <see cref="TweenSystem"/>.
/// </summary>
public sealed class UIElementAnimationController : Behaviour
{
    public Vector3 startPos;
    public Vector3 moveToPos;
    public float speed = 0.1f;
    public float startWait;
    public Ease type = Ease.OutBack;

    private TweenSystem _tweens = null!;
    private RectTransform _rect = null!;

    protected override void OnCreated()
    {
        _tweens = Scene.RequireSystem<TweenSystem>();
        _rect = Owner.RequireBehaviour<RectTransform>();
    }

    protected override void OnEnabled()
    {
        _rect.AnchoredPosition = new Vector2(startPos.X, startPos.Y);
        // A quick hide and show slides once, from the start again.
        CancelCall(nameof(Animate));
        CallLater(nameof(Animate), startWait);
    }

    /// <summary>The slide itself.</summary>
    public void Animate() => _tweens.MoveAnchored(_rect, new Vector2(moveToPos.X, moveToPos.Y), speed, type);
}
