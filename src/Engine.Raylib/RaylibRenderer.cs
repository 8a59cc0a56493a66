using System.Numerics;
using Engine.Rendering;
using Raylib_cs;
using RlColor = Raylib_cs.Color;

namespace Engine.RaylibBackend;

/// <summary>
/// Draws the game view into an off-screen target of the view's size. Our calls are y up from the bottom-left with
/// counter-clockwise rotation; Raylib is y down from the top-left, clockwise.
/// </summary>
public sealed class RaylibRenderer : IRenderer, IDisposable
{
    // GL blend factors: colour blends as usual, alpha accumulates towards opaque so the target stays opaque.
    private const int GlOne = 1;
    private const int GlSrcAlpha = 0x0302;
    private const int GlOneMinusSrcAlpha = 0x0303;
    private const int GlFuncAdd = 0x8006;

    private readonly Stack<Rect> _clips = new();
    private RenderTexture2D _target;
    private bool _inFrame;

    public RaylibRenderer(int width, int height)
    {
        ScreenSize = new Vector2(width, height);
        _target = Raylib.LoadRenderTexture(width, height);
        Raylib.SetTextureFilter(_target.Texture, TextureFilter.Bilinear);
    }

    public Vector2 ScreenSize { get; }

    public Texture2D TargetTexture => _target.Texture;

    /// <summary>Used for text whose font did not come from this backend.</summary>
    public Font? FallbackFont { get; set; }

    public void BeginFrame()
    {
        Raylib.BeginTextureMode(_target);
        Rlgl.SetBlendFactorsSeparate(GlSrcAlpha, GlOneMinusSrcAlpha, GlOne, GlOneMinusSrcAlpha, GlFuncAdd, GlFuncAdd);
        Raylib.BeginBlendMode(BlendMode.CustomSeparate);
        _clips.Clear();
        _inFrame = true;
    }

    public void EndFrame()
    {
        if (!_inFrame)
        {
            return;
        }
        if (_clips.Count > 0)
        {
            _clips.Clear();
            Raylib.EndScissorMode();
        }
        Raylib.EndBlendMode();
        Raylib.EndTextureMode();
        _inFrame = false;
    }

    /// <summary>Draws the last frame into the window's letterbox (call between BeginDrawing and EndDrawing).</summary>
    public void Blit(Letterbox box)
    {
        var src = new Rectangle(0, 0, _target.Texture.Width, -_target.Texture.Height);
        var dst = new Rectangle(box.X, box.Y, box.Width, box.Height);
        Raylib.DrawTexturePro(_target.Texture, src, dst, Vector2.Zero, 0f, RlColor.White);
    }

    /// <summary>Writes the game view of the last frame as a PNG.</summary>
    public bool SaveScreenshot(string path)
    {
        var dir = Path.GetDirectoryName(Path.GetFullPath(path));
        if (!string.IsNullOrEmpty(dir))
        {
            Directory.CreateDirectory(dir);
        }
        var image = Raylib.LoadImageFromTexture(_target.Texture);
        try
        {
            // Render targets are stored bottom row first.
            Raylib.ImageFlipVertical(ref image);
            Raylib.ImageFormat(ref image, PixelFormat.UncompressedR8G8B8);
            return Raylib.ExportImage(image, path);
        }
        finally
        {
            Raylib.UnloadImage(image);
        }
    }

    public void Clear(Color color) => Raylib.ClearBackground(ToRaylib(color));

    public void DrawTexture(ITexture texture, Rect source, Vector2 position, Vector2 size, Vector2 pivot, float rotation, Color tint)
    {
        if (texture is not RaylibTexture rt)
        {
            return;
        }
        var (dst, origin, flipX, flipY) = Place(position, size, pivot, ScreenSize.Y);
        var src = new Rectangle(source.X, source.Y, flipX ? -source.Width : source.Width, flipY ? -source.Height : source.Height);
        Raylib.DrawTexturePro(rt.Handle, src, dst, origin, -rotation, ToRaylib(tint));
    }

