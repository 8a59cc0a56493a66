/*
 * Runs the layout check over the game's screens in English and Japanese, and tests the check
 * itself on elements made to break one rule each. A table maps screen names to actions; each case
 * boots a fresh game resting on the day-four menu, runs its action, lets animations settle and
 * collects the faults. The helper class below does the booting and offers the ways to open panels.
 * Where it can, it picks the longest texts from the content, so a layout that holds for them
 * should hold for shorter ones.
 */
using Engine.Hosting;
using Engine.Storage;
using Engine.UI;
using Parasite.Tests.Content;

namespace Parasite.Tests.Ui.Layout;

/// <summary>
/// Every screen the game has, brought up headless with the real content in both languages and checked against
/// <see cref="ScreenLayout"/>. To check a new panel, add one line to <see cref="Screens"/>: its name and how to bring
/// it up from the day-four main menu (most panels: <c>["my panel"] = s => s.Show(UIType.MyPanel)</c>); the test
/// then runs it in English and Japanese.
/// </summary>
public sealed class ScreenLayoutTests : IClassFixture<BuiltTalkLibraries>
{
    /// <summary>
    /// Each action starts from the resting main menu and need not wait for its panel to finish
    /// appearing, since the test settles afterwards. Show leaves the menu's panels in place, so
    /// overlaps with them count; Alone clears them first.
    /// </summary>
    public static readonly Dictionary<string, Action<LayoutScreen>> Screens = new()
    {
        ["main menu"] = _ => { },
        ["left arm's menu"] = s => s.OpenLArmMenu(),
        ["speech bubble"] = s => s.Bubble(FukidashiShapeType.Normal, CharactorType.Parasite),
        ["shouting bubble"] = s => s.Bubble(FukidashiShapeType.Hard, CharactorType.LArm),
        ["thought bubble"] = s => s.Bubble(FukidashiShapeType.MokuMoku, CharactorType.Yadonushi),
        ["question"] = s => s.Question(),
        ["skip confirmation"] = s => s.Show(UIType.PanelSkip),
        ["tap-to-hack callout"] = s => s.Show(UIType.PanelTapToHack),
        ["day plate"] = s => s.Show(UIType.Day),
        ["supply page"] = s => s.OpenSupplyPage(SupplyType.Water),
        ["locked supply page before a drain"] = s => s.OpenSupplyPage(SupplyType.Rice, locked: true),
        ["supply information card"] = s => s.OpenSupplyPage(SupplyType.Water, info: true),
        ["supply record"] = s => s.Show(UIType.PanelSupplyRecord),
        ["delivery notice"] = s => s.Show(UIType.TextSupplyGenerate),
        ["unregistered delivery notice"] = s => s.Show(UIType.TextSupplyGenerate_Error),
        ["eat-mode markers"] = s =>
        {
            s.Show(UIType.PanelEatHere);
            s.Show(UIType.FallHazard);
        },
        ["value popups"] = s =>
        {
            // The three popups are up together, so their texts are checked in one pass, each
            // holding a minus sign and two digits.
            foreach (var type in new[] { UIType.PanelValueChange_Love, UIType.PanelValueChange_HP, UIType.PanelValueChange_LeftToDrain })
            {
                ((Parasite.Supply.Result.PanelValueChangeCR)s.Show(type)!).Value = -15;
            }
        },
        ["memory popup"] = s => ((Parasite.Supply.Result.PanelValueChangeCR)s.Show(UIType.PanelValueChange_Flag)!).Text =
            Parasite.Supply.Result.Special_FlagCR.Text(Constants.Instance.GetFlagInfo(FlagType.TouchOver_NG)!),
        ["sub menu"] = s => s.Alone(UIType.SubMenu),
        ["sub menu's information page"] = s => ((Parasite.Menus.SubMenuCR)s.Alone(UIType.SubMenu)!).Mode = Parasite.Menus.SubMenuCR.ModeType.Info,
        ["settings"] = s => s.Alone(UIType.PanelSettingSaveData),
        ["save slots"] = s => s.Alone(UIType.PanelSaveData),
        ["volume"] = s => (s.Alone(UIType.PanelVolumeSetting) as Parasite.Menus.PanelVolumeSettingCR)?.Init(),
        ["language"] = s => s.Alone(UIType.PanelLanguage),
        ["credits"] = s => s.Alone(UIType.Credit),
        ["contact"] = s => s.Alone(UIType.Contact),
        ["quit question"] = s => s.Show(UIType.PanelGameQuitConfirm),
        ["needle eye callout"] = s => s.Show(UIType.Target_Hole),
        ["status"] = s => (s.Alone(UIType.PanelStatus) as Parasite.Menus.Lists.PanelStatusCR)?.Init(),
        ["memory list"] = s => (s.Alone(UIType.PanelFlagList) as Parasite.Menus.Lists.PanelFlagListCR)?.Init(),
        ["memory detail, longest hint"] = s => ((Parasite.Menus.Lists.PanelFlagListDetailCR)s.Alone(UIType.PanelFlagListDetail)!)
            .Init(Constants.Instance.DicFlagInfo.Values.MaxBy(f => f.FlagDescription.Length + f.FlagName.Length)!),
        ["combo list"] = s => (s.Alone(UIType.PanelComboList) as Parasite.Menus.Lists.PanelComboListCR)?.Init(),
        ["combo detail, longest text"] = s => ((Parasite.Menus.Lists.PanelComboListDetailCR)s.Alone(UIType.PanelComboListDetail)!)
            .Init(s.Game.Main.Param.ComboInfoManager!.ListComboInfo.MaxBy(c => c.Description.Length + c.Name.Length + c.SupplyTypes.Count * 8)!, true),
        ["robot game description"] = s => s.Alone(UIType.PanelDesc_RobotGame),
        // Up and down share a place and never show together.
        ["robot game with every prompt"] = s =>
        {
            s.Game.Main.Param.RobotGameCR!.StartRobotGame();
            // Starting the game opens this panel, so it is fetched from the manager instead of
            // being shown here.
            var panel = (Parasite.Minigame.Robot.PanelRobotGameCR)s.Game.UI.GetShowing(UIType.PanelRobotGame)!;
            panel.Swipe_Left = panel.Swipe_Right = panel.Swipe_Down = panel.NoBread = panel.CursolButtonBread = panel.CursolButtonDeliver = true;
            panel.PanelComplete();
        },
        ["robot game result"] = s => ((Parasite.Minigame.Robot.PanelRobotGameResultCR)s.Alone(UIType.PanelRobotGameResult)!).Init(
            new Parasite.Minigame.Robot.RobotGameResult { DeliverCount = 23, FailedCount = 1, ResultType = ResultType.A, GetPoint = 1100 }),
        ["tattoo offer"] = s => ((Parasite.Menus.Tattoo.PanelRewardTatooCR)s.Alone(UIType.PanelRewardTatoo)!).Init(TatooType.BeerChickenBurger),
        ["tattoo offer taken"] = s =>
        {
            var offer = (Parasite.Menus.Tattoo.PanelRewardTatooCR)s.Alone(UIType.PanelRewardTatoo)!;
            offer.Init(TatooType.CofeeHamEgg);
            offer.Got = true;
        },
        ["tattoo list"] = s =>
        {
            // Unlocked before the panel opens, so whatever it reads on opening already includes
            // both.
            DataCR.Instance.AddTatooUnlocked(TatooType.BeerChickenBurger);
            DataCR.Instance.AddTatooUnlocked(TatooType.CofeeHamEgg);
            s.Alone(UIType.PanelTatooList);
        },
        ["tattoo detail"] = s => ((Parasite.Menus.Tattoo.PanelTatooDetailCR)s.Alone(UIType.PanelTatooDetail)!).Init(
            Constants.Instance.GetTatooInfo(TatooType.ToxinAntiParasite), [Constants.Instance.GetTatooInfo(TatooType.NotSet)!, Constants.Instance.GetTatooInfo(TatooType.ToxinAntiParasite)!]),
        ["sponsor break"] = s => s.Show(UIType.ADRenkei),
        ["carry-over"] = s => s.Alone(UIType.PanelRewardLoop),
        ["carry-over unlocked"] = s => (s.Alone(UIType.PanelRewardLoop) as Parasite.Rewards.PanelRewardLoopCR)?.ADSucceed(),
        ["promotion certificate"] = s => s.Show(UIType.PanelPromotionD),
        ["research-day counter"] = s => s.Show(UIType.Panel2129),
        ["ending title"] = s => (s.Show(UIType.PanelEndingTitle) as Parasite.Ending.After.PanelEndingTitleCR)?.Init(EndingType.ED05),
        ["ending list"] = s => s.Alone(UIType.PanelEndingList),
        ["ending confirmation"] = s => (s.Alone(UIType.PanelEndingListConfirm) as Parasite.Ending.After.PanelEndingListConfirmCR)?.Init(EndingType.ED10, true),
        ["ending hint"] = s => (s.Alone(UIType.PanelEndingHint) as Parasite.Ending.After.PanelEndingHintCR)?.Init(EndingType.ED01),
        ["growth max band"] = s => s.Alone(UIType.PanelMaxGrow),
        ["growth zero band"] = s => s.Alone(UIType.PanelMinGrow),
        ["love check passed"] = s => (s.Alone(UIType.PanelLoveCheck) as Parasite.Ending.Branch.PanelCheckBase)?.Init(true, 85),
        ["immunity check failed"] = s => (s.Alone(UIType.PanelImmunityCheck_ED0304) as Parasite.Ending.Branch.PanelCheckBase)?.Init(false, 12),
        ["memory check with every memory"] = s =>
        {
            // Alone is wanted here for clearing the main menu. The day plate it opens is closed at
            // once, before the check starts.
            s.Alone(UIType.Day)?.Close();
            // Flag values without an info entry are skipped, as they have no text to show. The
            // rest are all set, which makes the check list as many memories as it can.
            foreach (var flag in Enum.GetValues<FlagType>().Where(f => Constants.Instance.GetFlagInfo(f) is not null))
            {
                DataCR.Instance.AddFlag(flag);
            }
            s.Game.Main.Param.EndingBranch!.FlagCheck();
        },
    };

