using System.Numerics;
using Engine.Rendering;
using Raylib_cs;
using RlColor = Raylib_cs.Color;

namespace Engine.RaylibBackend;

/// <summary>
/// Draws the game view. A frame's calls are kept as a list and drawn when the frame is presented: straight into the
/// window's letterbox at the window's own size (no layer bigger than the screen shows, no copy of a whole view), or
/// into an off-screen target of the view's full size when a screenshot of it is asked for. Whatever lies under the
/// last opaque picture or rectangle that covers the whole view is not drawn at all. Our calls are y up from the
/// bottom-left with counter-clockwise rotation; Raylib is y down from the top-left, clockwise.
/// </summary>
public sealed class RaylibRenderer : IRenderer, IDisposable
{
    // GL blend factors: colour blends as usual, alpha accumulates towards opaque so the target stays opaque.
    private const int GlOne = 1;
    private const int GlSrcAlpha = 0x0302;
    private const int GlOneMinusSrcAlpha = 0x0303;
    private const int GlFuncAdd = 0x8006;

    private readonly Stack<Rect> _clips = new();
    private readonly List<Command> _commands = new(256);
    private readonly Dictionary<uint, bool> _smoothed = new();
    private RenderTexture2D _target;
    private bool _inFrame;
    private int _coverIndex;

    public RaylibRenderer(int width, int height)
    {
        ScreenSize = new Vector2(width, height);
    }

    public Vector2 ScreenSize { get; }

    /// <summary>Used for text whose font did not come from this backend.</summary>
    public Font? FallbackFont { get; set; }

    /// <summary>Calls the last frame made, and how many of them are drawn (the rest lie under a cover).</summary>
    public int RecordedCalls => _commands.Count;

    public int DrawnCalls => _commands.Count - _coverIndex;

    public void BeginFrame()
    {
        _commands.Clear();
        _clips.Clear();
        _coverIndex = 0;
        _inFrame = true;
    }

    public void EndFrame()
    {
        if (!_inFrame)
        {
            return;
        }
        while (_clips.Count > 0)
        {
            PopClip();
        }
        _inFrame = false;
    }

    /// <summary>Draws the last frame into the window's letterbox at the window's size (call between BeginDrawing and
    /// EndDrawing).</summary>
    public void Present(Letterbox box)
    {
        if (box.Width <= 0f || box.Height <= 0f)
        {
            return;
        }
        var scale = box.Scale;
        var view = new Rectangle(box.X, box.Y, box.Width, box.Height);
        Rlgl.DrawRenderBatchActive();
        Rlgl.PushMatrix();
        Rlgl.Translatef(box.X, box.Y, 0f);
        Rlgl.Scalef(scale, scale, 1f);
        Replay(view, scale);
        Rlgl.DrawRenderBatchActive();
        Rlgl.PopMatrix();
    }

