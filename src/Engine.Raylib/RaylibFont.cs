using System.Numerics;
using Engine.Rendering;
using Raylib_cs;

namespace Engine.RaylibBackend;

/// <summary>A font atlas holding exactly the glyphs it was loaded with.</summary>
public sealed class RaylibFont : IFont, IDisposable
{
    private readonly HashSet<int> _glyphs;

    // The window library's own font belongs to it and is never unloaded here.
    private readonly bool _owned;

    internal RaylibFont(string name, Font font, HashSet<int> glyphs, bool owned = true)
    {
        Name = name;
        Handle = font;
        _glyphs = glyphs;
        _owned = owned;
    }

    public string Name { get; }

    public Font Handle { get; private set; }

    public int GlyphCount => _glyphs.Count;

    public Vector2 Measure(string text, float size, float spacing) =>
        text.Length == 0 ? new Vector2(0, size) : Raylib.MeasureTextEx(Handle, text, size, spacing);

    // Same spacing as the headless font, so layouts measured in tests match the window.
    public float LineHeight(float size) => size * 1.25f;

    public bool HasGlyph(int codepoint) => _glyphs.Contains(codepoint);

    public void Dispose()
    {
        if (_owned && Handle.Texture.Id != 0)
        {
            Raylib.UnloadFont(Handle);
            Handle = default;
        }
    }
}
