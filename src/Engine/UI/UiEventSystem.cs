/*
 * Turns the frame's touch into press, move, drag and click calls on UI components. PreUpdate
 * refreshes the canvas list and layouts, then drives Press, Move and EndPress by touch phase.
 * Press raycasts once and stores the handlers it finds; Move and EndPress work from those fields
 * until the release clears them. Raycasts walk each canvas tree through Collect, which fills the
 * shared hit and mask lists, so those lists hold only the latest walk. One event object is reused
 * for all calls, so a handler that keeps it will see its values change.
 */
using System.Numerics;
using Engine.Input;

namespace Engine.UI;

/// <summary>
/// Sends the first touch to UI elements, before components update. The front-most raycast target under the finger
/// gets the press; when it (or an ancestor) takes no input, nothing does, and nothing behind it either. A click fires
/// on release over the element that was pressed, once per press. The raw touch stays in <see cref="World.Input"/>
/// for world handlers.
/// </summary>
public sealed class UiEventSystem : WorldSystem
{
    private readonly PointerEvent _event = new();
    private readonly List<Canvas> _canvases = new();
    private readonly List<RaycastResult> _hits = new();
    /// <summary>
    /// Inverse matrix and rect of the masks around the object Collect is visiting; emptied for each
    /// canvas.
    /// </summary>
    private readonly Stack<(Matrix3x2 Inverse, Rect Rect)> _masks = new();
    /// <summary>
    /// These four are chosen when the press begins and stay the same when the finger slides off the
    /// element.
    /// </summary>
    private Component? _press;
    private Component? _move;
    private Component? _click;
    private Component? _drag;
    private bool _dragging;
    /// <summary>
    /// Raised before use, so the first press has id 1 and can't equal a handler's default of 0.
    /// </summary>
    private int _pressCount;

    /// <summary>Distance in canvas units the finger must move before a drag handler takes the press.</summary>
    public float DragThreshold { get; set; } = 6f;

    /// <summary>True between press and release of a touch that began over UI.</summary>
    public bool IsPressing { get; private set; }

    public bool IsDragging => _dragging;

    public GameObject? PressedObject => IsPressing ? _event.PressedObject : null;

    public override void PreUpdate()
    {
        CollectCanvases();
        // Layout runs before the touch is read, so hits are tested against this frame's rects.
        foreach (var c in _canvases)
        {
            c.UpdateLayout();
        }
        var touch = World.Input.Touch;
        switch (touch.Phase)
        {
            case TouchPhase.Began:
                // Closes a press whose release never arrived, without a click, so its handlers
                // still get their up or end call.
                EndPress(touch.Position, click: false);
                Press(touch.Position);
                break;
            case TouchPhase.Moved:
            case TouchPhase.Stationary:
                Move(touch.Position, touch.DeltaPosition);
                break;
            case TouchPhase.Ended:
                // The last movement is delivered before the release. If it crosses the drag
                // threshold, the drag begins and ends in this frame and no click follows.
                Move(touch.Position, touch.DeltaPosition);
                EndPress(touch.Position, click: true);
                break;
            case TouchPhase.Canceled:
            case TouchPhase.None:
                EndPress(touch.Position, click: false);
                break;
        }
    }

    public override void SceneUnloading()
    {
        // Drops the press without calling OnPointerUp or OnEndDrag.
        _press = _move = _click = _drag = null;
        _dragging = false;
        IsPressing = false;
    }

    public bool IsPointerOverUI(Vector2 screenPoint) => Raycast(screenPoint) is not null;

    /// <summary>The front-most raycast target under the point, or null.</summary>
    public RaycastResult? Raycast(Vector2 screenPoint)
    {
        var hits = RaycastAll(screenPoint);
        return hits.Count > 0 ? hits[0] : null;
    }

    /// <summary>Every raycast target under the point, front-most first (canvases by sort order, then reverse tree order).</summary>
    public IReadOnlyList<RaycastResult> RaycastAll(Vector2 screenPoint)
    {
        // Collects only when the list is empty; otherwise the canvases found by the last PreUpdate
        // are used.
        if (_canvases.Count == 0)
        {
            CollectCanvases();
        }
        var all = new List<RaycastResult>();
        // The list is sorted by rising SortOrder, so walking it backwards visits the front canvas
        // first.
        for (var i = _canvases.Count - 1; i >= 0; i--)
        {
            var canvas = _canvases[i];
            if (!canvas.IsActiveAndEnabled)
            {
                continue;
            }
            _hits.Clear();
            _masks.Clear();
            Collect(canvas, canvas.GameObject, canvas.CanvasToScreenMatrix, screenPoint);
            // Collect adds a parent before its children and earlier siblings before later ones;
            // reversed, the front-most comes first.
            _hits.Reverse();
            all.AddRange(_hits);
        }
        return all;
    }

