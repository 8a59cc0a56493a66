namespace Parasite.Scene.Ui;

/// <summary>
/// The game's text sizes, in canvas units (the 360x640 canvas is drawn twice as large on the 720x1280 view, so 16
/// units are 32 px there). The pixel font is drawn sharp only at whole multiples of its 16 px design size (8 units),
/// so every size here is one of those: bubble and panel text 32 px, the smallest sharp size at or above the 28 px a
/// phone player reads without effort; captions use it too, as the next size down (16 px) is below the 22 px they need;
/// headings 48 px. A new panel takes its sizes from here; <see cref="Sharp"/> brings any other size onto the grid.
/// </summary>
public static class TypeScale
{
    /// <summary>View pixels per canvas unit.</summary>
    public const float ViewPixelsPerUnit = 2f;

    /// <summary>The font's design size in canvas units: sizes are whole multiples of it.</summary>
    public const float Grid = 8f;

    /// <summary>Bubble text, buttons, panel text.</summary>
    public const float Body = 16f;

    /// <summary>Captions under keys, labels on small parts.</summary>
    public const float Caption = 16f;

    /// <summary>Headings and the day number.</summary>
    public const float Title = 24f;

    /// <summary>Smallest body and panel text allowed, in view pixels.</summary>
    public const float MinBodyPixels = 28f;

    /// <summary>Smallest caption allowed, in view pixels.</summary>
    public const float MinCaptionPixels = 22f;

    /// <summary>Is this canvas size drawn with whole font pixels?</summary>
    public static bool IsSharp(float size) => size >= Grid && MathF.Abs(size / Grid - MathF.Round(size / Grid)) < 0.001f;

    /// <summary>The nearest sharp size not above <paramref name="size"/>, and never below <see cref="Caption"/>.</summary>
    public static float Sharp(float size) => MathF.Max(Caption, MathF.Floor(size / Grid + 0.001f) * Grid);
}
