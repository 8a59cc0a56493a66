/*
 * Shows the tests as pages and leads from a page to its game, its instructions or back to the arm
 * menu. Init sets NowIndex and has CreateItem build the centre page and its neighbours; later
 * slides get their pages through CreateLeftItem and CreateRightItem. PanelTestListInsideCR.Create
 * builds each page, whose buttons call back into the list, with the page as argument where the
 * test matters. Each way out runs Leave before Close, so later taps are dropped. The advert test
 * has no game to start: it is passed by PassADsGame or goes through a talk.
 */
using System.Globalization;
using System.Numerics;
using Engine;
using Engine.UI;
using Parasite.Core;
using Parasite.Core.Vocabulary;
using Parasite.Scene;
using Parasite.Scene.Main;
using Parasite.Scene.Panels;
using Parasite.Scene.Ui;
using Parasite.Stage.Arms;
using Parasite.Supply;
using Parasite.Talk.Playback;
using Parasite.Text;

namespace Parasite.Minigame;

/// <summary>
/// The list of tests the left arm offers, one page per test (the needle game, the robot game, the advert test):
/// each page shows the best rank and the tries and has Go, How to and Back; the arrows or a sideways drag turn pages.
/// </summary>
public sealed class PanelTestListCR : PanelSlidableCR
{
    /// <summary>
    /// Pages are built 50 narrower than this, so half a page is 145 wide, while the arrows stand
    /// further out at x -166 and 166 (340 / 2 - 4).
    /// </summary>
    public const float Width = 340f;
    public const float Height = 470f;

    /// <summary>
    /// This is the page order, and NowIndex counts into it. A new test also needs a case in
    /// OnSelectButtonPushed, OnButtonPushed_Description and PanelTestListInsideCR.GetResult.
    /// </summary>
    public static readonly TestType[] Tests = { TestType.NeedleGame, TestType.RobotGame, TestType.ADsGame };

    /// <summary>
    /// Set by Leave and not cleared again. Every button handler returns early once it is true, so a
    /// second tap while the list closes can't start a second thing.
    /// </summary>
    private bool _left;

    public Label? TextPoint { get; set; }
    /// <summary>
    /// Stays null until the needle or robot game is really started; the advert test, How to and
    /// Back don't set it.
    /// </summary>
    public TestType? TestWating { get; private set; }

    public bool IsAllowRewardOff => DataCR.Instance.RewardOff;

    public override int PageCount => Tests.Length;

    public static Template Template() => PanelTemplate.For<PanelTestListCR>(UIType.TestList)
        .Size(Width, Height)
        .At(0f, 0f)
        .Frame(new Color(0f, 0f, 0f, 0f))
        .Content((root, panel) =>
        {
            // The frame is fully transparent, so it must not catch touches itself.
            root.GetComponent<Image>()!.RaycastTarget = false;
            var money = SupplyPanelParts.Child(root, "Money", new Vector2(0f, Height / 2f + 22f), new Vector2(200f, 34f));
            money.AddComponent<Image>(i =>
            {
                i.Color = PanelStyle.Ink;
                i.RaycastTarget = false;
            });
            panel.TextPoint = SupplyPanelParts.Label(money, "TextPoint", Vector2.Zero, new Vector2(190f, 30f), TypeScale.Body,
                new Color(1f, 0.86f, 0.45f));
            panel.Cursol_L = Arrow(root, "Cursol_L", "<", -Width / 2f + 4f, panel.OnButtonPushed_Left);
            panel.Cursol_R = Arrow(root, "Cursol_R", ">", Width / 2f - 4f, panel.OnButtonPushed_Right);
            panel.LastSiblingObjects.Add(panel.Cursol_L);
            panel.LastSiblingObjects.Add(panel.Cursol_R);
        })
        .Build();

