using Engine;
using Parasite.Core.Vocabulary;
using Parasite.Scene.Ui;
using Parasite.Stage.Arms;
using Parasite.Stage.Camera;
using Parasite.Stage.Parasite;
using Parasite.Stage.Props;
using Parasite.Stage.Props.Erasers;
using Parasite.Supply.Combo;
using Parasite.Supply.Result;
using Parasite.Talk;
using Parasite.Talk.Events;
using Parasite.Talk.Playback;

namespace Parasite.Scene.Main;

/// <summary>
/// The references through which every scene controller reaches every other, set up by the scene's builder. A part
/// that is on the scene has its slot here; a part the game does not have has none, and asking for it goes through
/// <see cref="MainSceneCR.NotBuilt"/>.
/// </summary>
public sealed class MainSceneParam
{
    public MainScene_UICR? UICR { get; set; }

    public SoundCR? SoundCR { get; set; }

    public CameraCR? Camera { get; set; }

    /// <summary>The room; the focus control blurs it.</summary>
    public BackgroundCR? Background { get; set; }

    public GameObject? CameraPositionA { get; set; }

    public GameObject? CameraPositionB { get; set; }

    public GameObject? CameraPosition_TalkWithTranceiver { get; set; }

    public GameObject? CameraPosition_Exit { get; set; }

    public Template? Particle_Kamifubuki { get; set; }

    public Template? Particle_SuperPower { get; set; }

    public Template? Particle_TabaccoSmoke { get; set; }

    /// <summary>The main-menu props 01 to 04 (index 0 to 3); a copy's <see cref="IHakikuraMainMenuProp"/> gets the
    /// controller and the callback.</summary>
    public Template?[] HakikuraMainMenuTemplates { get; } = new Template?[4];

    /// <summary>The plain devices 01 to 04 (index 0 to 3) a transceiver's after-talk leaves on the stage.</summary>
    public Template?[] PrefabHakikura { get; } = new Template?[4];

    /// <summary>The particle effects alive now.</summary>
    public List<GameObject> ListParticle { get; } = new();

    /// <summary>The main-menu prop alive now, if any.</summary>
    public GameObject? HakikuraMainMenu { get; set; }

    /// <summary>The stage events of the hacking devices (the main-menu hack button).</summary>
    public HakikuraEventCR? HakikuraEvent { get; set; }

    /// <summary>The erasers of the endings and the pushable device that beats them.</summary>
    public EraserEventCR? Erasers { get; set; }

    /// <summary>The transceiver man standing outside, while he is on stage and not leaving.</summary>
    public TranceiverManCR? TranceiverMan { get; set; }

    /// <summary>Brings the transceiver man on and sends him away.</summary>
    public TranceiverManEventCR? TranceiverManEvent { get; set; }

    /// <summary>The chain of checks that decides the ending once growth reaches a limit.</summary>
    public Ending.Branch.EndingBranchCR? EndingBranch { get; set; }

    /// <summary>The stage machinery of the endings: outside backgrounds, changes of form, the way out.</summary>
    public Ending.Events.EndingEventCR? EndingEvent { get; set; }

    /// <summary>The ending's title, the after-ending, the ending list and replays.</summary>
    public Ending.After.AfterEndingEventCR? AfterEndingEvent { get; set; }

    /// <summary>A talk the main menu plays once before its own decision (a writer's preview).</summary>
    public TalkDataType? PreviewTalk { get; set; }

    public FukidashiManager? FukidashiManager { get; set; }

    public TalkDataLoader? TalkDataLoader { get; set; }

    public RandomTalkDataCR? RandomTalkDataCR { get; set; }

    /// <summary>The page side of the event receiver.</summary>
    public IPageEventHandler? PageEvents { get; set; }

    /// <summary>The finish side of the event receiver.</summary>
    public ITalkFinishHandler? TalkFinish { get; set; }

    /// <summary>The talk events on the scene: both sides above when the scene is built.</summary>
    public FukidashiEventReceiver? FukidashiEventReceiver { get; set; }

    /// <summary>Who acts on each page and finish event; every part registers its own where it is built.</summary>
    public TalkEventRegistry TalkEvents { get; } = new();

    /// <summary>The promoted page's address on iPhones, and on every other platform (settings; none set: nothing opens).</summary>
    public string? ADUrl_IPhone { get; set; }

    public string? ADUrl_Other { get; set; }

    /// <summary>The speakers registered at start-up; the stage puts the parasite and the left arm here.</summary>
    public ParasiteCR? Parasite { get; set; }

    public LArmCR? LArm { get; set; }

    /// <summary>The right arm; its tattoo place shows the worn tattoo.</summary>
    public RArmCR? RArm { get; set; }

    /// <summary>The supply catalogue with its unlock table and prices.</summary>
    public Supply.SupplyList? SupplyList { get; set; }

    /// <summary>The delivery pedestal.</summary>
    public Supply.DaizaCR? Daiza { get; set; }

    /// <summary>The day's supply event: the detail page's Go starts it.</summary>
    public Supply.MainScene_SupplyEventCR? SupplyEvent { get; set; }

    /// <summary>The absorb event, which the supply event hands over to when the reserve is used up.</summary>
    public Absorb.AbsorveEventCR? AbsorveEventCR { get; set; }

    /// <summary>The needle game, which the test list starts.</summary>
    public Minigame.NeedleGameCR? NeedleGameCR { get; set; }

    /// <summary>The robot game, which the test list starts.</summary>
    public Minigame.Robot.RobotGameCR? RobotGameCR { get; set; }

    public ComboInfoManager? ComboInfoManager { get; set; }

    /// <summary>The analysis display: the left arm held over the parasite shows the status bars.</summary>
    public Supply.Analyze.MainScene_AnalyzeShowCR? AnalyzeShowCR { get; set; }

    /// <summary>Which transceiver hint is due, and its talk.</summary>
    public Supply.TranceiverHintCR? TranceiverHintCR { get; set; }

    public PanelValueChangeManager? PanelValueChangeManager { get; set; }

    /// <summary>The queue of information panels shown one after another.</summary>
    public Menus.Lists.PanelInfoManager? PanelInfoManager { get; set; }

    /// <summary>The tattoo offer that follows a confirmed result.</summary>
    public Menus.Tattoo.TatooGetEventCR? TatooGetEvent { get; set; }

    /// <summary>The rewarded ads: each reward's owner registers its result with <c>OnResult</c>.</summary>
    public Rewards.AdController? AdController { get; set; }

    /// <summary>Asks the store for a rating when a talk ends with the request.</summary>
    public Rewards.RequestReviewManager? RequestReviewManager { get; set; }
}
