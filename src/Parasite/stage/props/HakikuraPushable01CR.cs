using Engine.Animation;
using Parasite.Core.Vocabulary;

namespace Parasite.Stage.Props;

/// <summary>The pushable device of the endings: the first touch anywhere once it allows touch opens its eye and
/// pushes it, and it goes at once; its animation then tells the ending events and brings up the noise.</summary>
public sealed class HakikuraPushable01CR : HakikuraBase
{
    public const string EyeStartdTrigger = "Eye_Startd";
    public const string PushTrigger = "Push";

    public bool AllowTouch { get; set; }

    /// <summary>Told when the push has gone through (the ending events' Hakikura_Pushed).</summary>
    public Action? Pushed { get; set; }

    public void OnAllowTouch()
    {
        AllowTouch = true;
        PanelTapToHackAppear();
    }

    public void OnHakikura_Pushed()
    {
        if (Pushed is { } pushed)
        {
            pushed();
        }
        else
        {
            World.Log.Info("Hakikura pushed; no ending events to tell");
        }
    }

    public void OnNoize() => MainScene?.Param.UICR?.ShowUI(UIType.PanelNoize)?.GameObject.SetAsLastSibling();

    protected override void BindEvents(Animator animator)
    {
        animator.On(nameof(OnAllowTouch), OnAllowTouch);
        animator.On(nameof(OnHakikura_Pushed), OnHakikura_Pushed);
        animator.On(nameof(OnNoize), OnNoize);
    }

    protected override void Update()
    {
        if (!AllowTouch || !TouchBeganAnywhere())
        {
            return;
        }
        AllowTouch = false;
        Animator?.SetTrigger(EyeStartdTrigger);
        Animator?.SetTrigger(PushTrigger);
        Hacked();
        DestroyNow();
    }
}
