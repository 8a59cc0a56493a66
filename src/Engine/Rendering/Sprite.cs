using System.Numerics;

namespace Engine.Rendering;

/// <summary>A region of a texture with a pivot and a size in world units.</summary>
public sealed class Sprite
{
    public Sprite(string name, ITexture texture, Rect source, float pixelsPerUnit = 100f, Vector2? pivot = null)
    {
        Name = name;
        Texture = texture;
        Source = source;
        PixelsPerUnit = pixelsPerUnit > 0 ? pixelsPerUnit : 100f;
        Pivot = pivot ?? new Vector2(0.5f, 0.5f);
    }

    public string Name { get; }
    public ITexture Texture { get; }

    /// <summary>Pixels in the texture, origin top-left (texture space).</summary>
    public Rect Source { get; }

    public float PixelsPerUnit { get; }

    /// <summary>0..1 from the bottom-left of the picture.</summary>
    public Vector2 Pivot { get; }

    /// <summary>Pre-blurred copy for the out-of-focus look, when the art asks for one.</summary>
    public Sprite? Blurred { get; set; }

    /// <summary>True for the stand-in drawn when a name is missing.</summary>
    public bool IsPlaceholder { get; init; }

    public Vector2 WorldSize => new(Source.Width / PixelsPerUnit, Source.Height / PixelsPerUnit);

    public Vector2 PixelSize => new(Source.Width, Source.Height);
}
