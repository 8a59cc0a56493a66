/*
 * Replays a script's events around each frame of the window loop. BeforeStep applies the pointer
 * and key events that are due and writes the resulting state into the input frame; AfterRender
 * carries out the screenshots and quit that Due hands out. Both walk the same sorted list, each
 * with its own cursor that only moves forward, so frames must be passed in rising order.
 */
using System.Numerics;
using Engine.Input;
using Engine.RaylibBackend;

namespace Parasite.Desktop;

/// <summary>Plays an input script into the window loop. While the script runs its pointer replaces the mouse; keys
/// it presses are added to the keyboard's.</summary>
public sealed class ScriptPlayer : IFrameDriver
{
    private readonly InputScript _script;
    private readonly HashSet<Key> _keys = new();
    private int _nextInput;
    private int _nextAfter;
    private bool _down;
    private Vector2 _position;

    public ScriptPlayer(InputScript script) => _script = script;

    public void BeforeStep(long frame, InputFrame input)
    {
        var events = _script.Events;
        // Catches up on events of earlier frames too; a down and an up applied in one call leave
        // the pointer up.
        while (_nextInput < events.Count && events[_nextInput].Frame <= frame)
        {
            var e = events[_nextInput++];
            switch (e.Kind)
            {
                case ScriptEventKind.PointerDown:
                    _down = true;
                    _position = e.Position;
                    break;
                case ScriptEventKind.PointerMove:
                    _position = e.Position;
                    break;
                case ScriptEventKind.PointerUp:
                    // The finger lifts where it last was.
                    _down = false;
                    break;
                case ScriptEventKind.KeyDown:
                    _keys.Add(e.Key);
                    break;
                case ScriptEventKind.KeyUp:
                    _keys.Remove(e.Key);
                    break;
            }
        }
        // Added, not assigned: a KeyUp in the script releases only the script's own hold.
        input.KeysHeld.UnionWith(_keys);
        // With a last event at frame 120, the mouse's own state shows again from 121.
        if (frame <= _script.LastFrame)
        {
            input.PointerDown = _down;
            input.PointerPosition = _position;
            input.PointerCanceled = false;
        }
    }

    public void AfterRender(long frame, DesktopHost host)
    {
        foreach (var e in Due(frame))
        {
            if (e.Kind == ScriptEventKind.Screenshot)
            {
                host.SaveScreenshot(e.Path!);
            }
            else if (e.Kind == ScriptEventKind.Quit)
            {
                host.RequestQuit();
                // Screenshots listed before the quit are already saved; events after it are left
                // unread by this call.
                return;
            }
        }
    }

    /// <summary>Screenshot and quit events up to this frame, in order; each is handed out once.</summary>
    public IEnumerable<ScriptEvent> Due(long frame)
    {
        var events = _script.Events;
        while (_nextAfter < events.Count && events[_nextAfter].Frame <= frame)
        {
            var e = events[_nextAfter++];
            if (e.Kind is ScriptEventKind.Screenshot or ScriptEventKind.Quit)
            {
                yield return e;
            }
        }
    }
}
