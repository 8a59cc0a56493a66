using System.Numerics;

namespace Engine.UI;

/// <summary>
/// Placement of a UI element inside its parent's rect. <see cref="AnchoredPosition"/> is the object's
/// <see cref="Transform.LocalPosition"/>, measured from the anchor reference point of the parent rect, so clips
/// that move the transform move the element. The element's own local space has its origin at the pivot.
/// </summary>
public sealed class RectTransform : Component
{
    private Vector2 _anchorMin = new(0.5f, 0.5f);
    private Vector2 _anchorMax = new(0.5f, 0.5f);
    private Vector2 _pivot = new(0.5f, 0.5f);
    private Vector2 _sizeDelta = new(100f, 100f);
    private bool _hooked;

    public Vector2 AnchorMin
    {
        get => _anchorMin;
        set
        {
            Hook();
            _anchorMin = value;
        }
    }

    public Vector2 AnchorMax
    {
        get => _anchorMax;
        set
        {
            Hook();
            _anchorMax = value;
        }
    }

    /// <summary>Setting the pivot keeps the anchored position, so the rect moves around the fixed point; use
    /// <see cref="SetPivotKeepingPosition"/> to leave the rect where it is on screen.</summary>
    public Vector2 Pivot
    {
        get => _pivot;
        set
        {
            Hook();
            _pivot = value;
        }
    }

    /// <summary>Size beyond what the anchors span of the parent rect (with both anchors equal: the size).</summary>
    public Vector2 SizeDelta
    {
        get => _sizeDelta;
        set
        {
            Hook();
            _sizeDelta = value;
        }
    }

    public Vector2 AnchoredPosition
    {
        get => Transform.LocalPosition;
        set
        {
            Hook();
            Transform.LocalPosition = value;
        }
    }

    /// <summary>Sets both anchors to one point.</summary>
    public Vector2 Anchor
    {
        set
        {
            AnchorMin = value;
            AnchorMax = value;
        }
    }

    public Vector2 Size
    {
        get
        {
            var parent = ParentRect(GameObject.Parent);
            return _sizeDelta + parent.Size * (_anchorMax - _anchorMin);
        }
        set => SizeDelta = value - ParentRect(GameObject.Parent).Size * (_anchorMax - _anchorMin);
    }

    public float Width
    {
        get => Size.X;
        set => Size = new Vector2(value, Size.Y);
    }

    public float Height
    {
        get => Size.Y;
        set => Size = new Vector2(Size.X, value);
    }

    /// <summary>The rect in the element's own space, relative to its pivot.</summary>
    public Rect Rect
    {
        get
        {
            var size = Size;
            return new Rect(-_pivot.X * size.X, -_pivot.Y * size.Y, size.X, size.Y);
        }
    }

    /// <summary>Local y of the rect's top edge (relative to the pivot).</summary>
    public float Top => Rect.YMax;

    /// <summary>Local y of the rect's bottom edge (relative to the pivot).</summary>
    public float Bottom => Rect.Y;

    /// <summary>The point of the parent rect, relative to the parent's pivot, that the anchored position is
    /// measured from.</summary>
    public Vector2 AnchorReference
    {
        get
        {
            var parent = ParentRect(GameObject.Parent);
            return parent.Min + parent.Size * (_anchorMin + (_anchorMax - _anchorMin) * _pivot);
        }
    }

    public Canvas? Canvas => Canvas.Of(GameObject);

    /// <summary>Element space to canvas space, through the rotation and scale of every parent.</summary>
    public Matrix3x2 LocalToCanvasMatrix => UiGeometry.ToCanvas(GameObject, out _);

    public Vector2 LocalToCanvas(Vector2 local) => Vector2.Transform(local, LocalToCanvasMatrix);

    public Vector2 CanvasToLocal(Vector2 canvasPoint) =>
        Matrix3x2.Invert(LocalToCanvasMatrix, out var inv) ? Vector2.Transform(canvasPoint, inv) : canvasPoint;