    /// <summary>Writes the game view of the last frame, at its full size, as a PNG; false when it cannot. No folder
    /// is made for it.</summary>
    public bool SaveScreenshot(string path)
    {
        try
        {
            var full = Path.GetFullPath(path);
            var dir = Path.GetDirectoryName(full);
            if (Directory.Exists(full) || (!string.IsNullOrEmpty(dir) && !Directory.Exists(dir)))
            {
                return false;
            }
        }
        catch (Exception e) when (e is ArgumentException or NotSupportedException or PathTooLongException)
        {
            return false;
        }
        if (_target.Id == 0)
        {
            _target = Raylib.LoadRenderTexture((int)ScreenSize.X, (int)ScreenSize.Y);
        }
        Raylib.BeginTextureMode(_target);
        Raylib.ClearBackground(RlColor.Black);
        Replay(new Rectangle(0, 0, ScreenSize.X, ScreenSize.Y), 1f);
        Raylib.EndTextureMode();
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

    public void Clear(Color color) => Add(new Command { Kind = CommandKind.Clear, Color = ToRaylib(color) }, covers: true);

    public void DrawTexture(ITexture texture, Rect source, Vector2 position, Vector2 size, Vector2 pivot, float rotation, Color tint)
    {
        if (texture is not RaylibTexture rt)
        {
            return;
        }
        var (dst, origin, flipX, flipY) = Place(position, size, pivot, ScreenSize.Y);
        var src = new Rectangle(source.X, source.Y, flipX ? -source.Width : source.Width, flipY ? -source.Height : source.Height);
        var color = ToRaylib(tint);
        var covers = rt.Opaque && color.A == 255 && rotation == 0f && source.X >= 0 && source.Y >= 0
            && source.X + source.Width <= rt.Width && source.Y + source.Height <= rt.Height && CoversView(dst, origin);
        Add(new Command { Kind = CommandKind.Texture, Texture = rt.Handle, Source = src, Dest = dst, Origin = origin, Rotation = -rotation, Color = color }, covers);
    }

    public void DrawRect(Vector2 position, Vector2 size, Vector2 pivot, float rotation, Color color)
    {
        var (dst, origin, _, _) = Place(position, size, pivot, ScreenSize.Y);
        var c = ToRaylib(color);
        Add(new Command { Kind = CommandKind.Rect, Dest = dst, Origin = origin, Rotation = -rotation, Color = c },
            c.A == 255 && rotation == 0f && CoversView(dst, origin));
    }

    public void DrawText(IFont font, string text, Vector2 topLeft, float size, float spacing, Color color)
    {
        if (text.Length == 0)
        {
            return;
        }
        var f = font is RaylibFont rf ? rf.Handle : FallbackFont ?? Raylib.GetFontDefault();
        // On whole pixels: a pixel font scaled by a whole number then keeps every stroke the same width.
        Add(new Command
        {
            Kind = CommandKind.Text,
            Font = f,
            Text = text,
            Origin = new Vector2(MathF.Round(topLeft.X), MathF.Round(ScreenSize.Y - topLeft.Y)),
            Size = size,
            Spacing = spacing,
            Color = ToRaylib(color),
        }, covers: false);
    }

    public void DrawLine(Vector2 from, Vector2 to, float thickness, Color color) =>
        Add(new Command { Kind = CommandKind.Line, Origin = Flip(from), To = Flip(to), Size = thickness, Color = ToRaylib(color) }, covers: false);

    public void PushClip(Rect screenRect)
    {
        var clip = _clips.Count > 0 ? _clips.Peek().Intersect(screenRect) : screenRect;
        _clips.Push(clip);
        Add(new Command { Kind = CommandKind.Clip, Clip = clip }, covers: false);
    }

    public void PopClip()
    {
        if (_clips.Count == 0)
        {
            return;
        }
        _clips.Pop();
        Add(_clips.Count > 0 ? new Command { Kind = CommandKind.Clip, Clip = _clips.Peek() } : new Command { Kind = CommandKind.NoClip }, covers: false);
    }

    private void Add(in Command command, bool covers)
    {
        // Only a cover outside every clip hides all that came before it.
        if (covers && _clips.Count == 0)
        {
            _coverIndex = _commands.Count;
        }
        _commands.Add(command);
    }

    private bool CoversView(Rectangle dst, Vector2 origin)
    {
        var left = dst.X - origin.X;
        var top = dst.Y - origin.Y;
        return left <= 0f && top <= 0f && left + dst.Width >= ScreenSize.X && top + dst.Height >= ScreenSize.Y;
    }

    /// <summary>Draws the kept calls from the last cover on; <paramref name="view"/> is where the game view lies in
    /// the surface being drawn, in its pixels, and <paramref name="scale"/> its pixels per game pixel.</summary>
    private void Replay(Rectangle view, float scale)
    {
        Rlgl.SetBlendFactorsSeparate(GlSrcAlpha, GlOneMinusSrcAlpha, GlOne, GlOneMinusSrcAlpha, GlFuncAdd, GlFuncAdd);
        Raylib.BeginBlendMode(BlendMode.CustomSeparate);
        // The view's own edge is the outermost clip: big pictures reach past it, and the window has bars there.
        ApplyScissor(view, scale, null);
        var span = System.Runtime.InteropServices.CollectionsMarshal.AsSpan(_commands)[_coverIndex..];
        foreach (ref readonly var c in span)
        {
            switch (c.Kind)
            {
                case CommandKind.Clear:
                    Raylib.ClearBackground(c.Color);
                    break;
                case CommandKind.Texture:
                    Raylib.DrawTexturePro(c.Texture, c.Source, c.Dest, c.Origin, c.Rotation, c.Color);
                    break;
                case CommandKind.Rect:
                    Raylib.DrawRectanglePro(c.Dest, c.Origin, c.Rotation, c.Color);
                    break;
                case CommandKind.Text:
                    SmoothWhenShrunk(c.Font.Texture, scale < 1f);
                    Raylib.DrawTextEx(c.Font, c.Text!, c.Origin, c.Size, c.Spacing, c.Color);
                    break;
                case CommandKind.Line:
                    Raylib.DrawLineEx(c.Origin, c.To, c.Size, c.Color);
                    break;
                case CommandKind.Clip:
                    ApplyScissor(view, scale, c.Clip);
                    break;
                case CommandKind.NoClip:
                    ApplyScissor(view, scale, null);
                    break;
            }
        }
        Raylib.EndScissorMode();
        Raylib.EndBlendMode();
    }

    /// <summary>The pixel font is sampled without smoothing at the view's size; drawn smaller (a small window) it is
    /// smoothed, as the full view was when it was shrunk into the window.</summary>
    private void SmoothWhenShrunk(Texture2D texture, bool smooth)
    {
        if (_smoothed.TryGetValue(texture.Id, out var current) ? current == smooth : !smooth)
        {
            return;
        }
        Rlgl.DrawRenderBatchActive();
        Raylib.SetTextureFilter(texture, smooth ? TextureFilter.Bilinear : TextureFilter.Point);
        _smoothed[texture.Id] = smooth;
    }

    private void ApplyScissor(Rectangle view, float scale, Rect? clip)
    {
        int x, y, w, h;
        if (clip is { } c)
        {
            var (cx, cy, cw, ch) = ScissorBox(c, ScreenSize.Y);
            x = (int)MathF.Floor(view.X + cx * scale);
            y = (int)MathF.Floor(view.Y + cy * scale);
            w = (int)MathF.Ceiling(view.X + (cx + cw) * scale) - x;
            h = (int)MathF.Ceiling(view.Y + (cy + ch) * scale) - y;
        }
        else
        {
            x = (int)MathF.Round(view.X);
            y = (int)MathF.Round(view.Y);
            w = (int)MathF.Round(view.X + view.Width) - x;
            h = (int)MathF.Round(view.Y + view.Height) - y;
        }
        Raylib.BeginScissorMode(x, y, Math.Max(0, w), Math.Max(0, h));
    }

    private enum CommandKind : byte
    {
        Clear,
        Texture,
        Rect,
        Text,
        Line,
        Clip,
        NoClip,
    }

    /// <summary>One kept draw call, in the view's y-down pixels.</summary>
    private struct Command
    {
        public CommandKind Kind;
        public Texture2D Texture;
        public Font Font;
        public string? Text;
        public Rectangle Source;
        public Rectangle Dest;
        public Vector2 Origin;
        public Vector2 To;
        public float Rotation;
        public float Size;
        public float Spacing;
        public RlColor Color;
        public Rect Clip;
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
