using Engine.Rendering;

namespace Engine.Assets;

/// <summary>A picture read and rasterised but not yet a texture; <see cref="Error"/> is set when it could not be read.</summary>
/// <param name="Scale">Screen pixels per SVG pixel it was rasterised at (below the atlas's scale where the game
/// declared a smaller drawn size).</param>
public sealed record PreparedPicture(string Name, string Path, SvgPictureInfo? Info, RgbaImage? Image, RgbaImage? Blurred, string? Error,
    float Scale = 1f);