    /// <summary>
    /// Call it once, before Start runs: it adds pages without removing old ones, and Start falls
    /// back to the needle game when it finds no page.
    /// </summary>
    public void Init(TestType testType)
    {
        if (TextPoint is not null)
        {
            TextPoint.Text = DataCR.Instance.Point.ToString("N0", CultureInfo.InvariantCulture) + " pt";
        }
        // A test that is not in Tests gives -1, which becomes 0, the first page. RobotGame gives
        // 1, so both neighbours are built; NeedleGame gives 0 and gets only a right one.
        NowIndex = Math.Max(0, Array.IndexOf(Tests, testType));
        CreateItem(SlidablePosition.Center);
        if (NowIndex - 1 >= 0)
        {
            CreateItem(SlidablePosition.Left);
        }
        if (NowIndex + 1 < Tests.Length)
        {
            CreateItem(SlidablePosition.Right);
        }
        CursolControll();
    }

    /// <summary>
    /// Gives -1 for a test that has no page, where Init would fall back to page 0.
    /// </summary>
    public int IndexOf(TestType testType) => Array.IndexOf(Tests, testType);

    // Opened without a test to show (the left arm's Tests): the needle game.
    protected override void Start()
    {
        if (Insides.Count == 0)
        {
            Init(TestType.NeedleGame);
        }
    }

    public override void CreateRightItem() => CreateItem(SlidablePosition.Right);

    public override void CreateLeftItem() => CreateItem(SlidablePosition.Left);

    /// <summary>
    /// Works from NowIndex, so that must be up to date before the call. Past either end it adds
    /// nothing and returns null: with NowIndex 2 the right page would be index 3 of 3.
    /// </summary>
    public PanelTestListInsideCR? CreateItem(SlidablePosition position)
    {
        var index = position switch
        {
            SlidablePosition.Left => NowIndex - 1,
            SlidablePosition.Right => NowIndex + 1,
            SlidablePosition.Center => NowIndex,
            _ => -1,
        };
        // Tells a wrong position from a missing neighbour, since both arrive here as -1 (Left at
        // NowIndex 0 gives -1 too).
        if (position is not (SlidablePosition.Left or SlidablePosition.Right or SlidablePosition.Center))
        {
            World.Log.Error("Inside is null!");
            return null;
        }
        if (index < 0 || index >= Tests.Length)
        {
            World.Log.Warning("index out of length!");
            return null;
        }
        var page = PanelTestListInsideCR.Create(GameObject, Tests[index], this);
        page.Position = position;
        Insides.Add(page);
        // The new page would otherwise lie in front of the arrows, so they are moved to the end of
        // the sibling order after each page is added.
        foreach (var obj in LastSiblingObjects)
        {
            obj.SetAsLastSibling();
        }
        return page;
    }

    /// <summary>
    /// Only the page in the centre may start its test; a tap on a neighbour is dropped, as is one
    /// after the list was left.
    /// </summary>
    public void OnSelectButtonPushed(PanelTestListInsideCR page)
    {
        if (_left || IsRemoving || page.Position != SlidablePosition.Center)
        {
            return;
        }
        if (page.TestType == TestType.ADsGame)
        {
            SelectAdsTest(page);
            return;
        }
        // The call is picked before anything closes. If the game object is missing or no longer
        // alive the result is null, and the list stays open with just the fail sound.
        Action? start = page.TestType switch
        {
            TestType.NeedleGame when MainSceneCR.Instance?.Param.NeedleGameCR is { IsAlive: true } needle => needle.StartNeedleGame,
            TestType.RobotGame when MainSceneCR.Instance?.Param.RobotGameCR is { IsAlive: true } robot => robot.StartRobotGame,
            _ => null,
        };
        if (start is null)
        {
            SE(SoundCR.SoundType.Fail);
            World.Log.Info("Not in the game yet: " + page.TestType);
            return;
        }
        Leave();
        TestWating = page.TestType;
        SE(SoundCR.SoundType.ButtonPushed);
        PlayBGM(SoundCR.SoundType.BGM_Test);
        Close();
        // Runs last, when the list is already closing and the test music is chosen, so whatever
        // the game shows or plays comes after both.
        start();
    }

