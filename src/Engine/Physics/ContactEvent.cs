using System.Numerics;

namespace Engine.Physics;

/// <summary>A contact that began during a step; delivered once the step is over. Normal points from A to B.</summary>
internal readonly record struct ContactEvent(GameObject A, GameObject B, Vector2 Point, Vector2 Normal, bool Trigger);
