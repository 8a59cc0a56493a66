/*
 * Runs an iterator in steps, keeping nested iterators on a stack whose top is the one advanced.
 * Each yielded value decides whether Tick returns, waits or goes straight on, and _waitingOn
 * carries an unfinished wait to the next Tick. Finishing, Stop or an exception sets IsDone, after
 * which Tick does nothing.
 */
using System.Collections;

namespace Engine;

/// <summary>A frame-driven routine (a C# iterator) owned by a component.</summary>
public sealed class Routine
{
    private readonly Stack<IEnumerator> _stack = new();
    private object? _waitingOn;

    internal Routine(Component owner, IEnumerator body)
    {
        Owner = owner;
        _stack.Push(body);
    }

    public Component Owner { get; }

    public bool IsDone { get; private set; }

    /// <summary>
    /// A body that stops itself still runs to its next yield.
    /// </summary>
    public void Stop() => IsDone = true;

    /// <summary>Advances the routine until it yields something that must wait.</summary>
    internal void Tick(World world)
    {
        while (!IsDone)
        {
            if (_waitingOn is not null && StillWaiting(world, _waitingOn))
            {
                return;
            }
            _waitingOn = null;
            if (_stack.Count == 0)
            {
                IsDone = true;
                return;
            }
            var top = _stack.Peek();
            bool moved;
            try
            {
                moved = top.MoveNext();
            }
            catch (Exception e)
            {
                // An exception in a nested iterator ends the whole routine; the iterator that
                // yielded it is not resumed.
                world.Log.Error($"Routine of {Owner}: {e.GetType().Name}: {e.Message}\n{e.StackTrace}");
                IsDone = true;
                return;
            }
            if (!moved)
            {
                _stack.Pop();
                // The parent resumes within this same Tick.
                continue;
            }
            switch (top.Current)
            {
                case null:
                    // Yielded in frame 10, this resumes in frame 11, even if Tick runs again
                    // during frame 10.
                    _waitingOn = new FrameMark(world.Time.FrameCount);
                    return;
                case WaitInstruction w:
                    // Begin comes before the first KeepWaiting, which the loop asks at once, so a
                    // wait already over costs no frame.
                    w.Begin(world);
                    _waitingOn = w;
                    break;
                case Routine r:
                    // Only watched, not advanced: the other routine needs its own Tick calls to
                    // finish.
                    _waitingOn = r;
                    break;
                case IEnumerator nested:
                    _stack.Push(nested);
                    break;
                default:
                    _waitingOn = new FrameMark(world.Time.FrameCount);
                    return;
            }
        }
    }

    private static bool StillWaiting(World world, object wait) => wait switch
    {
        FrameMark f => world.Time.FrameCount <= f.Frame,
        WaitInstruction w => w.KeepWaiting(world),
        Routine r => !r.IsDone,
        _ => false,
    };

    private sealed record FrameMark(long Frame);
}
