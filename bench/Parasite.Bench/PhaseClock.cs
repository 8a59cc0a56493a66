using System.Diagnostics;
using Engine;

namespace Parasite.Bench;

/// <summary>A system with no work of its own: placed before and after the physics system, the gap between the two
/// marks is the time physics took this frame.</summary>
public sealed class PhaseClock : WorldSystem
{
    private PhaseClock? _start;
    private long _mark;

    /// <summary>Ticks spent between the start mark and this one since the last <see cref="Take"/>.</summary>
    public long Ticks { get; private set; }

    public static (PhaseClock Start, PhaseClock End) Pair()
    {
        var start = new PhaseClock();
        return (start, new PhaseClock { _start = start });
    }

    public override void FixedStep(float dt)
    {
        if (_start is null)
        {
            _mark = Stopwatch.GetTimestamp();
        }
        else
        {
            Ticks += Stopwatch.GetTimestamp() - _start._mark;
        }
    }

    public long Take()
    {
        var t = Ticks;
        Ticks = 0;
        return t;
    }
}
