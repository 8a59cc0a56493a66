/*
 * Runs the screen on which the player offers memories, while EndingBranchCR judges them. The
 * branch shows the panel, sets its gauge and calls Init, which builds the slips; a slip's click
 * comes back through OnButtonPushed, and the first one goes on to the branch. The branch answers
 * with OnFlagHit or OnFlagFail, or sets GoodMemoryFinished and closes the panel after the last
 * hit. When the removal animation ends, its event reads that flag and reports the happy or unhappy
 * ending once.
 */
using System.Numerics;
using Engine;
using Engine.Animation;
using Engine.UI;
using Parasite.Core;
using Parasite.Core.Rules;
using Parasite.Core.Vocabulary;
using Parasite.Scene;
using Parasite.Scene.Main;
using Parasite.Scene.Panels;
using Parasite.Scene.Ui;
using Parasite.Supply.Gauge;
using Parasite.Text;

namespace Parasite.Ending.Branch;

/// <summary>
/// The flag check: one slip per memory the slot holds that the flag table knows, in the order they were made, to be
/// offered to the parasite. A memory it treasures lowers the gauge of memories still to find; the branch owns the
/// rules. Giving up (the button or the back key) hands over at once; the panel's disappearance then reports whether
/// the check ended happily.
/// </summary>
public sealed class PanelFlagCheckCR : PanelAnimationBase_SubMenu
{
    public const string GoodMemoryFinishedParameter = "GoodMemoryFinished";
    public const string GoodTrigger = "GoogMemory";
    public const string BadTrigger = "BadMemory";
    public const string DissapearEvent = "OnDissapearEnd";
    public static readonly Vector2 PanelSize = new(320f, 440f);

    /// <summary>
    /// Set by the first give-up, so that a second tap or the back key cannot decide the check again
    /// while the panel closes.
    /// </summary>
    private bool _gaveUp;
    /// <summary>
    /// Shared by both outcomes, so the branch hears of only one disappearance.
    /// </summary>
    private bool _reported;

    public Template? PrefabButtonFlagCheck { get; set; }

    /// <summary>The container of the slips.</summary>
    public GameObject? Content { get; set; }

    /// <summary>
    /// Set while the template is built and read by each slip as its visible window, so it must be
    /// in place before Init.
    /// </summary>
    public ScrollView? Scroll { get; set; }

    /// <summary>The memories still to find.</summary>
    public GuageCR? GuageMain { get; set; }

    public Button? ButtonGiveUp { get; set; }

    public Animator? Reactor { get; set; }

    public List<ButtonFlagCheckCR> Buttons { get; } = new();

    /// <summary>
    /// Kept in the animator and false unless the branch sets it, so closing the panel in any other
    /// way counts as unhappy. It has to be set before the removal ends, because that is when it is
    /// read.
    /// </summary>
    public bool GoodMemoryFinished
    {
        get => Animator?.GetBool(GoodMemoryFinishedParameter) ?? false;
        set => Animator?.SetBool(GoodMemoryFinishedParameter, value);
    }

