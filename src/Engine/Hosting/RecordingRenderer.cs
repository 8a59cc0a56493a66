/*
 * Appends a DrawCall entry to a list for each draw, so a frame can be inspected without a screen.
 * Clear starts a frame by dropping earlier entries and clips; the draw methods then append in call
 * order, stamping each entry with the clip on top of the stack, which PushClip and PopClip change
 * between draws.
 */
using System.Numerics;
using Engine.Rendering;

namespace Engine.Hosting;

public enum DrawKind
{
    Clear,
    Texture,
    Rect,
    Text,
    Line,
}

/// <summary>One recorded draw call.</summary>
public readonly record struct DrawCall(DrawKind Kind, Vector2 Position, Vector2 Size, Color Color, string? Text = null, ITexture? Texture = null, Rect? Clip = null);

/// <summary>Renderer for the headless host: records each frame's draw calls instead of drawing.</summary>
public sealed class RecordingRenderer : IRenderer
{
    private readonly List<DrawCall> _calls = new();
    private readonly Stack<Rect> _clips = new();

    public RecordingRenderer(Vector2 screenSize) => ScreenSize = screenSize;

    public Vector2 ScreenSize { get; set; }

    /// <summary>Calls since the last Clear (one frame).</summary>
    public IReadOnlyList<DrawCall> Calls => _calls;

    public IEnumerable<string> Texts => _calls.Where(c => c.Kind == DrawKind.Text).Select(c => c.Text!);

    private Rect? CurrentClip => _clips.Count > 0 ? _clips.Peek() : null;

    public void Clear(Color color)
    {
        _calls.Clear();
        _clips.Clear();
        _calls.Add(new DrawCall(DrawKind.Clear, Vector2.Zero, ScreenSize, color));
    }

    /// <summary>
    /// Stores the corner at pivot (0, 0), not the pivot point: position (100, 100), size (40, 20)
    /// and pivot (0.5, 0.5) record (80, 90). Source and rotation are not kept.
    /// </summary>
    public void DrawTexture(ITexture texture, Rect source, Vector2 position, Vector2 size, Vector2 pivot, float rotation, Color tint) =>
        _calls.Add(new DrawCall(DrawKind.Texture, position - pivot * size, size, tint, null, texture, CurrentClip));

    public void DrawRect(Vector2 position, Vector2 size, Vector2 pivot, float rotation, Color color) =>
        _calls.Add(new DrawCall(DrawKind.Rect, position - pivot * size, size, color, null, null, CurrentClip));

    public void DrawText(IFont font, string text, Vector2 topLeft, float size, float spacing, Color color) =>
        _calls.Add(new DrawCall(DrawKind.Text, topLeft, font.Measure(text, size, spacing), color, text, null, CurrentClip));

    /// <summary>
    /// Size holds the vector from start to end, so its components can be negative.
    /// </summary>
    public void DrawLine(Vector2 from, Vector2 to, float thickness, Color color) =>
        _calls.Add(new DrawCall(DrawKind.Line, from, to - from, color, null, null, CurrentClip));

    /// <summary>
    /// Intersecting with the current clip means the top entry already accounts for every enclosing
    /// one.
    /// </summary>
    public void PushClip(Rect screenRect) => _clips.Push(CurrentClip is { } c ? c.Intersect(screenRect) : screenRect);

    public void PopClip()
    {
        // A pop without a matching push is ignored.
        if (_clips.Count > 0)
        {
            _clips.Pop();
        }
    }
}
