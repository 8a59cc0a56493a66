using System.Numerics;
using Engine.Rendering;

namespace Engine.UI;

/// <summary>What a graphic needs to draw itself: the renderer, its canvas, the element-to-screen matrix and the
/// alpha of the canvas groups above it. Rects and points are in the element's own space.</summary>
public sealed class UiDrawContext
{
    private float _rotation;
    private Vector2 _scale;

    public IRenderer Renderer { get; private set; } = null!;

    public Canvas Canvas { get; private set; } = null!;

    public Matrix3x2 ToScreen { get; private set; }

    /// <summary>Product of the canvas group alphas above and on the element.</summary>
    public float Alpha { get; private set; } = 1f;

    internal void Begin(IRenderer renderer, Canvas canvas)
    {
        Renderer = renderer;
        Canvas = canvas;
    }

    internal void Set(Matrix3x2 toScreen, float alpha)
    {
        ToScreen = toScreen;
        Alpha = alpha;
        (_rotation, _scale) = UiGeometry.Decompose(toScreen);
    }

    public Color Fade(Color color) => color.WithAlpha(color.A * Alpha);

    public void DrawRect(Rect local, Color color)
    {
        var c = Fade(color);
        if (c.A <= 0f || local.Width == 0f || local.Height == 0f)
        {
            return;
        }
        Renderer.DrawRect(Vector2.Transform(local.Center, ToScreen), Vector2.Abs(local.Size * _scale), new Vector2(0.5f, 0.5f), _rotation, c);
    }

    /// <param name="source">Texture pixels, origin top-left.</param>
    public void DrawTexture(ITexture texture, Rect source, Rect local, Color color)
    {
        var c = Fade(color);
        if (c.A <= 0f || local.Width == 0f || local.Height == 0f)
        {
            return;
        }
        var size = local.Size * _scale;
        if (size.X < 0f)
        {
            source = source with { Width = -source.Width };
        }
        if (size.Y < 0f)
        {
            source = source with { Height = -source.Height };
        }
        Renderer.DrawTexture(texture, source, Vector2.Transform(local.Center, ToScreen), Vector2.Abs(size), new Vector2(0.5f, 0.5f), _rotation, c);
    }

    /// <summary>One line of text; <paramref name="localTopLeft"/> and <paramref name="size"/> in element units.
    /// Text is drawn upright.</summary>
    public void DrawText(IFont font, string text, Vector2 localTopLeft, float size, float spacing, Color color)
    {
        var c = Fade(color);
        if (c.A <= 0f || text.Length == 0)
        {
            return;
        }
        var s = MathF.Abs(_scale.Y);
        Renderer.DrawText(font, text, Vector2.Transform(localTopLeft, ToScreen), size * s, spacing * s, c);
    }

    /// <summary>A rect of <paramref name="thickness"/> from one canvas point to another.</summary>
    public void DrawCanvasLine(Vector2 from, Vector2 to, float thickness, Color color)
    {
        var c = Fade(color);
        var d = to - from;
        if (c.A <= 0f || d == Vector2.Zero)
        {
            return;
        }
        var scale = Canvas.Scale;
        var angle = MathF.Atan2(d.Y, d.X) * MathUtil.Rad2Deg - 90f;
        Renderer.DrawRect(Canvas.CanvasToScreen((from + to) / 2f), new Vector2(thickness * scale, d.Length() * scale), new Vector2(0.5f, 0.5f), angle, c);
    }
}