    public static Template Template() => PanelTemplate.For<PanelFlagCheckCR>(UIType.PanelFlagCheck)
        .Size(PanelSize.X, PanelSize.Y)
        .At(0f, 70f)
        .Frame(Color.White)
        .Configure(p => p.GetComponent<Image>()!.Sprite = p.World.Assets.GetSprite(PanelCheckBase.FrameSprite))
        .Controller(Controller)
        .Content((root, panel) =>
        {
            var light = new Color(0.93f, 0.95f, 0.96f);
            GaugeParts.Caption(root, "Title", "FlagCheck_Title", new Vector2(0f, 186f), new Vector2(270f, 40f), TypeScale.Title, light, TypeScale.Body);
            GaugeParts.Caption(root, "Desc", "FlagCheck_Desc", new Vector2(0f, 148f), new Vector2(280f, 34f), TypeScale.Body,
                new Color(0.75f, 0.72f, 0.82f), TypeScale.Body);
            var reactor = GaugeParts.Rect(root, "Reactor", new Vector2(0f, 110f), new Vector2(280f, 36f));
            panel.Reactor = reactor.AddComponent<Animator>(a => a.Controller = StandardControllers.Reaction(
                new ReactionLook(GoodTrigger, ReactionStyle.Punch, 0.4f) { Amount = 0.2f },
                new ReactionLook(BadTrigger, ReactionStyle.Shake, 0.4f) { Amount = 6f }));
            GaugeParts.Picture(reactor, "Icon", "Gauge_Icon_Love", new Vector2(-122f, 0f), new Vector2(30f, 30f));
            var count = GaugeParts.Text(reactor, "Count", new Vector2(112f, 0f), new Vector2(56f, 32f), TypeScale.Body, light);
            panel.GuageMain = GaugeParts.Gauge<GuageCR>(reactor, "GuageMain", new Vector2(-8f, 0f), new Vector2(196f, 22f), GaugeParts.LoveColor, count);
            panel.GuageMain.FILL_SPEED = 0.02f;
            var view = GaugeParts.Rect(root, "Scroll", new Vector2(0f, -30f), new Vector2(288f, 230f));
            view.AddComponent<RectMask>();
            // The pivot and the anchor both sit at the top centre, so as the layout fits the
            // height to the slips, the list grows downwards and its first slip stays at the top.
            var content = GaugeParts.Rect(view, "Content", Vector2.Zero, new Vector2(288f, 230f), new Vector2(0.5f, 1f));
            var rect = content.GetComponent<RectTransform>()!;
            rect.Anchor = new Vector2(0.5f, 1f);
            content.AddComponent<VerticalLayoutGroup>(g =>
            {
                g.Spacing = 6f;
                g.Padding = new Padding(4f, 4f, 4f, 4f);
                g.ChildAlignment = TextAlign.UpperCenter;
                g.FitHeight = true;
            });
            panel.Content = content;
            panel.Scroll = view.AddComponent<ScrollView>(s => s.Content = rect);
            var giveUp = PanelTemplate.Button(root, "ButtonGiveUp", new Vector2(0f, -186f), new Vector2(150f, 40f), Color.White, panel.OnButtonPushed_GiveUp);
            var label = GaugeParts.Caption(giveUp.GameObject, "Label", "FlagCheck_GiveUp", new Vector2(0f, 2f), new Vector2(136f, 30f), TypeScale.Body,
                GaugeParts.Ink, TypeScale.Body);
            ButtonLook.Apply(giveUp, ButtonLook.SmallSprite, label: label);
            panel.ButtonGiveUp = giveUp;
        })
        .Build();

    /// <summary>One slip per held memory that has a flag entry, in the order they were made.</summary>
    public void Init()
    {
        // Init can run again: the old slips are destroyed and both lists emptied first, so a push
        // from an old slip no longer passes the Contains test.
        foreach (var old in Buttons)
        {
            World.Destroy(old.GameObject);
        }
        Buttons.Clear();
        ListItems.Clear();
        if (Content is null)
        {
            return;
        }
        foreach (var flag in DataCR.Instance.ListFlags)
        {
            // A held flag without an entry in the table has no name to show and gets no slip, so
            // there can be fewer slips than flags.
            if (Constants.Instance.GetFlagInfo(flag) is not { } info)
            {
                continue;
            }
            var text = TextLoader.Instance.ReplaceString("GetString_ButtonFlagCheck", info.FlagName);
            var button = ButtonFlagCheckCR.Create(Content, this, flag, text);
            Buttons.Add(button);
            // The slip is also entered in the inherited list, which has to hold the same slips as
            // Buttons.
            ListItems.Add(button);
        }
        Scroll?.ScrollToTop();
    }

    /// <summary>Every push plays the slip's reaction; only its first is reported to the branch.</summary>
    public void OnButtonPushed(ButtonFlagCheckCR button)
    {
        // Pushes are dropped once the panel is being removed, so a late tap cannot add a hit after
        // the check has been decided.
        if (IsRemoving || !Buttons.Contains(button))
        {
            return;
        }
        // The old state is kept before Pushed is set, since PlayReaction needs the new state to
        // show the slip as used and the report below needs the old one. Pushing the same treasured
        // memory twice therefore counts as one hit.
        var first = !button.Pushed;
        button.Pushed = true;
        button.PlayReaction();
        // The branch answers the first push with its own sound.
        if (first)
        {
            MainSceneCR.Instance?.Param.EndingBranch?.OnFlagCheckButtonPushed(button.FlagType);
        }
    }

