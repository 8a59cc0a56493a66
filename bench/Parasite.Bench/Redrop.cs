using System.Numerics;
using Engine;
using Engine.Physics;

namespace Parasite.Bench;

/// <summary>Lifts every body back to the top every few seconds, so the bodies keep falling and bouncing for the whole
/// measurement instead of coming to rest.</summary>
public sealed class Redrop : Component
{
    public List<(Rigidbody2D Body, Vector2 Start)> Bodies { get; } = new();

    public int EveryFrames { get; set; } = 180;

    private int _frame;

    protected override void Update()
    {
        if (++_frame % EveryFrames != 0)
        {
            return;
        }
        foreach (var (body, start) in Bodies)
        {
            body.Transform.Position = start;
            body.Velocity = Vector2.Zero;
        }
    }
}
