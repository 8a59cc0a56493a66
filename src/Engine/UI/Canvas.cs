using System.Numerics;
using Engine.Rendering;

namespace Engine.UI;

/// <summary>
/// A screen-space UI layer with a portrait reference resolution, scaled to fit the game view and centred. Canvas
/// space is the canvas object's local space: origin at the screen centre, reference units, y up. The world draws it
/// after the world pass; it draws its own subtree in tree order (later siblings on top).
/// </summary>
public sealed class Canvas : Component, IScreenLayer
{
    private readonly UiDrawContext _draw = new();

    public Vector2 ReferenceResolution { get; set; } = new(360f, 640f);

    public int SortOrder { get; set; }

    /// <summary>Screen pixels per canvas unit.</summary>
    public float Scale
    {
        get
        {
            var screen = World.ScreenSize;
            var s = MathF.Min(MathUtil.SafeDiv(screen.X, ReferenceResolution.X, 1f), MathUtil.SafeDiv(screen.Y, ReferenceResolution.Y, 1f));
            return s > 0f ? s : 1f;
        }
    }

    public Vector2 Size => ReferenceResolution;

    /// <summary>The canvas rect in canvas space (centred on the origin).</summary>
    public Rect Rect => Rect.FromCenter(Vector2.Zero, ReferenceResolution);

    public Matrix3x2 CanvasToScreenMatrix => Matrix3x2.CreateScale(Scale) * Matrix3x2.CreateTranslation(World.ScreenSize / 2f);

    public Vector2 ScreenToCanvas(Vector2 screen) => (screen - World.ScreenSize / 2f) / Scale;

    public Vector2 CanvasToScreen(Vector2 canvasPoint) => canvasPoint * Scale + World.ScreenSize / 2f;

    /// <summary>Projects a world point with the camera, then takes the screen point into canvas space.</summary>
    public Vector2 WorldToCanvas(Vector2 world, Camera camera) => ScreenToCanvas(camera.WorldToScreen(world));

    public Vector2 CanvasToWorld(Vector2 canvasPoint, Camera camera) => camera.ScreenToWorld(CanvasToScreen(canvasPoint));

    /// <summary>The nearest canvas on the object or above it.</summary>
    public static Canvas? Of(GameObject obj)
    {
        for (var o = obj; o is not null; o = o.Parent)
        {
            var c = o.GetComponent<Canvas>();
            if (c is not null)
            {
                return c;
            }
        }
        return null;
    }

    protected override void Awake()
    {
        World.GetOrAddSystem<UiEventSystem>();
        World.GetOrAddSystem<BackKeyRouter>();
    }

    /// <summary>Runs layout groups, safe areas and scroll clamping of the subtree (children before parents).</summary>
    public void UpdateLayout()
    {
        // Twice: a parent that resizes a child changes what the child's own layout should be.
        UiLayout.Run(GameObject);
        UiLayout.Run(GameObject);
    }

    public void Render(RenderContext context)
    {
        UpdateLayout();
        _draw.Begin(context.Renderer, this);
        Walk(GameObject, CanvasToScreenMatrix, 1f);
    }

    private void Walk(GameObject obj, Matrix3x2 toScreen, float alpha)
    {
        if (!obj.ActiveSelf || !obj.IsAlive)
        {
            return;
        }
        var clipped = false;
        foreach (var c in obj.Components)
        {
            if (!c.Enabled || !c.IsAlive)
            {
                continue;
            }
            if (c is CanvasGroup group)
            {
                alpha *= MathUtil.Clamp01(group.Alpha);
            }
            else if (c is RectMask && c.GameObject.GetComponent<RectTransform>() is { } maskRect)
            {
                _draw.Renderer.PushClip(UiGeometry.Bounds(maskRect.Rect, toScreen));
                clipped = true;
            }
        }
        if (alpha > 0f)
        {
            _draw.Set(toScreen, alpha);
            foreach (var c in obj.Components)
            {
                if (c is IUiGraphic graphic && c.Enabled && c.IsAlive)
                {
                    graphic.Draw(_draw);
                }
            }
            foreach (var child in obj.Children)
            {
                Walk(child, UiGeometry.Local(child) * toScreen, alpha);
            }
        }
        if (clipped)
        {
            _draw.Renderer.PopClip();
        }
    }
}