    /// <summary>
    /// xUnit builds this once for the class and passes it to each case, so the talk libraries are
    /// not built again per screen.
    /// </summary>
    private readonly BuiltTalkLibraries _libraries;

    public ScreenLayoutTests(BuiltTalkLibraries libraries) => _libraries = libraries;

    /// <summary>
    /// Passes names instead of the actions, so each case shows up as readable text, such as
    /// "credits" with "ja", and the test looks the action up again.
    /// </summary>
    public static TheoryData<string, string> Cases()
    {
        var data = new TheoryData<string, string>();
        foreach (var screen in Screens.Keys)
        {
            data.Add(screen, "en");
            data.Add(screen, "ja");
        }
        return data;
    }

    [Theory]
    [MemberData(nameof(Cases))]
    public void The_screen_keeps_its_text_large_inside_its_panels_and_its_keys_apart_and_on_screen(string screen, string language)
    {
        // A new game for each case keeps flags, unlocks and open panels from leaking into the
        // next; it is disposed even when the assertion fails.
        using var s = new LayoutScreen(language, _libraries);
        Screens[screen](s);
        // Must come between opening and measuring: a panel still sliding or fading in would be
        // measured away from its final place, or skipped as invisible.
        s.Settle();
        var faults = ScreenLayout.Faults(s.Game.World);
        // Lists all the faults at once, so one run shows everything wrong with a screen.
        Assert.True(faults.Count == 0, $"{screen} ({language}):\n" + string.Join("\n", faults));
    }

