using System.Numerics;
using Engine.Input;

namespace Parasite.Desktop;

public enum ScriptEventKind
{
    PointerDown,
    PointerMove,
    PointerUp,
    KeyDown,
    KeyUp,
    Screenshot,
    Quit,
}

/// <summary>One low-level step of a script at a frame (1-based). Positions are game-view pixels, y up.</summary>
public readonly record struct ScriptEvent(long Frame, ScriptEventKind Kind, Vector2 Position = default, Key Key = Key.None, string? Path = null, int Line = 0);