    public void OnButtonPushed_Back()
    {
        if (_left || IsRemoving)
        {
            return;
        }
        Leave();
        SE(SoundCR.SoundType.Cancel);
        Close();
        // Shows the arm menu again, wires it to the scene and brings the left arm in. Without a
        // main scene the list just closes.
        if (MainSceneCR.Instance?.Param is { } param)
        {
            ArmMenuParts.Wire(param.UICR?.ShowUI(UIType.LArmMenu), param);
            if (param.LArm is { IsAlive: true } larm)
            {
                larm.In();
            }
        }
    }

    public void OnButtonPushed_Description(PanelTestListInsideCR page)
    {
        if (_left || IsRemoving)
        {
            return;
        }
        // Looked up before Leave, so a test without an instruction panel leaves the list open and
        // usable.
        UIType? type = page.TestType switch
        {
            TestType.NeedleGame => UIType.PanelDesc_NeedleGame,
            TestType.RobotGame => UIType.PanelDesc_RobotGame,
            TestType.ADsGame => UIType.PanelDesc_ADsGame,
            _ => null,
        };
        if (type is not { } description)
        {
            return;
        }
        Leave();
        SE(SoundCR.SoundType.ButtonPushed);
        Close();
        UICR?.ShowUI(description);
    }

    public void OnButtonPushed_Right()
    {
        // Checked before the sound, so a tap while sliding is locked is silent as well as ignored.
        if (_left || SlideLock)
        {
            return;
        }
        SE(SoundCR.SoundType.ButtonPushed);
        NextPage();
    }

    public void OnButtonPushed_Left()
    {
        if (_left || SlideLock)
        {
            return;
        }
        SE(SoundCR.SoundType.ButtonPushed);
        PrevPage();
    }

    /// <summary>
    /// The key counts only while a page stands in the centre and the list has not been left; it
    /// then does the same as the Back button.
    /// </summary>
    protected override bool AcceptsBackKey => !_left && GetInside(SlidablePosition.Center) is not null;

    protected override void OnBackKey() => OnButtonPushed_Back();

    // Passed once per slot: watching one advert counts as an S; with rewards that need no advert it passes at once.
    private void SelectAdsTest(PanelTestListInsideCR page)
    {
        var data = DataCR.Instance;
        var main = MainSceneCR.Instance;
        // Comes before the readiness check, so a test already passed is answered with the talk
        // even while no advert is loaded.
        if (data.IsFlagOn(FlagType.ADsGameDone))
        {
            SE(SoundCR.SoundType.Fail);
            page.NotAllowedAnimation();
            main?.Talk(TalkDataType.ADsGameNotAllowed);
            return;
        }
        if (!page.IsReady)
        {
            SE(SoundCR.SoundType.Fail);
            page.NotAllowedAnimation();
            return;
        }
        Leave();
        SE(SoundCR.SoundType.ButtonPushed);
        Close();
        if (main is null)
        {
            return;
        }
        // With RewardOff the pass is given right here. Otherwise nothing is recorded yet: the
        // CMTime talk runs first and hands on through its Reward_AdsGame finish event.
        if (data.RewardOff)
        {
            PassADsGame(main);
        }
        else
        {
            main.Talk(TalkDataType.CMTime, [TalkFinishEvent.Reward_AdsGame]);
        }
    }

    /// <summary>The advert test is passed with an S, in this slot and in the shared record, and saved.</summary>
    public static void PassADsGame(MainSceneCR main)
    {
        var data = DataCR.Instance;
        data.AddFlag(FlagType.ADsGameDone);
        data.AddFlag_Fixed(FlagType.ADsGameDone);
        data.IncrementTestTryCount(TestType.ADsGame);
        data.Result_AdsGame = ResultType.S;
        // Saved once the flags, the try count and the result are all set, and before the talk
        // starts, so the pass does not depend on the talk being finished.
        main.SaveAllData();
        main.Talk(TalkDataType.Reward_ADsGame, [TalkFinishEvent.PanelTestList_ADs, TalkFinishEvent.SaveData]);
    }

