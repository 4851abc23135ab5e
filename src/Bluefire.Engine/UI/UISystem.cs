using System.Numerics;
using Bluefire.Engine.Core;
using Bluefire.Engine.Input;

namespace Bluefire.Engine.UI;

/// <summary>
/// Runs a scene's interface: lays out every canvas, routes the pointer to widgets, moves the navigation focus,
/// and builds the draw list for the renderer. Add one to each scene that has canvases:
/// <code>scene.AddSystem(new UISystem(scene, input));</code>
/// <para>
/// When: as a frame system, <see cref="Frame"/> runs at the scheduler's point of each frame (after the frame
/// hooks, due calls and routines; before the late-frame hooks). It lays the widgets out afresh, then raises the
/// pointer hooks and listeners, then handles navigation, submit and cancel; so listeners run at that point. The
/// host calls <see cref="BuildDrawList"/> when it draws, after the frame, which lays out again so the picture
/// shows every change made during the frame.
/// </para>
/// <para>
/// Order: canvases by sort order, then depth first through each tree, an object's own graphics before its
/// children, later siblings above earlier ones. The pointer goes to the top-most thing under it: a widget, or a
/// hit-target graphic (which hands it to the nearest widget on its object or above it, or simply blocks it).
/// Inactive objects, disabled behaviours and branches under a canvas group that does not block input are
/// passed through. A canvas group that is not interactable, or a widget's own flag, stops it reacting but not
/// catching the pointer; a group at alpha 0 still catches it unless it also stops blocking.
/// </para>
/// <para>
/// Pointer and navigation work only while the cursor is free (<see cref="IInputState.CursorCaptured"/> false):
/// while the game plays with a captured cursor, the on-screen controls are not reachable with the mouse.
/// </para>
/// </summary>
public sealed class UISystem : IFrameSystem
{
    private readonly Scene _scene;
    private readonly List<Canvas> _canvases = new();
    private readonly List<Canvas> _scan = new();
    private readonly UIDrawList _drawList = new();
    private HitEntry[] _hits = new HitEntry[64];
    private int _hitCount;
    private UISelectable[] _selectables = new UISelectable[16];
    private int _selectableCount;
    private long _sequence;
    private bool _scanned;
    private bool _emit;
    private UIInteractive? _hovered;
    private UIInteractive? _pressed;
    private UISelectable? _focused;
    // Where the focus was before, newest last: when the focused widget goes away (a dialog closes), the focus
    // returns to the newest earlier widget that can still take it, as a player expects after a pop-up.
    private readonly UISelectable?[] _focusHistory = new UISelectable?[8];
    private int _focusHistoryCount;
    // The focus went to nothing because a question with no button to reach yet covered it: it comes back once uncovered.
    private bool _coveredAway;
    private Vector2 _lastPointer;
    private UINavigation _heldDirection;
    private bool _holding;
    private float _repeatTimer;

    public UISystem(Scene scene, IInputState input, ITextMeasurer? measurer = null)
    {
        _scene = scene;
        Input = input;
        Measurer = measurer ?? FixedWidthTextMeasurer.Instance;
    }

    public IInputState Input { get; }

    /// <summary>Measures text for alignment and wrapping; the renderer's real font in a window.</summary>
    public ITextMeasurer Measurer { get; set; }

    /// <summary>False ignores the pointer altogether (a cut-scene, a bot driving buttons by code).</summary>
    public bool PointerEnabled { get; set; } = true;

    /// <summary>False ignores navigation, submit and cancel (the game turns it off while playing with the keyboard).</summary>
    public bool NavigationEnabled { get; set; } = true;

    /// <summary>Seconds a navigation direction is held before it repeats (real time).</summary>
    public float NavigationRepeatDelay { get; set; } = 0.45f;

    /// <summary>Seconds between repeats while a navigation direction stays held (real time).</summary>
    public float NavigationRepeatInterval { get; set; } = 0.12f;

    /// <summary>Raised when the cancel action (Esc, gamepad east) is pressed while navigation is on.</summary>
    public UIEvent Cancelled { get; } = new();

    /// <summary>The widget under the pointer, if any.</summary>
    public UIInteractive? Hovered => _hovered;

    /// <summary>The widget the pointer is holding down, if any.</summary>
    public UIInteractive? Pressed => _pressed;

