using Engine;
using Engine.Animation;
using Engine.UI;
using Parasite.Core.Vocabulary;
using Parasite.Scene;
using Parasite.Scene.Main;

namespace Parasite.Stage.Props;

/// <summary>
/// A hacking device put on stage: its animations blur and refocus the room, play sounds and call up the tap-to-hack
/// callout; <see cref="DestroyNow"/> plays it away. What happens when it is pushed belongs to the kinds below.
/// </summary>
public abstract class HakikuraBase : Component
{
    public const string DestroyNowTrigger = "DestroyNow";

    public Animator? Animator { get; set; }

    /// <summary>The point on the device the tap-to-hack callout aims at.</summary>
    public GameObject? Main { get; set; }

    /// <summary>Found by name when not set, so a copy made by any controller works.</summary>
    public MainSceneCR? MainScene
    {
        get => _mainScene is { IsAlive: true } live ? live : _mainScene = MainSceneCR.Instance;
        set => _mainScene = value;
    }

    private MainSceneCR? _mainScene;

    public void DestroyNow() => Animator?.SetTrigger(DestroyNowTrigger);

    public void OnGauseBG() => MainScene?.GauseControl(GauseControlType.ForceGause);

    public void OnFocusBG() => MainScene?.GauseControl(GauseControlType.Auto);

    public void SE(SoundCR.SoundType type) => MainScene?.SE(type);

    /// <summary>Opens the callout, draggable on the interface canvas, its line aimed at <see cref="Main"/>.</summary>
    public void PanelTapToHackAppear()
    {
        var ui = MainScene?.Param.UICR;
        if (ui?.ShowUI(UIType.PanelTapToHack) is PanelTapToHackCR callout)
        {
            callout.Aim(ui.Param.Canvas?.GetComponent<RectTransform>(), Main ?? GameObject);
        }
    }

    protected override void Awake()
    {
        Animator ??= GetComponent<Animator>();
        Main ??= GameObject.Transform.Find(HakikuraProps.MainPointName);
        if (Animator is { } a)
        {
            a.On(nameof(OnGauseBG), OnGauseBG);
            a.On(nameof(OnFocusBG), OnFocusBG);
            a.On(nameof(SE), (int sound) => SE((SoundCR.SoundType)sound));
            a.On(nameof(PanelTapToHackAppear), PanelTapToHackAppear);
            BindEvents(a);
        }
    }

    /// <summary>The kind's own animation callbacks.</summary>
    protected virtual void BindEvents(Animator animator)
    {
    }

    /// <summary>The first frame a touch begins anywhere on the screen.</summary>
    protected bool TouchBeganAnywhere() => World.Input.TouchBegan;

    /// <summary>The hack itself: the sound, the noise over the screen, and the callout goes.</summary>
    protected void Hacked()
    {
        SE(SoundCR.SoundType.Hack);
        var ui = MainScene?.Param.UICR;
        ui?.ShowUI(UIType.PanelNoize);
        ui?.DestroyUI(UIType.PanelTapToHack);
    }
}