    public void OnButtonPushed_GiveUp()
    {
        if (_gaveUp || IsRemoving)
        {
            return;
        }
        _gaveUp = true;
        SE(SoundCR.SoundType.Cancel);
        // The branch decides on the ending here, before the panel has gone; the unhappy report
        // that follows the removal then finds the check decided and starts no second talk.
        MainSceneCR.Instance?.Param.EndingBranch?.OnFlagCheckButtonGiveUpPushed();
        GoodMemoryFinished = false;
        Close();
    }

    public void OnFlagHit()
    {
        Reactor?.SetTrigger(GoodTrigger);
        if (GuageMain is { } gauge)
        {
            // The gauge counts down while the branch counts up: if three memories were needed, it
            // would go 3, 2, 1, 0. The floor keeps it from going below zero.
            gauge.NowValue = MathF.Max(0f, gauge.NowValue - 1f);
        }
    }

    public void OnFlagFail() => Reactor?.SetTrigger(BadTrigger);

    /// <summary>The disappearance has ended after a successful check.</summary>
    public void OnDissapear_Happy()
    {
        if (Report())
        {
            MainSceneCR.Instance?.Param.EndingBranch?.OnPanelFlagCheckDissapeared_Happy();
        }
    }

    public void OnDissapear()
    {
        if (Report())
        {
            MainSceneCR.Instance?.Param.EndingBranch?.OnPanelFlagCheckDissapeared_NotHappy();
        }
    }

    /// <summary>
    /// The back key follows the same rule as the give-up button: it does nothing during a talk or
    /// after giving up.
    /// </summary>
    protected override bool AcceptsBackKey => !_gaveUp && !IsTalking;

    protected override void OnBackKey() => OnButtonPushed_GiveUp();

    protected override void Awake()
    {
        base.Awake();
        // Runs at the end of the removal animation, whichever way the panel was closed, so the
        // cleared talk starts only after the panel has faded out.
        Animator?.On(DissapearEvent, () =>
        {
            if (GoodMemoryFinished)
            {
                OnDissapear_Happy();
            }
            else
            {
                OnDissapear();
            }
        });
    }

    protected override void Start() => PanelParts.RefreshTexts(GameObject);

    // While a talk answers a pick, the slips and the give-up wait for it: a tap closes the bubble, not another pick.
    protected override void Update()
    {
        // Set anew on every update, so the controls come back by themselves when the talk ends,
        // and stay off once removal has begun.
        if (GetComponent<CanvasGroup>() is { } group)
        {
            group.Interactable = !IsTalking && !IsRemoving;
        }
    }

    /// <summary>
    /// Counts as not talking when the scene or its bubble manager is missing, so the panel stays
    /// usable without them.
    /// </summary>
    private static bool IsTalking => MainSceneCR.Instance?.Param.FukidashiManager?.IsTalking ?? false;

    /// <summary>
    /// True for the first caller only; that caller may notify the branch.
    /// </summary>
    private bool Report()
    {
        if (_reported)
        {
            return false;
        }
        _reported = true;
        return true;
    }

    /// <summary>
    /// The removal takes 0.45 s and raises the disappearance event at its end, which is what
    /// finally reports the outcome. The extra bool must be declared here because GoodMemoryFinished
    /// is stored in it.
    /// </summary>
    private static AnimatorController Controller() => StandardControllers.ShowHideDestroy(new ShowHideOptions
    {
        AppearSeconds = 0.3f,
        RemoveSeconds = 0.45f,
        HiddenScale = 0.8f,
        ShowByDefault = true,
        AppearEndEvents = [PanelAnimationBase.StartItemCreateEvent],
        RemoveEndEvents = [DissapearEvent],
    }, "FlagCheck").Bool(GoodMemoryFinishedParameter);
}
