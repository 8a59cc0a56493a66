using Engine;

namespace Parasite.Scene;

/// <summary>First thing the game does: fix the frame rate and the pixel look of the fonts.</summary>
public sealed class StartingEvent : Component
{
    public const int FrameRate = 60;

    /// <summary>Read by the backend when it loads fonts: pixel fonts stay crisp.</summary>
    public static bool PointFilteredFonts { get; private set; }

    protected override void Awake()
    {
        World.Time.TargetFrameRate = FrameRate;
        PointFilteredFonts = true;
    }
}