    // The check itself catches each kind of fault on a made-up panel.
    [Theory]
    [InlineData("small", "below 28 px")]
    [InlineData("blurry", "off the pixel font's grid")]
    [InlineData("spills", "spills out of its box")]
    [InlineData("overlap", "overlaps")]
    [InlineData("offscreen", "reaches off the screen")]
    public void The_check_names_each_kind_of_fault(string fault, string message)
    {
        using var s = new LayoutScreen("en", _libraries);
        var canvas = s.Game.UI.Param.Canvas!;
        var label = PanelParts.Text(canvas, "Made", "Back", new System.Numerics.Vector2(0f, 200f), new System.Numerics.Vector2(200f, 40f),
            TypeScale.Body, Engine.Color.White);
        // Keeps the localizer from resizing the text, so that the font size set next is the one
        // measured.
        label.GetComponent<Parasite.Text.TextLocalizer>()!.IgnoreFontSizeResize = true;
        // The object name does not end in "Caption", so the body minimum of 28 px applies and 8
        // units falls below it. 20 units misses the font's grid; the remaining faults keep a valid
        // size so that the text size is not what trips them.
        label.FontSize = fault switch { "small" => 8f, "blurry" => 20f, _ => TypeScale.Body };
        if (fault == "spills")
        {
            label.Text = "A caption far too long for its little box";
        }
        if (fault is "overlap" or "offscreen")
        {
            // For the overlap, two keys 80 wide sit 30 apart and share 50 units. For the
            // off-screen case they are 270 apart, so they cannot touch, and the first is pushed
            // over the edge.
            var x = fault == "offscreen" ? 170f : 0f;
            PanelTemplate.Button(canvas, "KeyA", new System.Numerics.Vector2(x, -200f), new System.Numerics.Vector2(80f, 40f), Engine.Color.White, () => { });
            PanelTemplate.Button(canvas, "KeyB", new System.Numerics.Vector2(fault == "offscreen" ? -100f : 30f, -200f), new System.Numerics.Vector2(80f, 40f), Engine.Color.White, () => { });
        }
        s.Game.Host.Step(2);
        var faults = ScreenLayout.Faults(s.Game.World);
        // One matching fault is enough, since a made-up element may break other rules or collide
        // with the menu behind it.
        Assert.True(faults.Any(f => f.Contains(message, StringComparison.Ordinal)), string.Join("\n", faults));
    }
}