    /// <summary>True when the object, or any ancestor, takes no input right now.</summary>
    public static bool IsBlocked(GameObject obj) => UiGeometry.IsBlocked(obj);

    private readonly List<Canvas> _found = new();

    private void CollectCanvases()
    {
        _canvases.Clear();
        World.FindComponents(_found);
        foreach (var c in _found)
        {
            // Keeps outermost canvases only. Nested ones are reached as children in Collect, and
            // their hits carry the outer canvas.
            if (c.Enabled && (c.GameObject.Parent is null || Canvas.Of(c.GameObject.Parent) is null))
            {
                _canvases.Add(c);
            }
        }
        _found.Clear();
        // Stable, like the world's layer order: equal sort orders keep tree order, later on top. An insertion sort:
        // a handful of canvases, and no garbage each frame.
        for (var i = 1; i < _canvases.Count; i++)
        {
            var c = _canvases[i];
            var j = i - 1;
            // Larger orders shift right until c fits: 5, 1, 3 becomes 1, 5, 3 and then 1, 3, 5.
            while (j >= 0 && _canvases[j].SortOrder > c.SortOrder)
            {
                _canvases[j + 1] = _canvases[j];
                j--;
            }
            _canvases[j + 1] = c;
        }
    }

    /// <summary>
    /// Adds the hits of obj and its subtree in tree order. toScreen maps obj's own space to the
    /// screen. Children are visited even when the point misses obj's rect, so a child that sticks
    /// out of its parent can still be hit.
    /// </summary>
    private void Collect(Canvas canvas, GameObject obj, Matrix3x2 toScreen, Vector2 point)
    {
        if (!obj.ActiveSelf || !obj.IsAlive)
        {
            return;
        }
        var masked = false;
        foreach (var c in obj.Components)
        {
            if (!c.Enabled || !c.IsAlive)
            {
                continue;
            }
            // Such a group hides its whole subtree from raycasts. A mask component listed before
            // it has already been pushed, so that entry must come off before leaving.
            if (c is CanvasGroup { BlocksRaycasts: false })
            {
                if (masked)
                {
                    _masks.Pop();
                }
                return;
            }
            // Pushed before obj itself is tested, so the mask limits its own object as well as the
            // children. A matrix without an inverse, as with zero scale, adds no mask.
            if (c is RectMask && obj.GetComponent<RectTransform>() is { } maskRect && Matrix3x2.Invert(toScreen, out var maskInv))
            {
                _masks.Push((maskInv, maskRect.Rect));
                masked = true;
            }
        }
        var rt = obj.GetComponent<RectTransform>();
        // The point is taken into the element's space, so the plain rect test also holds for
        // rotated or scaled elements.
        if (rt is not null && Matrix3x2.Invert(toScreen, out var inv) && rt.Rect.Contains(Vector2.Transform(point, inv)) && InsideMasks(point))
        {
            foreach (var c in obj.Components)
            {
                if (c is IRaycastTarget { RaycastTarget: true } && c.Enabled && c.IsAlive)
                {
                    _hits.Add(new RaycastResult(obj, c, canvas));
                    // One hit per object, however many raycast targets it carries.
                    break;
                }
            }
        }
        foreach (var child in obj.Children)
        {
            // Matrices here apply left to right: child to parent first, then parent to screen.
            Collect(canvas, child, UiGeometry.Local(child) * toScreen, point);
        }
        if (masked)
        {
            _masks.Pop();
        }
    }

    /// <summary>
    /// Nested masks add up: the point must lie in each of them. With no masks the answer is true.
    /// </summary>
    private bool InsideMasks(Vector2 point)
    {
        foreach (var (inverse, rect) in _masks)
        {
            if (!rect.Contains(Vector2.Transform(point, inverse)))
            {
                return false;
            }
        }
        return true;
    }

