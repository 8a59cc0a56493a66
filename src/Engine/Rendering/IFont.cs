using System.Numerics;

namespace Engine.Rendering;

/// <summary>A font the renderer can draw. Sizes are in screen pixels.</summary>
public interface IFont
{
    string Name { get; }

    /// <summary>Width and height of one line of text.</summary>
    Vector2 Measure(string text, float size, float spacing);

    /// <summary>Distance between baselines of two lines.</summary>
    float LineHeight(float size);

    /// <summary>False for characters the font has no glyph for.</summary>
    bool HasGlyph(int codepoint);
}
