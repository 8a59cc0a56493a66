namespace Engine.UI;

/// <summary>Clips drawing and hits of the subtree to this element's rect (its screen bounding box).</summary>
public sealed class RectMask : Component
{
}