    private void Press(Vector2 position)
    {
        var hit = Raycast(position);
        if (hit is null)
        {
            return;
        }
        _pressCount++;
        // Set before the blocked check, so a press on a blocked element still counts as UI input,
        // though no handler is stored for it.
        IsPressing = true;
        _dragging = false;
        _event.PressId = _pressCount;
        _event.Position = position;
        _event.PressPosition = position;
        _event.Delta = Vector2.Zero;
        _event.PressedObject = hit.Value.GameObject;
        _event.Canvas = hit.Value.Canvas;
        if (IsBlocked(hit.Value.GameObject))
        {
            // Taken by a refusing element: the press stops here, it does not fall through.
            return;
        }
        // Each search climbs on its own, so a child can take the click while an ancestor takes the
        // drag.
        _press = Find<IPointerPressHandler>(hit.Value.GameObject);
        _move = Find<IPointerMoveHandler>(hit.Value.GameObject);
        _click = Find<IPointerClickHandler>(hit.Value.GameObject);
        _drag = Find<IDragHandler>(hit.Value.GameObject);
        if (_press is IPointerPressHandler p)
        {
            Safe(_press, () => p.OnPointerDown(_event));
        }
    }

    private void Move(Vector2 position, Vector2 delta)
    {
        if (!IsPressing)
        {
            return;
        }
        _event.Position = position;
        _event.Delta = delta;
        // A resting finger sends nothing before a drag starts.
        if (delta == Vector2.Zero && !_dragging)
        {
            return;
        }
        if (!_dragging && _drag is not null && _drag.IsActiveAndEnabled)
        {
            var scale = _event.Canvas?.Scale ?? 1f;
            // Measured straight from the press point, in screen units: a threshold of 6 at canvas
            // scale 2 needs more than 12.
            if (Vector2.Distance(position, _event.PressPosition) > DragThreshold * scale)
            {
                _dragging = true;
                // A drag rules out the click, and the press handler gets its OnPointerUp before
                // OnBeginDrag.
                _click = null;
                ReleasePressHandler();
                var d = (IDragHandler)_drag;
                Safe(_drag, () => d.OnBeginDrag(_event));
            }
        }
        // Also reached in the frame the drag begins, so OnBeginDrag is followed at once by OnDrag
        // when the finger moved.
        if (_dragging && _drag is IDragHandler drag && _drag.IsAlive)
        {
            if (delta != Vector2.Zero)
            {
                Safe(_drag, () => drag.OnDrag(_event));
            }
        }
        else if (_move is IPointerMoveHandler m && _move.IsActiveAndEnabled)
        {
            Safe(_move, () => m.OnPointerMove(_event));
        }
    }

    private void EndPress(Vector2 position, bool click)
    {
        if (!IsPressing)
        {
            return;
        }
        // Cleared before the calls below, so their handlers already see IsPressing as false.
        IsPressing = false;
        _event.Position = position;
        if (_dragging && _drag is IDragHandler && _drag.IsAlive)
        {
            EndDrag(_drag);
        }
        ReleasePressHandler();
        // The press state is emptied before the click goes out; only this local still knows the
        // target.
        var target = _click;
        _click = null;
        _move = null;
        _drag = null;
        _dragging = false;
        if (click && target is IPointerClickHandler && target.IsActiveAndEnabled)
        {
            var hit = Raycast(position);
            // The nearest click handler under the release point must be the pressed one. Sliding
            // between two children of the same handler still clicks.
            if (hit is not null && !IsBlocked(hit.Value.GameObject) && Find<IPointerClickHandler>(hit.Value.GameObject) == target)
            {
                Click(target);
            }
        }
    }

    // The handlers' closures live in their own methods: captured in EndPress they would be made on every frame
    // it runs, touch or not.
    private void EndDrag(Component c)
    {
        var drag = (IDragHandler)c;
        Safe(c, () => drag.OnEndDrag(_event));
    }

    private void Click(Component c)
    {
        var handler = (IPointerClickHandler)c;
        Safe(c, () => handler.OnPointerClick(_event));
    }

    private void ReleasePressHandler()
    {
        // Clearing the field first keeps OnPointerUp to one call per press, although both a
        // starting drag and EndPress come here.
        var press = _press;
        _press = null;
        if (press is IPointerPressHandler p && press.IsAlive)
        {
            Safe(press, () => p.OnPointerUp(_event));
        }
    }

    /// <summary>
    /// Looks at obj, then upwards, and stops after the first object that holds a canvas. Disabled
    /// or dead components are passed over; null when nothing matches.
    /// </summary>
    private static Component? Find<T>(GameObject obj) where T : class
    {
        for (var o = obj; o is not null; o = o.Parent)
        {
            foreach (var c in o.Components)
            {
                if (c is T && c.Enabled && c.IsAlive)
                {
                    return c;
                }
            }
            if (o.GetComponent<Canvas>() is not null)
            {
                break;
            }
        }
        return null;
    }

    private void Safe(Component c, Action action) => World.Lifecycle.Safe(c, action);
}