    public void DrawRect(Vector2 position, Vector2 size, Vector2 pivot, float rotation, Color color)
    {
        var (dst, origin, _, _) = Place(position, size, pivot, ScreenSize.Y);
        Raylib.DrawRectanglePro(dst, origin, -rotation, ToRaylib(color));
    }

    public void DrawText(IFont font, string text, Vector2 topLeft, float size, float spacing, Color color)
    {
        if (text.Length == 0)
        {
            return;
        }
        var f = font is RaylibFont rf ? rf.Handle : FallbackFont ?? Raylib.GetFontDefault();
        // On whole pixels: a pixel font scaled by a whole number then keeps every stroke the same width.
        var at = new Vector2(MathF.Round(topLeft.X), MathF.Round(ScreenSize.Y - topLeft.Y));
        Raylib.DrawTextEx(f, text, at, size, spacing, ToRaylib(color));
    }

    public void DrawLine(Vector2 from, Vector2 to, float thickness, Color color) =>
        Raylib.DrawLineEx(Flip(from), Flip(to), thickness, ToRaylib(color));

    public void PushClip(Rect screenRect)
    {
        var clip = _clips.Count > 0 ? _clips.Peek().Intersect(screenRect) : screenRect;
        _clips.Push(clip);
        ApplyClip(clip);
    }

    public void PopClip()
    {
        if (_clips.Count == 0)
        {
            return;
        }
        _clips.Pop();
        if (_clips.Count > 0)
        {
            ApplyClip(_clips.Peek());
        }
        else
        {
            Raylib.EndScissorMode();
        }
    }

    private void ApplyClip(Rect clip)
    {
        var (x, y, w, h) = ScissorBox(clip, ScreenSize.Y);
        Raylib.BeginScissorMode(x, y, w, h);
    }

    /// <summary>A y-up clip rectangle as Raylib's y-down scissor box, widened to whole pixels.</summary>
    public static (int X, int Y, int Width, int Height) ScissorBox(Rect clip, float screenHeight)
    {
        var x0 = (int)MathF.Floor(clip.X);
        var x1 = (int)MathF.Ceiling(clip.XMax);
        var top = (int)MathF.Floor(screenHeight - clip.YMax);
        var bottom = (int)MathF.Ceiling(screenHeight - clip.Y);
        return (x0, top, Math.Max(0, x1 - x0), Math.Max(0, bottom - top));
    }

    /// <summary>
    /// Destination rectangle and origin for Raylib's "Pro" calls, so that the pivot lands on the position. A negative
    /// drawn size is a mirror: the same quad with the pivot mirrored and the picture flipped on that axis.
    /// </summary>
    public static (Rectangle Dest, Vector2 Origin, bool FlipX, bool FlipY) Place(Vector2 position, Vector2 size, Vector2 pivot, float screenHeight)
    {
        var flipX = size.X < 0;
        var flipY = size.Y < 0;
        if (flipX)
        {
            size.X = -size.X;
            pivot.X = 1f - pivot.X;
        }
        if (flipY)
        {
            size.Y = -size.Y;
            pivot.Y = 1f - pivot.Y;
        }
        var dest = new Rectangle(position.X, screenHeight - position.Y, size.X, size.Y);
        var origin = new Vector2(pivot.X * size.X, (1f - pivot.Y) * size.Y);
        return (dest, origin, flipX, flipY);
    }

    private Vector2 Flip(Vector2 p) => new(p.X, ScreenSize.Y - p.Y);

    public static RlColor ToRaylib(Color c) => new(c.R8, c.G8, c.B8, c.A8);

    public void Dispose()
    {
        if (_target.Id != 0)
        {
            Raylib.UnloadRenderTexture(_target);
            _target = default;
        }
    }
}
