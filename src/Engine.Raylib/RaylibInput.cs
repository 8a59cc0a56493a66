using System.Numerics;
using Engine.Input;
using Raylib_cs;

namespace Engine.RaylibBackend;

/// <summary>The left mouse button is the finger. A touch begins only inside the game view (not on the bars), follows
/// the mouse anywhere while held, and is cancelled when the window loses focus. A click whose press and release came
/// between two frames (a touchpad's tap-to-click) leaves the button up with only its edge reported: it is a tap, held
/// for one frame.</summary>
public sealed class RaylibInput
{
    private bool _touching;
    private bool _waitForRelease;
    private bool _tapHeld;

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
        var clicked = Raylib.IsMouseButtonPressed(MouseButton.Left) || Raylib.IsMouseButtonReleased(MouseButton.Left);
        Apply(frame, box, mouse, pressed, focused, clicked);
    }

    /// <summary>The touch rules on already-read device state.</summary>
    /// <param name="pressed">The button is down now.</param>
    /// <param name="clicked">The device reported a press or a release since the last frame.</param>
    public void Apply(InputFrame frame, Letterbox box, Vector2 mouse, bool pressed, bool focused, bool clicked = false)
    {
        frame.PointerPosition = box.WindowToGame(mouse);
        if (_tapHeld)
        {
            // The quick click's frame of touch is over; a button held again by now begins its own touch next frame.
            _tapHeld = false;
            _touching = false;
            frame.PointerDown = false;
            return;
        }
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
            var quickClick = clicked && !_touching && !_waitForRelease && box.Contains(mouse);
            _waitForRelease = false;
            _touching = quickClick;
            _tapHeld = quickClick;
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
