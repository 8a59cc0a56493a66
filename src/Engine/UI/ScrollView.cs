using System.Numerics;

namespace Engine.UI;

/// <summary>
/// Vertical scrolling: a drag past the event system's threshold moves <see cref="Content"/> up and down, clamped so
/// the content's top never drops below the view's top and its bottom never rises above the view's bottom. The view
/// clips its content; a tap that does not move still reaches the buttons inside.
/// </summary>
public sealed class ScrollView : Component, IDragHandler, IRaycastTarget, IUiLayout
{
    /// <summary>A child rect, usually anchored to the top with its pivot at the top.</summary>
    public RectTransform? Content { get; set; }

    public bool RaycastTarget { get; set; } = true;

    public bool IsDragging { get; private set; }

    /// <summary>How far the content's top lies above the view's top, canvas units (0 = at the top).</summary>
    public float ScrollOffset
    {
        get
        {
            var (top, _) = Edges();
            return top - ViewTop;
        }
        set
        {
            if (Content is null)
            {
                return;
            }
            Content.AnchoredPosition += new Vector2(0f, Math.Clamp(value, 0f, MaxScroll) - ScrollOffset);
        }
    }

    /// <summary>How far the content can scroll: its height beyond the view's.</summary>
    public float MaxScroll
    {
        get
        {
            var (top, bottom) = Edges();
            return MathF.Max(0f, top - bottom - ViewHeight);
        }
    }

    public void ScrollToTop() => ScrollOffset = 0f;

    public void ScrollToBottom() => ScrollOffset = MaxScroll;

    void IDragHandler.OnBeginDrag(PointerEvent e) => IsDragging = true;

    void IDragHandler.OnDrag(PointerEvent e)
    {
        if (Content is null)
        {
            return;
        }
        Content.AnchoredPosition += new Vector2(0f, e.CanvasDelta.Y / MathF.Max(1e-6f, LossyScaleY()));
        Clamp();
    }

    void IDragHandler.OnEndDrag(PointerEvent e) => IsDragging = false;

    void IUiLayout.ApplyLayout() => Clamp();

    protected override void Awake()
    {
        if (GameObject.GetComponent<RectMask>() is null)
        {
            GameObject.AddComponent<RectMask>();
        }
    }

    private void Clamp()
    {
        var offset = ScrollOffset;
        var clamped = Math.Clamp(offset, 0f, MaxScroll);
        if (Content is not null && clamped != offset)
        {
            Content.AnchoredPosition += new Vector2(0f, clamped - offset);
        }
    }

    private float LossyScaleY()
    {
        var (_, scale) = UiGeometry.Decompose(UiGeometry.ToCanvas(GameObject, out _));
        return MathF.Abs(scale.Y);
    }

    private float ViewTop => GameObject.GetComponent<RectTransform>()?.Rect.YMax ?? 0f;

    private float ViewHeight => GameObject.GetComponent<RectTransform>()?.Rect.Height ?? 0f;

    /// <summary>Content top and bottom in the view's space.</summary>
    private (float Top, float Bottom) Edges()
    {
        if (Content is null)
        {
            return (ViewTop, ViewTop);
        }
        var r = Content.Rect;
        var y = Content.AnchoredPosition.Y + Content.AnchorReference.Y;
        var sy = Content.Transform.LocalScale.Y;
        return (y + r.YMax * sy, y + r.Y * sy);
    }
}
