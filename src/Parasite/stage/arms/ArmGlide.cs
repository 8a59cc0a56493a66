using System.Numerics;
using Engine;
using Parasite.Core.Vocabulary;
using Parasite.Talk.Bubbles;

namespace Parasite.Stage.Arms;

/// <summary>Starts an arm's glide. A move a talk waits for always runs (an arm already there reports at once); any
/// other move reports nothing and is skipped when the arm is already in place.</summary>
internal static class ArmGlide
{
    private static readonly Action<FukidashiEventType> Unheard = _ => { };

    public static void Start(ObjectChaser chaser, Vector2 target, float speed, FukidashiEventType? arrival)
    {
        if (arrival is { } report)
        {
            chaser.Arrived = null;
            chaser.OnPositionEventType = report;
        }
        else
        {
            if (chaser.OnPositionNoticed && chaser.Transform.Position == target)
            {
                return;
            }
            chaser.Arrived = Unheard;
            chaser.OnPositionEventType = FukidashiEventType.Nothing;
        }
        chaser.SetTarget(target, speed);
    }
}
