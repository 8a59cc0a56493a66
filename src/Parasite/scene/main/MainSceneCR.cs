using Engine;
using Parasite.Core;
using Parasite.Core.Rules;
using Parasite.Core.Vocabulary;
using Parasite.Scene.Ui;
using Parasite.Stage.Parasite;
using Parasite.Supply.Combo;
using Parasite.Talk;
using Parasite.Text;

namespace Parasite.Scene.Main;

/// <summary>
/// The hub of the main scene: starts the game in the player's language, decides between the opening and the main
/// menu, moves the camera between named positions, controls the sharp and blurred looks, and offers the short
/// operations every controller uses (talk, sound, save). Controllers reach one another through <see cref="Param"/>.
/// </summary>
public sealed partial class MainSceneCR : Component, IUIMainScene
{
    public const string ObjectName = "MainScene";

    private static MainSceneCR? _instance;

    public MainSceneParam Param { get; set; } = new();

    /// <summary>Developer switch: the loading panel fades and nothing else happens.</summary>
    public bool Test_HideUI { get; set; }

    /// <summary>Developer switch: no opening, straight to the main menu.</summary>
    public bool Test_SkipOpening { get; set; }

    /// <summary>The controller of the current world's main scene; found by the object's name when not yet set.</summary>
    public static MainSceneCR? Instance
    {
        get
        {
            var world = GameWorld.Current;
            if (_instance is { IsAlive: true } live && ReferenceEquals(live.World, world))
            {
                return live;
            }
            _instance = world?.Find(ObjectName)?.GetComponent<MainSceneCR>();
            return _instance;
        }
    }

    private readonly HashSet<string> _notBuilt = new();

    private DataCR Data => DataCR.Instance;

    /// <summary>
    /// The one answer for a part of the game that is not on the scene: it is logged once by name and the caller goes
    /// on without it. Talk events nobody registered come here too, through the event receiver.
    /// </summary>
    public void NotBuilt(string part)
    {
        if (_notBuilt.Add(part))
        {
            World.Log.Info("Not built yet: " + part);
        }
    }

    protected override void Start()
    {
        _instance = this;
        if (Param.Camera is { } camera)
        {
            camera.MainScene = this;
        }
        if (Param.Background is { } background)
        {
            background.MainScene = this;
        }
        // Input already reads the first touch only, so there is no multi-touch to switch off.
        Param.UICR?.ShowUI(UIType.PanelLoading);
        Param.SoundCR?.ApplyVolumes();
        if (Param.Parasite?.TouchDetector is { } touch)
        {
            touch.TouchEnable = false;
        }
        if (!Data.FirstLanguageSetting)
        {
            Data.Language = Constants.GetDefaultLanguage();
        }
        InitJsonData();
        ReadyForOP();
        Param.UICR?.DestroyUI(UIType.PanelLoading);
    }

    /// <summary>Lets the player drag both arms, or holds them where they are.</summary>
    public void ArmsMove(bool allow)
    {
        foreach (var move in new[] { Param.RArm?.TouchMove, Param.LArm?.TouchMove })
        {
            if (move is not null)
            {
                move.AllowMove = allow;
            }
        }
    }

    protected override void OnDestroy()
    {
        if (ReferenceEquals(_instance, this))
        {
            _instance = null;
        }
    }

    /// <summary>Loads what depends on the language; the language panel calls it again after a change.</summary>
    public void InitJsonData()
    {
        var language = Data.Language;
        if (Param.FukidashiManager is { } manager)
        {
            foreach (var speaker in new CharactorCR?[] { Param.Parasite, Param.LArm })
            {
                if (speaker is not null)
                {
                    manager.AddCharactor(speaker);
                }
            }
        }
        Param.TalkDataLoader?.Init(language);
        TextLoader.Instance.LoadData(language);
        Param.ComboInfoManager?.Init();
        Param.RArm?.ShowTatoo(Constants.Instance.GetTatooInfo(Data.TatooNow));
        if (Param.Parasite is { } parasite)
        {
            parasite.Megane = Data.Megane;
        }
    }

    /// <summary>A new game (nothing eaten yet) waits behind the opening whiteout with the arms out of the way.</summary>
    public void ReadyForOP()
    {
        if (Data.SupplyRecord.Count > 0 || Test_HideUI || Test_SkipOpening)
        {
            return;
        }
        if (Param.Camera is { } swaying)
        {
            swaying.FuraFura = true;
        }
        ArmsMove(false);
        Param.RArm?.Out_Immidiate();
        Param.LArm?.Out();
        // First among its siblings: panels opened later draw over it.
        Param.UICR?.ShowUI(UIType.WhiteOut_Opening)?.GameObject.SetAsFirstSibling();
    }

    public void OnPanelLoadingAnimationFinished()
    {
        Param.AdController?.Initialize();
        if (Test_HideUI)
        {
            World.Log.Warning("Test HideUI!");
            return;
        }
        if (Test_SkipOpening)
        {
            World.Log.Warning("Test SkipOpening!");
        }
        else if (Data.SupplyRecord.Count == 0)
        {
            // The whiteout waits for its tap; the opening talk leads on from there.
            return;
        }
        MainMenu();
        Param.RArm?.In();
        Param.LArm?.In();
    }

    /// <summary>Plays a talk by type through the talk playback.</summary>
    public void Talk(TalkDataType type) => Talk(type, Array.Empty<TalkFinishEvent>());

    /// <summary>Plays a talk with finish events appended to the caller's copy; a missing talk runs them directly
    /// (or the main menu when there are none), so the game never stands still.</summary>
    public void Talk(TalkDataType type, IReadOnlyList<TalkFinishEvent> extraFinishEvents)
    {
        World.Log.Info("Talk requested: " + type);
        if (Param.TalkDataLoader is not { } loader)
        {
            World.Log.Error("No talk library for " + type);
            return;
        }
        Play(loader.PlanTalk(type, extraFinishEvents.ToArray()));
    }

    /// <summary>Plays the planned talk, or runs its events directly when the talk is missing.</summary>
    public void Play(TalkPlan plan)
    {
        if (plan.Talk is { } talk)
        {
            Param.FukidashiManager?.Talk(talk);
            return;
        }
        foreach (var finishEvent in plan.DirectEvents)
        {
            Param.TalkFinish?.TalkFinishEventExecute(finishEvent);
        }
    }

    public void SE(SoundCR.SoundType type) => Param.SoundCR?.PlayOneShot(type);

    public void PlayBGM(SoundCR.SoundType type) => Param.SoundCR?.PlayBGM(type);

    public void StopBGM() => Param.SoundCR?.StopBGM();

    /// <summary>The camera has reached its target: the talk playback hears first, then <see cref="CameraArrived"/>.</summary>
    public void CameraOnPosition()
    {
        Param.FukidashiManager?.OnCameraOnPosition();
        CameraArrived?.Invoke();
    }

    /// <summary>A holding page event has ended, heard after the talk playback (the supply event waits on the arms).</summary>
    public event Action<FukidashiEventType>? WaitingEventEnded;

    /// <summary>The camera has reached its target, heard after the talk playback.</summary>
    public event Action? CameraArrived;

    /// <summary>A waiting page event has ended (the title panel, the object chaser).</summary>
    public void WatingEventFinished(FukidashiEventType type)
    {
        Param.FukidashiManager?.OnWatingFinished(type);
        WaitingEventEnded?.Invoke(type);
    }
}