    /// <summary>The widget holding the navigation focus, if any.</summary>
    public UISelectable? Focused => _focused;

    /// <summary>
    /// True when the pointer is over something of the interface that catches it, or is holding a widget down:
    /// the game should not treat such a click as a shot. Uses the latest layout with the current pointer.
    /// </summary>
    public bool IsPointerOverUI =>
        _pressed is not null || (PointerActive && IsOverUI(Input.PointerPosition));

    /// <summary>Layout passes run so far.</summary>
    public int Pass { get; private set; }

    /// <summary>The canvases known to the system, sorted by draw order at the latest pass.</summary>
    public IReadOnlyList<Canvas> Canvases => _canvases;

    /// <summary>The draw list of the latest <see cref="BuildDrawList"/>.</summary>
    public UIDrawList DrawList => _drawList;

    private bool PointerActive => PointerEnabled && !Input.CursorCaptured;

    public void Frame()
    {
        Layout(emit: false);
        DispatchPointer();
        Navigate();
    }

    /// <summary>Lays everything out as it is now and lists what to draw, back to front. Allocates nothing once warm.</summary>
    public UIDrawList BuildDrawList()
    {
        Layout(emit: true);
        return _drawList;
    }

    /// <summary>Lays the widgets out without drawing or dispatching (tests, tools).</summary>
    public void LayoutNow() => Layout(emit: false);

    /// <summary>The widget that would get a press at <paramref name="point"/>; null when nothing or a plain graphic is there.</summary>
    public UIInteractive? HitTest(Vector2 point) => HitTestCore(point, out _);

    /// <summary>True when something at <paramref name="point"/> catches the pointer.</summary>
    public bool IsOverUI(Vector2 point)
    {
        HitTestCore(point, out bool over);
        return over;
    }

    /// <summary>Moves the navigation focus (null clears it).</summary>
    public void SetFocus(UISelectable? selectable)
    {
        _coveredAway = false;
        if (ReferenceEquals(selectable, _focused))
            return;
        if (_focused is not null)
            RememberFocus(_focused);
        MoveFocus(selectable);
    }

    private void MoveFocus(UISelectable? selectable)
    {
        if (_focused is not null)
            _focused.IsFocused = false;
        _focused = selectable;
        if (selectable is not null)
            selectable.IsFocused = true;
    }

    private void RememberFocus(UISelectable selectable)
    {
        if (_focusHistoryCount == _focusHistory.Length)
        {
            Array.Copy(_focusHistory, 1, _focusHistory, 0, _focusHistory.Length - 1);
            _focusHistoryCount--;
        }
        _focusHistory[_focusHistoryCount++] = selectable;
    }

    /// <summary>The focused widget can no longer take the focus: hand it back to the newest earlier one that can.</summary>
    private void ReturnFocus()
    {
        var lost = _focused;
        MoveFocus(null);
        while (_focusHistoryCount > 0)
        {
            var earlier = _focusHistory[--_focusHistoryCount];
            _focusHistory[_focusHistoryCount] = null;
            if (earlier is not null && !ReferenceEquals(earlier, lost) && IsReachable(earlier))
            {
                MoveFocus(earlier);
                return;
            }
        }
    }

    /// <summary>The widget a question covered gets the focus back once the question is gone (or gives up when its own screen went too).</summary>
    private void TakeBackCoveredFocus()
    {
        var earlier = _focusHistoryCount > 0 ? _focusHistory[_focusHistoryCount - 1] : null;
        if (earlier is not { IsLive: true })
        {
            _coveredAway = false;
            return;
        }
        if (!IsReachable(earlier))
            return;
        _focusHistory[--_focusHistoryCount] = null;
        _coveredAway = false;
        MoveFocus(earlier);
    }

    /// <summary>Puts the focus on the top-left-most widget that navigation can reach now.</summary>
    public UISelectable? FocusFirst()
    {
        UISelectable? best = null;
        for (int i = 0; i < _selectableCount; i++)
        {
            var s = _selectables[i];
            if (!IsReachable(s))
                continue;
            if (best is null || s.Rect.Y < best.Rect.Y || (s.Rect.Y == best.Rect.Y && s.Rect.X < best.Rect.X))
                best = s;
        }
        SetFocus(best);
        return best;
    }

