using System.Numerics;

namespace Engine.Input;

/// <summary>First touch only, with phases computed from frame to frame, and keys with down/up edges.</summary>
public sealed class InputState
{
    private readonly HashSet<Key> _held = new();
    private readonly HashSet<Key> _down = new();
    private readonly HashSet<Key> _up = new();
    private readonly HashSet<Key> _consumed = new();
    private bool _wasDown;
    private Vector2 _lastPosition;

    public Touch Touch { get; private set; } = new(TouchPhase.None, Vector2.Zero, Vector2.Zero);

    /// <summary>1 while a touch exists (including its Ended/Canceled frame), else 0.</summary>
    public int TouchCount => Touch.Phase == TouchPhase.None ? 0 : 1;

    public TouchPhase Phase => Touch.Phase;

    public Vector2 Position => Touch.Position;

    /// <summary>The touch began this frame.</summary>
    public bool TouchBegan => Touch.Phase == TouchPhase.Began;

    /// <summary>A tap counts in the frame in which the touch ends.</summary>
    public bool TouchEnded => Touch.Phase == TouchPhase.Ended;

    /// <summary>Pointer position even when not pressed (for hover), screen pixels.</summary>
    public Vector2 PointerPosition { get; private set; }

    public bool GetKey(Key key) => _held.Contains(key);

    public bool GetKeyDown(Key key) => _down.Contains(key) && !_consumed.Contains(key);

    public bool GetKeyUp(Key key) => _up.Contains(key);

    /// <summary>Marks a key press as handled so that later readers in the same frame do not act on it too.</summary>
    public void ConsumeKeyDown(Key key) => _consumed.Add(key);

    public bool IsKeyDownConsumed(Key key) => _consumed.Contains(key);

    public void Apply(InputFrame frame)
    {
        _down.Clear();
        _up.Clear();
        _consumed.Clear();
        foreach (var k in frame.KeysHeld)
        {
            if (!_held.Contains(k))
            {
                _down.Add(k);
            }
        }
        foreach (var k in _held)
        {
            if (!frame.KeysHeld.Contains(k))
            {
                _up.Add(k);
            }
        }
        _held.Clear();
        _held.UnionWith(frame.KeysHeld);

        var pos = frame.PointerPosition;
        PointerPosition = pos;
        if (frame.PointerCanceled && _wasDown)
        {
            Touch = new Touch(TouchPhase.Canceled, _lastPosition, Vector2.Zero);
            _wasDown = false;
            return;
        }
        if (frame.PointerDown)
        {
            if (!_wasDown)
            {
                Touch = new Touch(TouchPhase.Began, pos, Vector2.Zero);
            }
            else
            {
                var delta = pos - _lastPosition;
                Touch = new Touch(delta == Vector2.Zero ? TouchPhase.Stationary : TouchPhase.Moved, pos, delta);
            }
            _wasDown = true;
            _lastPosition = pos;
        }
        else if (_wasDown)
        {
            Touch = new Touch(TouchPhase.Ended, pos, pos - _lastPosition);
            _lastPosition = pos;
            _wasDown = false;
        }
        else
        {
            Touch = new Touch(TouchPhase.None, _lastPosition, Vector2.Zero);
        }
    }
}
