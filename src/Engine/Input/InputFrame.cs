using System.Numerics;

namespace Engine.Input;

/// <summary>What a backend read from its devices for one frame.</summary>
public sealed class InputFrame
{
    /// <summary>The finger (or left mouse button) is down.</summary>
    public bool PointerDown { get; set; }

    /// <summary>Screen pixels, y up.</summary>
    public Vector2 PointerPosition { get; set; }

    /// <summary>The touch was taken away by the system (focus lost): an active touch ends as Canceled.</summary>
    public bool PointerCanceled { get; set; }

    public HashSet<Key> KeysHeld { get; } = new();

    public void Clear()
    {
        PointerDown = false;
        PointerCanceled = false;
        KeysHeld.Clear();
    }
}
