using Engine.Rendering;

namespace Engine.Assets;

/// <summary>A picture read and rasterised but not yet a texture; <see cref="Error"/> is set when it could not be read.</summary>
public sealed record PreparedPicture(string Name, string Path, SvgPictureInfo? Info, RgbaImage? Image, RgbaImage? Blurred, string? Error);
