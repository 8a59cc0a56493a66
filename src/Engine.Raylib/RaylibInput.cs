using System.Numerics;
using Engine.Input;
using Raylib_cs;

namespace Engine.RaylibBackend;

/// <summary>The left mouse button is the finger. A touch begins only inside the game view (not on the bars), follows
/// the mouse anywhere while held, and is cancelled when the window loses focus.</summary>
public sealed class RaylibInput
{
    private bool _touching;
    private bool _waitForRelease;

    public void Read(InputFrame frame, Letterbox box)
    {
        frame.Clear();
        foreach (var (key, rk) in KeyMap.All)
        {
            if (Raylib.IsKeyDown(rk))
            {
                frame.KeysHeld.Add(key);
            }
        }
        var mouse = Raylib.GetMousePosition();
        var pressed = Raylib.IsMouseButtonDown(MouseButton.Left);
        var focused = Raylib.IsWindowFocused();
        Apply(frame, box, mouse, pressed, focused);
    }

    /// <summary>The touch rules on already-read device state.</summary>
    public void Apply(InputFrame frame, Letterbox box, Vector2 mouse, bool pressed, bool focused)
    {
        frame.PointerPosition = box.WindowToGame(mouse);
        if (!focused)
        {
            if (_touching)
            {
                frame.PointerCanceled = true;
                _touching = false;
                _waitForRelease = pressed;
            }
            frame.PointerDown = false;
            return;
        }
        if (!pressed)
        {
            _waitForRelease = false;
            _touching = false;
        }
        else if (!_touching && !_waitForRelease)
        {
            // A press that starts on a bar never becomes a touch, even when it slides into the view.
            _touching = box.Contains(mouse);
            _waitForRelease = !_touching;
        }
        frame.PointerDown = _touching;
    }
}