    /// <summary>
    /// The widget navigation goes to from <paramref name="from"/> in <paramref name="direction"/>, or null: the
    /// neighbour set on <paramref name="from"/> for that direction when it can take the focus, else the nearest
    /// reachable widget that way: the one whose centre is least far ahead, with the sideways gap between the two
    /// rectangles counting four times as much, so anything straight ahead of any part of a wide widget (a slider,
    /// a long bar) is reached from it and reaches it. What lies further aside than ahead does not count.
    /// </summary>
    public UISelectable? FindInDirection(UISelectable from, UINavigation direction)
    {
        if (from.GetNeighbour(direction) is { } chosen && !ReferenceEquals(chosen, from) && IsReachable(chosen))
            return chosen;
        var fromRect = from.Rect;
        var origin = fromRect.Center;
        bool vertical = direction is UINavigation.Up or UINavigation.Down;
        float sign = direction is UINavigation.Up or UINavigation.Left ? -1f : 1f;
        UISelectable? best = null;
        float bestScore = float.MaxValue;
        for (int i = 0; i < _selectableCount; i++)
        {
            var s = _selectables[i];
            if (ReferenceEquals(s, from) || !IsReachable(s))
                continue;
            var r = s.Rect;
            var v = r.Center - origin;
            float along = sign * (vertical ? v.Y : v.X);
            if (along <= 0.5f)
                continue;
            // Sideways gap between the two rectangles: 0 when one lies straight ahead of any part of the other.
            float gap = vertical
                ? MathF.Max(0f, MathF.Max(r.Left - fromRect.Right, fromRect.Left - r.Right))
                : MathF.Max(0f, MathF.Max(r.Top - fromRect.Bottom, fromRect.Top - r.Bottom));
            if (gap > along)
                continue;
            // Among widgets straight ahead, the better-aligned centre settles a tie.
            float centreAcross = MathF.Abs(vertical ? v.X : v.Y);
            float score = along + 4f * gap + 0.01f * centreAcross;
            if (score < bestScore)
            {
                bestScore = score;
                best = s;
            }
        }
        return best;
    }

    internal void Register(Canvas canvas)
    {
        if (_canvases.Contains(canvas))
            return;
        canvas.Sequence = ++_sequence;
        _canvases.Add(canvas);
    }

    internal void Unregister(Canvas canvas) => _canvases.Remove(canvas);

    private void Layout(bool emit)
    {
        if (!_scanned)
            ScanScene();
        Pass++;
        _emit = emit;
        _hitCount = 0;
        Array.Clear(_selectables, 0, _selectableCount);
        _selectableCount = 0;
        if (emit)
            _drawList.Clear();
        SortCanvases();
        var screen = Input.ScreenSize;
        for (int i = 0; i < _canvases.Count; i++)
        {
            var canvas = _canvases[i];
            if (!canvas.IsLive || HasCanvasAbove(canvas))
                continue;
            var frame = CanvasLayout.Compute(canvas.ScaleMode, canvas.ReferenceResolution, screen);
            canvas.Frame = frame;
            var root = new NodeState(frame.Rect, new Vector2(frame.Scale), 1f, true, true, null);
            Visit(canvas.Owner, root, isRoot: true);
        }
    }

