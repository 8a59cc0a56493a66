using Engine;
using Engine.Physics;
using Parasite.Stage.Parasite;
using Parasite.Stage.Touch;

namespace Parasite.Supply.Analyze;

/// <summary>On the left arm's device: tells the analysis display whether the held arm is over the parasite.</summary>
public sealed class LArm_AnalyzeChecker : Component
{
    public MainScene_AnalyzeShowCR? AnalyzeShowCR { get; set; }

    public bool AllowAnalyzing { get; set; } = true;

    /// <summary>The arm's drag handler: only an arm the finger holds analyses.</summary>
    public TouchMoveCR? TouchMove { get; set; }

    protected override void Update()
    {
        if (!AllowAnalyzing || AnalyzeShowCR is not { IsAlive: true } show)
        {
            return;
        }
        var held = TouchMove is not { } move || move.Hit;
        show.StartAnalyze = held && OverParasite();
    }

    private bool OverParasite()
    {
        if (World.GetSystem<PhysicsWorld>() is not { } physics)
        {
            return false;
        }
        foreach (var obj in physics.OverlapPointAll(Transform.Position))
        {
            for (var o = obj; o is not null; o = o.Parent)
            {
                if (o.Tag == ParasiteCR.TagName)
                {
                    return true;
                }
            }
        }
        return false;
    }
}