/// <summary>The game booted on a day-four slot whose first talks are over, resting on its main menu.</summary>
public sealed class LayoutScreen : IDisposable
{
    /// <summary>
    /// 7200 frames, two minutes of game time at 60 a second, as the limit for playing through the
    /// opening talks.
    /// </summary>
    private const int TalkFrames = 60 * 120;

    private readonly BuiltTalkLibraries _libraries;
    private readonly SystemLanguage _language;

    public LayoutScreen(string language, BuiltTalkLibraries libraries)
    {
        _libraries = libraries;
        // Any value other than "ja" is taken as English.
        _language = language == "ja" ? SystemLanguage.Japanese : SystemLanguage.English;
        // The argument is evaluated first, so the save is complete and its temporary world is no
        // longer current before the playthrough is constructed.
        Game = new Playthrough(language, DayFour());
        Game.Boot();
        // The menu key alone is not enough: a bubble or a question may still be up with it, and
        // would then be measured as part of every screen.
        Game.PlayTalksUntil(() => Game.UI.IsShowing(UIType.LArmCallMenu) && !Game.World.FindComponents<FukidashiCR>().Any()
            && !Game.UI.IsShowing(UIType.QAPanel), TalkFrames, "the day four main menu never came");
    }

    public Playthrough Game { get; }

    public UIBase? Show(UIType type) => Game.UI.ShowUI(type);

    /// <summary>Opens a panel the way the sub menu's family opens: with the main menu's panels gone.</summary>
    public UIBase? Alone(UIType type)
    {
        // This only starts the removals, so the 30 frames, half a second, let the old panels leave
        // before the new one opens. The result is null when the type has no usable template.
        Game.UI.DestroyUIAll();
        Game.Host.Step(30);
        return Game.UI.ShowUI(type);
    }

    public void OpenLArmMenu()
    {
        var button = Game.UI.GetShowing(UIType.LArmCallMenu)!.GameObject.FindChild("ButtonOpen")!.GetComponent<Button>()!;
        // The key exists before it accepts clicks, and a tap sent too early would be lost. The tap
        // goes through screen coordinates, as a player's would.
        Game.StepUntil(() => button.CanClick, 120, "the call key never became pressable");
        Game.Tap(Playthrough.ScreenCentre(button.GetComponent<RectTransform>()!));
        Game.StepUntil(() => Game.UI.IsShowing(UIType.LArmMenu), 120, "the call key did not open the menu");
    }