    private void Visit(SceneObject obj, in NodeState parent, bool isRoot)
    {
        if (!obj.ActiveInHierarchy || obj.IsDestroying)
            return;
        RectTransform? rt = null;
        CanvasGroup? group = null;
        UIInteractive? handler = null;
        var behaviours = obj.BehaviourList;
        for (int i = 0; i < behaviours.Count; i++)
        {
            var b = behaviours[i];
            if (!b.IsLive)
                continue;
            switch (b)
            {
                case RectTransform r when rt is null: rt = r; break;
                case CanvasGroup g when group is null: group = g; break;
                case UIInteractive h when handler is null: handler = h; break;
            }
        }

        UIRect rect;
        Vector2 unitsToPixels, pivot;
        float rotation = 0f;
        if (rt is null)
        {
            rect = parent.Rect;
            unitsToPixels = parent.UnitsToPixels;
            pivot = rect.Center;
        }
        else
        {
            if (isRoot)
                rt.SetFrame(parent.Rect, parent.UnitsToPixels);
            else
                rt.Apply(parent.Rect, parent.UnitsToPixels);
            rect = rt.Rect;
            unitsToPixels = rt.UnitsToPixels;
            pivot = rt.PivotPoint;
            rotation = isRoot ? 0f : rt.Rotation;
        }

        float alpha = parent.Alpha;
        bool interactable = parent.Interactable;
        bool blocks = parent.Blocks;
        if (group is not null)
        {
            alpha *= group.Alpha;
            interactable &= group.Interactable;
            blocks &= group.BlocksInput;
        }

        var current = parent.Handler;
        if (handler is not null)
        {
            handler.Rect = rect;
            handler.UnitsToPixels = unitsToPixels;
            handler.GroupsAllow = interactable;
            handler.LaidOutPass = Pass;
            handler.LaidOutBy = this;
            current = handler;
            if (blocks)
                AddHit(rect, handler, obj);
            if (handler is UISelectable selectable)
            {
                AddSelectable(selectable);
                selectable.RefreshTint();
            }
        }

        for (int i = 0; i < behaviours.Count; i++)
        {
            if (behaviours[i] is not UIGraphic graphic || !graphic.IsLive)
                continue;
            graphic.Rect = rect;
            if (!graphic.Visible)
                continue;
            if (graphic.HitTarget && blocks)
                AddHit(rect, current, obj);
            // A branch faded to nothing still lays out and takes the pointer; it just draws nothing.
            if (_emit && alpha > 0f)
                graphic.Emit(_drawList, new UIEmitContext(rect, pivot, rotation, unitsToPixels, alpha, Measurer));
        }

        var children = obj.ChildList;
        if (children.Count > 0)
        {
            var state = new NodeState(rect, unitsToPixels, alpha, interactable, blocks, current);
            for (int i = 0; i < children.Count; i++)
                Visit(children[i], state, isRoot: false);
        }
        if (_emit && handler is not null && ReferenceEquals(handler, _focused) && ShowsFocus)
            EmitFocusRing(_focused, unitsToPixels, alpha);
    }

    /// <summary>True when the focus outline is drawn: navigation is on and the cursor is free.</summary>
    public bool ShowsFocus => NavigationEnabled && !Input.CursorCaptured;

    /// <summary>Units between a focused widget's edge and its outline.</summary>
    public float FocusRingGap { get; set; } = 5f;

    /// <summary>Colour of the focus outline (group alpha applies on top).</summary>
    public UIColor FocusRingColor { get; set; } = UIColor.White;

    /// <summary>
    /// The outline every focused widget gets, whatever its look (text button, round icon, slider, toggle), drawn
    /// after the widget and its children so nothing of the widget hides it; later siblings still cover it.
    /// </summary>
    private void EmitFocusRing(UISelectable selectable, Vector2 unitsToPixels, float alpha)
    {
        var bounds = selectable.FocusBounds;
        if (bounds.Width <= 0f || bounds.Height <= 0f || alpha <= 0.001f)
            return;
        float gap = FocusRingGap * MathF.Min(unitsToPixels.X, unitsToPixels.Y);
        var ring = new UIRect(bounds.X - gap, bounds.Y - gap, bounds.Width + 2f * gap, bounds.Height + 2f * gap);
        float radius = 0f;
        // The widget's own background gives the shape, whichever part its state tints.
        if (selectable.Owner.GetBehaviour<UIImage>() is { } image)
        {
            // Round widgets get a round outline; rounded boxes keep their rounding, grown by the gap.
            if (image.Sprite.Icon is { IsRound: true })
                radius = MathF.Min(ring.Width, ring.Height) * 0.5f;
            else if (image.Sprite.IsNone && image.CornerRadius > 0f)
                radius = image.CornerRadius * unitsToPixels.Y + gap;
        }
        ref var item = ref _drawList.Add();
        item.Kind = UIDrawKind.FocusRing;
        item.Rect = ring;
        item.Pivot = ring.Center;
        item.CornerRadius = radius;
        var c = FocusRingColor;
        item.Color = new UIColor(c.R, c.G, c.B, c.A * alpha);
        item.Source = selectable.TargetGraphic;
    }