    /// <summary>
    /// Must run before Close on each way out: it shuts the handlers and the sliding, and hides the
    /// pages at once, however long the closing takes.
    /// </summary>
    private void Leave()
    {
        _left = true;
        SlideLock = true;
        foreach (var page in Insides)
        {
            page.GameObject.SetActive(false);
        }
    }

    private static GameObject Arrow(GameObject root, string name, string glyph, float x, Action onClick)
    {
        var button = PanelTemplate.Button(root, name, new Vector2(x, 0f), new Vector2(40f, 64f), PanelStyle.Ink, onClick);
        SupplyPanelParts.Label(button.GameObject, "Label", Vector2.Zero, new Vector2(40f, 40f), TypeScale.Body, Color.White);
        // Finds the child by the name given on the line above; if the two names differ, the lookup
        // fails and this throws.
        button.GameObject.FindChild("Label")!.GetComponent<Label>()!.Text = glyph;
        return button.GameObject;
    }
}

/// <summary>One test's page: its name, best rank, tries and what it asks, with Go, How to and Back.</summary>
public class PanelTestListInsideCR : PanelSlidableInsideCR
{
    public Label? TextRank { get; set; }
    public Label? TextCount { get; set; }
    public Button? ButtonGo { get; set; }
    public Button? ButtonBack { get; set; }
    public Button? ButtonDescription { get; set; }
    public PanelTestListCR? PanelTestList { get; set; }
    public TestType TestType { get; set; }

    /// <summary>The advert test's Go is enabled (an advert is loaded, or rewards need none).</summary>
    public bool IsReady { get; private set; }

    public static readonly Color RankColor = new(0.85f, 0.45f, 0.1f);

    /// <summary>
    /// Seconds of shake left for the Go button; zero or less means it is at rest.
    /// </summary>
    private float _shake;

    /// <summary>
    /// The text ids and the icon name are built from the enum member's own name (NeedleGame gives
    /// Test_NeedleGame_Name), so renaming a member means renaming its texts and sprite too.
    /// </summary>
    public static string NameId(TestType type) => "Test_" + type + "_Name";

    public static string SummaryId(TestType type) => "Test_" + type + "_Summary";

    public static string IconSprite(TestType type) => "Test_" + type;

    public static ResultType GetResult(TestType type)
    {
        var data = DataCR.Instance;
        switch (type)
        {
            case TestType.NeedleGame:
                return data.Result_NeedleGame;
            case TestType.RobotGame:
                return data.Result_RobotGame;
            case TestType.ADsGame:
                return data.Result_AdsGame;
            default:
                // Reached by a test without a case above: the error is logged, and the page still
                // opens and shows rank E.
                GameWorld.Current?.Log.Error("TestType not set " + type);
                return ResultType.E;
        }
    }

