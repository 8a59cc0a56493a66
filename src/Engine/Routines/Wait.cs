namespace Engine;

/// <summary>What a routine may yield. Yielding null waits one frame; yielding another routine or iterator waits for
/// it to finish.</summary>
public abstract class WaitInstruction
{
    internal abstract bool KeepWaiting(World world);

    internal virtual void Begin(World world) { }
}

public static class Wait
{
    public static WaitInstruction Frames(int frames) => new WaitFrames(frames);

    public static WaitInstruction Seconds(float seconds) => new WaitSeconds(seconds);

    public static WaitInstruction Until(Func<bool> condition) => new WaitUntil(condition, true);

    public static WaitInstruction While(Func<bool> condition) => new WaitUntil(condition, false);

    private sealed class WaitFrames(int frames) : WaitInstruction
    {
        private long _resumeFrame;

        internal override void Begin(World world) => _resumeFrame = world.Time.FrameCount + Math.Max(1, frames);

        internal override bool KeepWaiting(World world) => world.Time.FrameCount < _resumeFrame;
    }

    private sealed class WaitSeconds(float seconds) : WaitInstruction
    {
        private double _resumeAt;

        internal override void Begin(World world) => _resumeAt = world.Time.TimeDouble + seconds;

        // A hair of slack so that 30 frames of 1/60 s really are half a second.
        internal override bool KeepWaiting(World world) => world.Time.TimeDouble + 1e-6 < _resumeAt;
    }

    private sealed class WaitUntil(Func<bool> condition, bool until) : WaitInstruction
    {
        internal override bool KeepWaiting(World world) => condition() != until;
    }
}
