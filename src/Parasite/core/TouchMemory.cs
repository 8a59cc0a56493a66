using System.Numerics;

namespace Parasite.Core;

/// <summary>The positions the touch reader remembers between calls (all zero at start).</summary>
internal sealed class TouchMemory
{
    public Vector3 TouchPosition;
    public Vector3 PreviousPosition;
    public Vector3 PreviousScreenPosition;
}
