/*
 * Paints a red, throbbing overlay during a talk, and tells the main scene when a waiting page may
 * go on. The base class counts time in Update, fires a heartbeat at a fixed interval and tints its
 * own Image, while the parasite, camera and right arm are reached through MainSceneCR. Two sealed
 * panels supply the endings: one reports when its removal animation ends, the other when its timed
 * clip has turned the screen black. Both bind their clip events by method name in Awake.
 */
using Engine;
using Engine.Animation;
using Engine.UI;
using Parasite.Core.Vocabulary;
using Parasite.Scene;
using Parasite.Scene.Main;
using Parasite.Scene.Ui;

namespace Parasite.Absorb;

/// <summary>A red heartbeat over the stage while a talk tells of a drain: the screen throbs, the camera pulses and the
/// right arm shakes.</summary>
public class PanelAbsorveInTalkBase : UIBase
{
    public const float BeatSeconds = 0.8f;

    /// <summary>
    /// Seconds since the last beat. It restarts from zero, so any overshoot past BeatSeconds is
    /// dropped and one long frame gives only one beat.
    /// </summary>
    private float _beat;
    private float _pop;

    /// <summary>
    /// Once set by OnDark this stays true: the base stops beating and painting, which leaves the
    /// Image colour to the blackout's own Update.
    /// </summary>
    protected bool Dark { get; private set; }

    /// <summary>
    /// Parasite and camera are checked separately, so losing one does not silence the other; the
    /// sound plays even when both are gone.
    /// </summary>
    public void OnDokkun()
    {
        var p = MainSceneCR.Instance?.Param;
        if (p?.Parasite is { IsAlive: true } parasite)
        {
            parasite.Body_Dokkun();
        }
        if (p?.Camera is { IsAlive: true } camera)
        {
            camera.Dokkun();
        }
        SE(SoundCR.SoundType.HeartBeat);
    }

    public void GakuGakuBuruBuru(int level)
    {
        if (MainSceneCR.Instance?.Param.RArm is { IsAlive: true } rarm)
        {
            rarm.GakuGakuBuruBuru(level);
        }
    }

    /// <summary>The trembling stops and the parasite's lower body goes still in the dark.</summary>
    public void OnDark()
    {
        Dark = true;
        GakuGakuBuruBuru(0);
        if (MainSceneCR.Instance?.Param.Parasite is { IsAlive: true } parasite && parasite.GameObject.FindChild("Kahanshin") is { } lower)
        {
            lower.SetActive(false);
        }
    }

    /// <summary>
    /// Level 1 starts the arm shaking; the closing callbacks pass 0, because the arm belongs to the
    /// scene and not to this panel.
    /// </summary>
    protected override void Start() => GakuGakuBuruBuru(1);

    protected override void Update()
    {
        if (IsRemoving || Dark)
        {
            return;
        }
        _beat += World.Time.DeltaTime;
        if (_beat >= BeatSeconds)
        {
            _beat = 0f;
            _pop = 1f;
            OnDokkun();
        }
        // The flash decays at 3 per second, so it lasts a third of a second. Alpha rests at 0.18
        // and peaks just under 0.38, since the first decay step comes before painting.
        _pop = MathF.Max(0f, _pop - World.Time.DeltaTime * 3f);
        if (GetComponent<Image>() is { } image)
        {
            image.Color = new Color(0.5f, 0.02f, 0.06f, 0.18f + 0.2f * _pop);
        }
    }

    /// <summary>
    /// Raycasts are turned off so that the full-screen image does not take the touches meant for
    /// the talk beneath it.
    /// </summary>
    protected static PanelTemplate<T> Overlay<T>(UIType type) where T : PanelAbsorveInTalkBase, new() =>
        PanelTemplate.For<T>(type).FullScreen().Frame(new Color(0.5f, 0.02f, 0.06f, 0.2f))
            .Content((root, _) => root.GetComponent<Image>()!.RaycastTarget = false);
}

/// <summary>The heartbeat overlay; its closing reports the page event that waits for it.</summary>
public sealed class PanelAbsorveInTalkCR : PanelAbsorveInTalkBase
{
    public static Template Template() => Overlay<PanelAbsorveInTalkCR>(UIType.PanelAbsorve_InTalk)
        .Controller(() => StandardControllers.ShowHideDestroy(new ShowHideOptions
        {
            AppearSeconds = 0.3f,
            RemoveSeconds = 0.4f,
            HiddenScale = 1f,
            RemoveEndEvents = [nameof(OnAnimationFinished)],
        }, "PanelAbsorveInTalk"))
        .Build();

    public void OnAnimationFinished()
    {
        GakuGakuBuruBuru(0);
        MainSceneCR.Instance?.WatingEventFinished(FukidashiEventType.PanelAbsorveInTalk_Destroy);
    }

    protected override void Awake()
    {
        base.Awake();
        Animator?.On(nameof(OnAnimationFinished), OnAnimationFinished);
    }
}

/// <summary>The heartbeat overlay that sinks into black: the sway stops, the screen goes dark, and the page that
/// opened it goes on.</summary>
public sealed class PanelAbsorveInTalk_BlackoutCR : PanelAbsorveInTalkBase
{
    /// <summary>
    /// The clip falls into thirds: sway stops at 0.8 s, darkness starts at 1.6 s, the page is told
    /// at 2.4 s.
    /// </summary>
    public const float Seconds = 2.4f;

    public static Template Template() => Overlay<PanelAbsorveInTalk_BlackoutCR>(UIType.PanelAbsorve_InTalk_Blackout)
        .Controller(() => StandardControllers.OneShot(new OneShotOptions
        {
            Seconds = Seconds,
            EndEvent = nameof(OnAnimationFinished),
            DestroyAtEnd = false,
            Events = new[] { new ClipEvent(0.8f, nameof(OnStopFuraFura)), new ClipEvent(1.6f, nameof(OnDark)) },
        }).Bool(ShowParameter))
        .Build();

    /// <summary>
    /// Only the sway and the shaking end here; Dark is still false, so heartbeats go on until
    /// OnDark.
    /// </summary>
    public void OnStopFuraFura()
    {
        var p = MainSceneCR.Instance?.Param;
        if (p?.RArm is { IsAlive: true } rarm)
        {
            rarm.Stop = true;
        }
        if (p?.Camera is { IsAlive: true } camera)
        {
            camera.FuraFura = false;
        }
        GakuGakuBuruBuru(0);
    }

    /// <summary>
    /// Reports the Show event, not a Destroy one: DestroyAtEnd is false, so the black panel is
    /// still up when the page continues.
    /// </summary>
    public void OnAnimationFinished() => MainSceneCR.Instance?.WatingEventFinished(FukidashiEventType.PanelAbsorveInTalk_Blackout_Show);

    protected override void Awake()
    {
        base.Awake();
        Animator?.On(nameof(OnStopFuraFura), OnStopFuraFura);
        Animator?.On(nameof(OnDark), OnDark);
        Animator?.On(nameof(OnAnimationFinished), OnAnimationFinished);
    }

    protected override void Update()
    {
        base.Update();
        if (Dark && GetComponent<Image>() is { } image)
        {
            // Red turns to black at the current alpha, which then climbs by 2 per second. From
            // 0.18 that takes about 0.41 s, well inside the 0.8 s left in the clip.
            image.Color = new Color(0f, 0f, 0f, MathF.Min(1f, image.Color.A + World.Time.DeltaTime * 2f));
        }
    }
}