    private void DispatchPointer()
    {
        var input = Input;
        bool active = PointerActive;
        var position = input.PointerPosition;
        var over = active ? HitTestCore(position, out _) : null;
        if (over is not null && !over.IsLive)
            over = null;

        if (!ReferenceEquals(over, _hovered))
        {
            var left = _hovered;
            _hovered = over;
            if (left is not null)
            {
                left.IsHovered = false;
                left.PointerLeft();
            }
            if (over is not null)
            {
                over.IsHovered = true;
                over.PointerEntered();
            }
        }

        if (_pressed is not null && (!active || !_pressed.IsInteractable))
            EndPress(position, click: false);

        if (active && _pressed is null && input.WasPointerPressed(MouseButton.Left))
        {
            // Taken where it was made: on a slow frame the pointer may have moved on before the frame saw the press.
            var at = input.PointerPressedAt(MouseButton.Left);
            var target = at == position ? over : LiveAt(at);
            if (target is not null && target.IsInteractable)
            {
                _pressed = target;
                _lastPointer = at;
                target.IsPressed = true;
                if (target is UISelectable selectable && selectable.Navigable)
                    SetFocus(selectable);
                target.PointerPressed(at);
            }
        }
        else if (_pressed is not null && position != _lastPointer)
        {
            var delta = position - _lastPointer;
            _lastPointer = position;
            _pressed.PointerDragged(position, delta);
        }

        if (_pressed is not null && (input.WasPointerReleased(MouseButton.Left) || !input.IsPointerDown(MouseButton.Left)))
        {
            var at = input.WasPointerReleased(MouseButton.Left) ? input.PointerReleasedAt(MouseButton.Left) : position;
            EndPress(at, click: ReferenceEquals(HitTestCore(at, out _), _pressed));
        }
    }

    private UIInteractive? LiveAt(Vector2 position) => HitTestCore(position, out _) is { IsLive: true } hit ? hit : null;

    private void EndPress(Vector2 position, bool click)
    {
        var pressed = _pressed!;
        _pressed = null;
        pressed.IsPressed = false;
        pressed.PointerReleased(position);
        if (click && pressed.IsInteractable)
            pressed.PointerClicked();
    }

    private void Navigate()
    {
        if (_focused is not null && !_focused.IsInteractable)
            ReturnFocus();
        else if (_focused is not null && IsCovered(_focused, out var cover))
        {
            // A question opened over the focused widget owns the keys: the focus moves into it (or nowhere)
            // and comes back when it closes. Into the question itself, not whatever else is reachable first
            // (a strip along the top of the screen on a canvas above both).
            FocusFirstWithin(cover.Parent ?? cover);
            _coveredAway = _focused is null;
        }
        else if (_focused is null && _coveredAway)
            TakeBackCoveredFocus();
        var input = Input;
        if (!NavigationEnabled || input.CursorCaptured)
            return;

        if (NextDirection(input, out var direction))
        {
            if (_focused is null)
                FocusFirst();
            else if (!_focused.Navigated(direction))
            {
                var next = FindInDirection(_focused, direction);
                if (next is not null)
                    SetFocus(next);
            }
        }
        if (input.WasPressed(InputAction.Submit) && _focused is not null && _focused.IsInteractable)
            _focused.Submitted();
        if (input.WasPressed(InputAction.Cancel))
            Cancelled.Raise();
    }

    /// <summary>A fresh press of a direction, or a held one due to repeat.</summary>
    private bool NextDirection(IInputState input, out UINavigation direction)
    {
        for (int i = 0; i < 4; i++)
        {
            var d = (UINavigation)i;
            if (input.WasPressed(ActionOf(d)))
            {
                _heldDirection = d;
                _holding = true;
                _repeatTimer = NavigationRepeatDelay;
                direction = d;
                return true;
            }
        }
        direction = _heldDirection;
        if (!_holding || !input.IsDown(ActionOf(_heldDirection)))
        {
            _holding = false;
            return false;
        }
        _repeatTimer -= _scene.Time.UnscaledDelta;
        if (_repeatTimer > 0f)
            return false;
        _repeatTimer += Math.Max(NavigationRepeatInterval, 0.01f);
        return true;
    }

    private static InputAction ActionOf(UINavigation direction) => direction switch
    {
        UINavigation.Up => InputAction.NavigateUp,
        UINavigation.Down => InputAction.NavigateDown,
        UINavigation.Left => InputAction.NavigateLeft,
        _ => InputAction.NavigateRight,
    };

    /// <summary>True when something else catches the pointer at the middle of <paramref name="s"/>; <paramref name="cover"/> is the object it belongs to.</summary>
    private bool IsCovered(UISelectable s, out SceneObject cover)
    {
        cover = s.Owner;
        var point = s.Rect.Center;
        for (int i = _hitCount - 1; i >= 0; i--)
        {
            ref readonly var hit = ref _hits[i];
            if (!hit.Rect.Contains(point))
                continue;
            cover = hit.Source;
            return !ReferenceEquals(hit.Handler, s);
        }
        return false;
    }