    /// <summary>
    /// Start reads TestType, TextRank and TextCount, so all three are set here before it runs.
    /// </summary>
    public static PanelTestListInsideCR Create(GameObject parent, TestType type, PanelTestListCR list)
    {
        var world = parent.World;
        var root = world.CreateObject("Page_" + type, parent);
        root.AddComponent<RectTransform>(r => r.SizeDelta = new Vector2(PanelTestListCR.Width - 50f, PanelTestListCR.Height));
        var page = root.AddComponent<PanelTestListInsideCR>(p =>
        {
            p.TestType = type;
            p.PanelTestList = list;
            p.PanelSlidable = list;
        });
        var frame = SupplyPanelParts.Child(root, "Frame", Vector2.Zero, new Vector2(PanelTestListCR.Width - 50f, PanelTestListCR.Height));
        frame.AddComponent<Image>(i =>
        {
            i.Sprite = world.Assets.GetSprite(SupplyPanelParts.FrameSprite);
            i.RaycastTarget = false;
        });
        var ink = PanelStyle.Ink;
        SupplyPanelParts.Caption(frame, "Title", NameId(type), new Vector2(0f, 196f), new Vector2(260f, 34f), TypeScale.Title, ink);
        var icon = SupplyPanelParts.Picture(frame, "Icon", new Vector2(0f, 112f), new Vector2(120f, 120f));
        icon.Sprite = world.Assets.GetSprite(IconSprite(type));
        page.TextRank = SupplyPanelParts.Label(frame, "TextRank", new Vector2(0f, 34f), new Vector2(260f, 30f), TypeScale.Title, RankColor);
        page.TextCount = SupplyPanelParts.Label(frame, "TextCount", new Vector2(0f, 2f), new Vector2(260f, 24f), TypeScale.Body, ink);
        SupplyPanelParts.Caption(frame, "Summary", SummaryId(type), new Vector2(0f, -48f), new Vector2(262f, 70f), TypeScale.Body, ink);
        // Hands the page itself to the list, which reads its TestType and Position. Back needs
        // neither, so it is bound without a page.
        page.ButtonGo = Key(frame, "ButtonGo", "String_TestGo", new Vector2(0f, -114f), new Vector2(200f, 48f), () => list.OnSelectButtonPushed(page));
        page.ButtonDescription = Key(frame, "ButtonDescription", "String_TestHowTo", new Vector2(-66f, -180f), new Vector2(126f, 44f),
            () => list.OnButtonPushed_Description(page));
        page.ButtonBack = Key(frame, "ButtonBack", "Back", new Vector2(66f, -180f), new Vector2(126f, 44f), list.OnButtonPushed_Back);
        return page;
    }

    /// <summary>
    /// Only sets the timer; Update does the moving. A second refusal during a shake starts it over.
    /// </summary>
    public void NotAllowedAnimation() => _shake = 0.35f;

    protected override void Start()
    {
        base.Start();
        // The fixed captions are filled first, then rank and tries. Those are read once, so an
        // open page does not follow a later change of the data.
        PanelParts.RefreshTexts(GameObject);
        var text = TextLoader.Instance;
        if (TextRank is not null)
        {
            TextRank.Text = text.ReplaceString("GetString_TestResult", GetResult(TestType).ToString());
        }
        if (TextCount is not null)
        {
            TextCount.Text = text.ReplaceString("GetString_TestTryCount",
                DataCR.Instance.GetTestTryCount(TestType).ToString(CultureInfo.InvariantCulture));
        }
    }

    protected override void Update()
    {
        base.Update();
        // Asked each frame until it is true and then no more, so a ready page stays ready. Pages
        // of other tests don't ask, and their Go does not look at IsReady.
        if (TestType == TestType.ADsGame && !IsReady && Rewards.AdController.RewardReady(MainSceneCR.Instance?.Param))
        {
            IsReady = true;
        }
        if (_shake > 0f && ButtonGo is not null)
        {
            _shake -= World.Time.DeltaTime;
            // Swings up to 5 units either way; 0.35 s times 70 is 24.5 radians, about four swings.
            // The frame that uses up the timer writes x 0, so the button ends at home. The -114
            // must match ButtonGo's place in Create.
            var x = _shake > 0f ? MathF.Sin(_shake * 70f) * 5f : 0f;
            ButtonGo.GetComponent<RectTransform>()!.AnchoredPosition = new Vector2(x, -114f);
        }
    }

    private static Button Key(GameObject parent, string name, string textId, Vector2 position, Vector2 size, Action onClick)
    {
        var button = PanelTemplate.Button(parent, name, position, size, Color.White, onClick);
        // The label is 12 smaller than the button each way, so the 200 x 48 Go key leaves 188 x
        // 36, and the text may shrink from Body down to Grid size to fit.
        var label = PanelParts.Text(button.GameObject, "Label", textId, new Vector2(0f, 2f), size - new Vector2(12f, 12f), TypeScale.Body, PanelStyle.Ink);
        label.BestFit = true;
        label.MaxFontSize = TypeScale.Body;
        label.MinFontSize = TypeScale.Grid;
        ButtonLook.Apply(button, ButtonLook.SmallSprite, label: label);
        return button;
    }
}

