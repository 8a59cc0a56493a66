/*
 * Turns a sprite and its object's transform into one DrawTexture call. Render chooses the picture,
 * returns early when nothing would show, then sizes, flips and places it through the camera.
 * Mirroring travels as a negative source extent, while the drawn size stays positive.
 */
using System.Numerics;

namespace Engine.Rendering;

/// <summary>Draws a sprite at its object's world placement.</summary>
public sealed class SpriteRenderer : Component, IWorldRenderable, IHasColor
{
    public Sprite? Sprite { get; set; }

    public Color Color { get; set; } = Color.White;

    public bool FlipX { get; set; }

    public bool FlipY { get; set; }

    public int SortingOrder { get; set; }

    /// <summary>Draw the pre-blurred copy of the sprite when it has one.</summary>
    public bool Blurred { get; set; }

    /// <summary>World size of the picture including the object's scale.</summary>
    public Vector2 WorldSize => Sprite is null ? Vector2.Zero : Sprite.WorldSize * Vector2.Abs(Transform.LossyScale);

    public void Render(RenderContext context)
    {
        var sprite = Blurred && Sprite?.Blurred is not null ? Sprite.Blurred : Sprite;
        var cam = context.Camera;
        if (sprite is null || cam is null || Color.A <= 0f)
        {
            return;
        }
        var scale = Transform.LossyScale;
        var ppu = cam.PixelsPerUnit;
        // A 100 px sprite at 100 pixels per unit, scale -2 and 300 screen pixels per unit is drawn
        // 600 px wide.
        var size = sprite.WorldSize * Vector2.Abs(scale) * ppu;
        var src = sprite.Source;
        // A negative scale mirrors too, so together with FlipX the two cancel out.
        var flipX = FlipX ^ (scale.X < 0);
        var flipY = FlipY ^ (scale.Y < 0);
        if (flipX)
        {
            src = src with { Width = -src.Width };
        }
        if (flipY)
        {
            src = src with { Height = -src.Height };
        }
        // Mirrored with the picture, so a pivot X of 0.2 becomes 0.8.
        var pivot = new Vector2(flipX ? 1f - sprite.Pivot.X : sprite.Pivot.X, flipY ? 1f - sprite.Pivot.Y : sprite.Pivot.Y);
        context.Renderer.DrawTexture(sprite.Texture, src, cam.WorldToScreen(Transform.Position), size, pivot, Transform.Rotation, Color);
    }
}
