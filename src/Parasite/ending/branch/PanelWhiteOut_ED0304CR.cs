using Engine;
using Engine.Animation;
using Parasite.Core.Vocabulary;
using Parasite.Scene.Main;
using Parasite.Scene.Ui;

namespace Parasite.Ending.Branch;

/// <summary>
/// The whiteout after a failed love check: the screen turns white and, once it is, the immunity check of endings 3
/// and 4 opens over it. The check's end closes this panel, and it fades out onto whatever stage the check left.
/// </summary>
public sealed class PanelWhiteOut_ED0304CR : UIBase
{
    public const string ReleaseTrigger = "Release";
    public const float FadeInSeconds = 1.2f;
    public const float FadeOutSeconds = 1.4f;

    private bool _whiteOut;
    private bool _released;

    public static Template Template() => PanelTemplate.For<PanelWhiteOut_ED0304CR>(UIType.PanelWhiteOut_ED0304)
        .FullScreen()
        .Frame(new Color(1f, 1f, 1f, 0f))
        .Controller(() => StandardControllers.Cover(new CoverOptions
        {
            Color = new Color(1f, 1f, 1f),
            FadeInSeconds = FadeInSeconds,
            HoldSeconds = 0.3f,
            FadeOutSeconds = FadeOutSeconds,
            MidEvent = nameof(OnWhiteOut),
            EndEvent = null,
            ReleaseTrigger = ReleaseTrigger,
            DestroyAtEnd = true,
        }).Bool(ShowParameter, true))
        .Build();

    /// <summary>The screen is white: the immunity check opens, once.</summary>
    public void OnWhiteOut()
    {
        if (_whiteOut)
        {
            return;
        }
        _whiteOut = true;
        if (MainSceneCR.Instance?.Param.EndingBranch?.ImmunityCheck_ED0304() != true)
        {
            // Without its check the white would never lift: back to the menu.
            Close();
            MainSceneCR.Instance?.MainMenu_NoCheckEvent();
        }
    }

    /// <summary>Closing fades the white away rather than cutting it.</summary>
    public override void Destroy()
    {
        if (_released)
        {
            return;
        }
        _released = true;
        if (Animator is { } a && a.HasParameter(ReleaseTrigger))
        {
            a.SetTrigger(ReleaseTrigger);
        }
        else
        {
            base.Destroy();
        }
    }

    protected override void Awake()
    {
        base.Awake();
        Animator?.On(nameof(OnWhiteOut), OnWhiteOut);
    }
}
