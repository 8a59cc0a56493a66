using System.Numerics;

namespace Engine.Input;

/// <summary>The first finger. Positions are screen pixels, origin bottom-left, y up.</summary>
public readonly record struct Touch(TouchPhase Phase, Vector2 Position, Vector2 DeltaPosition);
