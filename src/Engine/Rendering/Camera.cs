using System.Numerics;

namespace Engine.Rendering;

/// <summary>Orthographic camera: <see cref="OrthographicSize"/> is half the visible height in world units
/// (smaller shows less). Screen space is pixels from the bottom-left, y up.</summary>
public sealed class Camera : Component
{
    public float OrthographicSize { get; set; } = 1.2f;

    public Color BackgroundColor { get; set; } = Color.Black;

    /// <summary>Screen size in pixels, taken from the world (the game view, not the window).</summary>
    public Vector2 ScreenSize => World.ScreenSize;

    public float PixelsPerUnit => MathUtil.SafeDiv(ScreenSize.Y, 2f * OrthographicSize, 1f);

    public Vector2 WorldToScreen(Vector2 world) => (world - Transform.Position) * PixelsPerUnit + ScreenSize / 2f;

    public Vector2 ScreenToWorld(Vector2 screen) => (screen - ScreenSize / 2f) / PixelsPerUnit + Transform.Position;

    /// <summary>Viewport (0..1 from bottom-left) to world.</summary>
    public Vector2 ViewportToWorld(Vector2 viewport) => ScreenToWorld(viewport * ScreenSize);

    public Vector2 WorldToViewport(Vector2 world) => WorldToScreen(world) / ScreenSize;

    /// <summary>The world rectangle the camera sees.</summary>
    public Rect WorldBounds
    {
        get
        {
            var half = ScreenSize / PixelsPerUnit / 2f;
            return Rect.FromCenter(Transform.Position, half * 2f);
        }
    }
}
