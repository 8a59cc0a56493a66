using Engine;

namespace Parasite.Stage.Touch;

/// <summary>The left arm's drag handler: while the arm is held and analysing is allowed, the parasite's scope shows.</summary>
public sealed class TouchMove_LArmCR : TouchMoveCR
{
    /// <summary>The parasite's scope object, asked for each frame (the parasite can be replaced by a new form).</summary>
    public Func<GameObject?>? Scope { get; set; }

    /// <summary>Whether the analysis display allows analysing now; without one nothing is analysed.</summary>
    public Func<bool>? AllowAnalyze { get; set; }

    protected override void Step()
    {
        base.Step();
        if (Scope?.Invoke() is not { IsAlive: true } scope)
        {
            return;
        }
        var show = Hit && (AllowAnalyze?.Invoke() ?? false);
        if (scope.ActiveSelf != show)
        {
            scope.SetActive(show);
        }
    }
}
