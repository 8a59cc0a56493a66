using System.Numerics;

namespace Engine.Rendering;

/// <summary>
/// Draw calls in screen pixels of the game view, origin bottom-left, y up, rotation in degrees counter-clockwise.
/// Backends turn them into their own coordinates.
/// </summary>
public interface IRenderer
{
    Vector2 ScreenSize { get; }

    void Clear(Color color);

    /// <param name="source">Texture pixels, origin top-left; a negative width flips horizontally.</param>
    /// <param name="position">Screen point where the pivot lands.</param>
    /// <param name="size">Drawn size in pixels.</param>
    /// <param name="pivot">0..1 from the bottom-left of the drawn quad.</param>
    void DrawTexture(ITexture texture, Rect source, Vector2 position, Vector2 size, Vector2 pivot, float rotation, Color tint);

    void DrawRect(Vector2 position, Vector2 size, Vector2 pivot, float rotation, Color color);

    /// <summary>One line of text; <paramref name="topLeft"/> is the top-left corner of the line box.</summary>
    void DrawText(IFont font, string text, Vector2 topLeft, float size, float spacing, Color color);

    void DrawLine(Vector2 from, Vector2 to, float thickness, Color color);

    /// <summary>Limits drawing to a screen rectangle until the matching PopClip; clips nest by intersection.</summary>
    void PushClip(Rect screenRect);

    void PopClip();
}