    /// <summary>Screen pixels to the element's own space (relative to its pivot).</summary>
    public Vector2 ScreenToLocal(Vector2 screenPoint) =>
        Matrix3x2.Invert(UiGeometry.ToScreen(GameObject), out var inv) ? Vector2.Transform(screenPoint, inv) : screenPoint;

    public Vector2 LocalToScreen(Vector2 local) => Vector2.Transform(local, UiGeometry.ToScreen(GameObject));

    public bool ContainsScreenPoint(Vector2 screenPoint) => Rect.Contains(ScreenToLocal(screenPoint));

    /// <summary>Corners in canvas space: bottom-left, top-left, top-right, bottom-right.</summary>
    public Vector2[] GetCanvasCorners()
    {
        var m = LocalToCanvasMatrix;
        var r = Rect;
        return
        [
            Vector2.Transform(r.Min, m),
            Vector2.Transform(new Vector2(r.X, r.YMax), m),
            Vector2.Transform(r.Max, m),
            Vector2.Transform(new Vector2(r.XMax, r.Y), m),
        ];
    }

    /// <summary>Corners in screen pixels, in the order of <see cref="GetCanvasCorners"/>.</summary>
    public Vector2[] GetScreenCorners()
    {
        var m = UiGeometry.ToScreen(GameObject);
        var r = Rect;
        return
        [
            Vector2.Transform(r.Min, m),
            Vector2.Transform(new Vector2(r.X, r.YMax), m),
            Vector2.Transform(r.Max, m),
            Vector2.Transform(new Vector2(r.XMax, r.Y), m),
        ];
    }

    /// <summary>Changes the pivot and moves the anchored position so the rect stays where it was.</summary>
    public void SetPivotKeepingPosition(Vector2 pivot)
    {
        Hook();
        var before = CornerInParent();
        _pivot = pivot;
        var after = CornerInParent();
        Transform.LocalPosition += before - after;
    }

    /// <summary>Places the element so its rect covers <paramref name="target"/> in the parent's space (relative to
    /// the parent's pivot), ignoring its own rotation and scale. Layout groups use it.</summary>
    public void SetRectInParent(Rect target)
    {
        Hook();
        var parent = ParentRect(GameObject.Parent);
        _sizeDelta = target.Size - parent.Size * (_anchorMax - _anchorMin);
        Transform.LocalPosition = target.Min + _pivot * target.Size - AnchorReference;
    }

    /// <summary>Fills the parent rect.</summary>
    public void Stretch()
    {
        Hook();
        _anchorMin = Vector2.Zero;
        _anchorMax = Vector2.One;
        _sizeDelta = Vector2.Zero;
        Transform.LocalPosition = Vector2.Zero;
    }

    protected override void Awake() => Hook();

    protected override void OnDestroy()
    {
        if (_hooked)
        {
            Transform.AnchorOffset = null;
            _hooked = false;
        }
    }

    /// <summary>The rect of a parent object: a canvas's rect, a rect transform's rect, or a zero-size point.</summary>
    internal static Rect ParentRect(GameObject? parent)
    {
        if (parent is null)
        {
            return default;
        }
        var canvas = parent.GetComponent<Canvas>();
        if (canvas is not null)
        {
            return canvas.Rect;
        }
        return parent.GetComponent<RectTransform>()?.Rect ?? default;
    }

    private Vector2 CornerInParent()
    {
        var t = Transform;
        var local = Matrix3x2.CreateScale(t.LocalScale) * Matrix3x2.CreateRotation(t.LocalRotation * MathUtil.Deg2Rad);
        return t.LocalPosition + AnchorReference + Vector2.Transform(Rect.Min, local);
    }

    private void Hook()
    {
        if (!_hooked && GameObject is not null)
        {
            _hooked = true;
            Transform.AnchorOffset = () => AnchorReference;
        }
    }
}
