using Engine;

namespace Parasite.Scene;

/// <summary>First thing the game does: fix the frame rate.</summary>
public sealed class StartingEvent : Component
{
    public const int FrameRate = 60;

    protected override void Awake()
    {
        World.Time.TargetFrameRate = FrameRate;
    }
}