    /// <summary>A bubble of the shape holding the page of that shape that takes the most lines in the library.</summary>
    public void Bubble(FukidashiShapeType shape, CharactorType speaker)
    {
        // Searches the pages of the language whatever their own shape, with null text counted as
        // empty. The line count decides first and character count breaks ties, so a text of five
        // short lines beats a longer one of four. An empty library makes First throw.
        var text = _libraries.All(_language)
            .SelectMany(t => t.Talk.ListPages)
            .Select(p => p.Text ?? "")
            .OrderByDescending(TalkLibraryContentTests.BubbleLines).ThenByDescending(t => t.Length)
            .First();
        // Only the text is carried over into a fresh page; speaker and shape come from the caller.
        var page = Page.Builder.Instance.SetText(text).SetSpeaker(speaker).SetFukidashiShape(shape).BuildPage();
        Game.Main.Param.FukidashiManager!.Talk(TalkData.Builder.Instance.AddPage(page).BuildTalkData());
        Game.StepUntil(() => Game.World.FindComponents<FukidashiCR>().Any(), 120, "no bubble came");
    }

    /// <summary>The question with the most answers in the library, the longest first.</summary>
    public void Question()
    {
        // Talks without a question give null here and are dropped by OfType. Answer count comes
        // first, so four short answers beat three long ones; total answer length settles ties.
        var qa = _libraries.All(_language)
            .Select(t => t.Talk.QAInfo)
            .OfType<QAInfo>()
            .OrderByDescending(q => q.ListAnswer.Count).ThenByDescending(q => q.ListAnswer.Sum(a => (a.Answer ?? "").Length))
            .First();
        // Fails on null as well as on another panel class, before the question is handed over.
        var panel = Assert.IsType<PanelQACR>(Show(UIType.QAPanel));
        panel.Init(qa);
    }

    /// <summary>The supply menu's key for the type, tapped; the page dressed as locked before a drain, or with its
    /// information card open.</summary>
    public void OpenSupplyPage(SupplyType type, bool locked = false, bool info = false)
    {
        var menu = (Parasite.Supply.Menu.SupplyMenuCR)Game.UI.GetShowing(UIType.SupplyMenu)!;
        // The key's position is read when it is tapped, so the menu has to be at rest; otherwise
        // the tap could land where the key no longer is.
        Game.StepUntil(() => menu.Animator!.IsInState(Engine.Animation.StandardControllers.Shown), 120, "the supply menu never came out");
        var key = menu.ButtonSupplys.First(b => b.SupplyType == type);
        Game.Tap(Playthrough.ScreenCentre(key.GetComponent<RectTransform>()!));
        Game.StepUntil(() => Game.UI.IsShowing(UIType.SupllyDetail), 60, "the supply key did not open its page");
        var detail = (Parasite.Supply.Detail.PanelSupplyDetailCR)Game.UI.GetShowing(UIType.SupllyDetail)!;
        // The detail panel slides between pages, and the centre one is the page on screen.
        var page = (Parasite.Supply.Detail.PanelSupllyDetail_InsideCR)detail.GetInside(SlidablePosition.Center)!;
        if (locked)
        {
            // Set on the page directly, so the locked look can be checked without bringing the
            // game into that state.
            page.UnLocked = false;
            page.DeathWarning = true;
        }
        if (info)
        {
            // Half a second for the page to come to rest before the Info key's position is read.
            Game.Host.Step(30);
            Game.Tap(Playthrough.ScreenCentre(page.ButtonInfo!.GetComponent<RectTransform>()!));
            Game.StepUntil(() => Game.UI.IsShowing(UIType.PanelSupplyDetailSub), 60, "Info did not open the card");
        }
    }

    /// <summary>Lets panels finish appearing.</summary>
    public void Settle() => Game.Host.Step(90);

    public void Dispose() => Game.Dispose();

    private static MemoryKeyValueStore DayFour()
    {
        // One store serves both the temporary host that writes the save and the playthrough that
        // later loads it.
        var store = new MemoryKeyValueStore();
        var host = new HeadlessHost(store: store);
        // Has to precede the DataCR access below, so that the data belongs to this host and is
        // saved to its store.
        GameWorld.Current = host.World;
        var data = DataCR.Instance;
        data.AddSupplyRecord(SupplyType.Water);
        data.Day = 4;
        // Mark the day's start and the first LArm talk as already seen, which leaves fewer talks
        // to play before the menu rests.
        data.AddFlag(FlagType.StartDay04);
        data.AddFlag(FlagType.TalkToLArm_FirstTime);
        // Without this write the changes would stay in memory and the playthrough would start from
        // an empty store.
        data.SaveAllData(true);
        GameWorld.Current = null;
        return store;
    }
}