    /// <summary>Focuses the first reachable widget under <paramref name="root"/>, as <see cref="FocusFirst"/> orders them, or none.</summary>
    private void FocusFirstWithin(SceneObject root)
    {
        UISelectable? best = null;
        for (int i = 0; i < _selectableCount; i++)
        {
            var s = _selectables[i];
            if (!IsReachable(s) || !IsUnder(s.Owner, root))
                continue;
            if (best is null || s.Rect.Y < best.Rect.Y || (s.Rect.Y == best.Rect.Y && s.Rect.X < best.Rect.X))
                best = s;
        }
        SetFocus(best);
    }

    private static bool IsUnder(SceneObject o, SceneObject root)
    {
        for (var p = o; p is not null; p = p.Parent)
            if (ReferenceEquals(p, root))
                return true;
        return false;
    }

    /// <summary>Interactable, navigable and not covered: the top-most thing at its centre is itself.</summary>

    private bool IsReachable(UISelectable s) =>
        s.Navigable && s.IsInteractable && ReferenceEquals(HitTestCore(s.Rect.Center, out _), s);

    private UIInteractive? HitTestCore(Vector2 point, out bool overUI)
    {
        for (int i = _hitCount - 1; i >= 0; i--)
        {
            ref readonly var hit = ref _hits[i];
            if (hit.Rect.Contains(point))
            {
                overUI = true;
                return hit.Handler;
            }
        }
        overUI = false;
        return null;
    }

    private void AddHit(in UIRect rect, UIInteractive? handler, SceneObject source)
    {
        if (rect.Width <= 0f || rect.Height <= 0f)
            return;
        if (_hitCount == _hits.Length)
            Array.Resize(ref _hits, _hits.Length * 2);
        _hits[_hitCount++] = new HitEntry(rect, handler, source);
    }

    private void AddSelectable(UISelectable s)
    {
        if (_selectableCount == _selectables.Length)
            Array.Resize(ref _selectables, _selectables.Length * 2);
        _selectables[_selectableCount++] = s;
    }

    private void SortCanvases()
    {
        for (int i = 1; i < _canvases.Count; i++)
        {
            var c = _canvases[i];
            int j = i - 1;
            while (j >= 0 && Before(c, _canvases[j]))
            {
                _canvases[j + 1] = _canvases[j];
                j--;
            }
            _canvases[j + 1] = c;
        }
    }

    private static bool Before(Canvas a, Canvas b) =>
        a.SortOrder < b.SortOrder || (a.SortOrder == b.SortOrder && a.Sequence < b.Sequence);

    private static bool HasCanvasAbove(Canvas canvas)
    {
        for (var p = canvas.Owner.Parent; p is not null; p = p.Parent)
            if (p.GetBehaviour<Canvas>() is { IsLive: true })
                return true;
        return false;
    }

    private void ScanScene()
    {
        _scanned = true;
        var roots = _scene.Roots;
        for (int i = 0; i < roots.Count; i++)
        {
            _scan.Clear();
            roots[i].GetBehavioursInChildren(_scan, includeInactive: true);
            for (int j = 0; j < _scan.Count; j++)
                if (!_scan[j].IsDestroyed)
                    Register(_scan[j]);
        }
        _scan.Clear();
    }

    /// <summary>A rectangle that takes the pointer: whose handler gets it, and the object whose widget laid it out.</summary>
    private readonly record struct HitEntry(UIRect Rect, UIInteractive? Handler, SceneObject Source);

    private readonly struct NodeState
    {
        public NodeState(UIRect rect, Vector2 unitsToPixels, float alpha, bool interactable, bool blocks, UIInteractive? handler)
        {
            Rect = rect;
            UnitsToPixels = unitsToPixels;
            Alpha = alpha;
            Interactable = interactable;
            Blocks = blocks;
            Handler = handler;
        }

        public UIRect Rect { get; }
        public Vector2 UnitsToPixels { get; }
        public float Alpha { get; }
        public bool Interactable { get; }
        public bool Blocks { get; }
        public UIInteractive? Handler { get; }
    }
}
