using Engine.UI;

namespace Parasite.Tests.Content;

/// <summary>The start of the game and the left arm's first conversation, played headless with the real talks.</summary>
public sealed class PlaythroughTests : IClassFixture<BuiltTalkLibraries>
{
    /// <summary>
    /// Panels the main menu asks for that have no template in the game: each request logs "No ui prefab".
    /// Nothing else may complain on these paths.
    /// </summary>
    public static readonly string[] PanelsWithoutTemplates =
    [
        "No ui prefab StatusBars", "No ui prefab ButtonReward", "No ui prefab SupplyMenu",
    ];

    // Generous: the title alone stays five seconds, and a stall must fail rather than hang.
    private const int TalkFrames = 60 * 180;

    private readonly BuiltTalkLibraries _libraries;

    public PlaythroughTests(BuiltTalkLibraries libraries) => _libraries = libraries;

    [Theory]
    [InlineData("en", SystemLanguage.English)]
    [InlineData("ja", SystemLanguage.Japanese)]
    public void A_new_game_plays_the_opening_to_the_first_main_menu(string deviceLanguage, SystemLanguage language)
    {
        using var game = new Playthrough(deviceLanguage);
        game.Boot();
        var loading = game.World.FindComponent<PanelLoadingCR>();
        Assert.NotNull(loading);
        var whiteout = game.UI.GetShowing(UIType.WhiteOut_Opening);
        Assert.NotNull(whiteout);
        game.StepUntil(() => !loading.GameObject.IsAlive, 180, "the loading panel never faded");
        game.StepUntil(() => ((WhiteOut_OpeningCR)whiteout).AllowTouch, 120, "the whiteout never took a tap");
        Assert.DoesNotContain(nameof(TalkDataType.Opening), game.TalksPlayed);

        game.Tap(Playthrough.ScreenCentre(whiteout.GetComponent<RectTransform>()!));
        game.StepUntil(() => game.TalksPlayed.Contains(nameof(TalkDataType.Opening)), 240, "no opening after the tap on the whiteout");
        var titleShown = false;
        game.PlayTalksUntil(() =>
        {
            titleShown |= game.UI.IsShowing(UIType.Title);
            return game.AtMainMenu;
        }, TalkFrames, "the opening never reached the main menu");

        Assert.True(titleShown, "the title never showed");
        game.StepUntil(() => !game.UI.IsShowing(UIType.Title), 60, "the title stays");
        Assert.Contains(game.Host.Audio.Played, p => p.Clip == SoundSlots.ClipName(SoundCR.SoundType.BGM_Test) && p.Loop);
        Assert.True(game.Main.Param.Parasite?.TouchDetector?.TouchEnable, "the parasite cannot be touched on the menu");
        // The opening, then the talk of each answer the finger chose.
        Assert.Equal([nameof(TalkDataType.Opening), .. game.AnswersTaken.Select(a => a.ToString())], game.TalksPlayed);
        AssertEveryPageClosed(game, language, TalkDataType.Opening);
        foreach (var answer in game.AnswersTaken)
        {
            AssertEveryPageClosed(game, language, answer);
        }
        Assert.Empty(game.Complaints.Except(PanelsWithoutTemplates));
    }

    [Fact]
    public void Quitting_after_the_day_four_talk_keeps_its_flags_and_it_does_not_play_again()
    {
        var store = Playthrough.SavedSlot(4);
        using (var game = new Playthrough("en", store))
        {
            game.Boot();
            game.PlayTalksUntil(() => game.UI.IsShowing(UIType.LArmMenu), TalkFrames, "the day four talk never opened the left arm's menu");
            Assert.True(DataCR.Instance.IsFlagOn(FlagType.StartDay04));
            // The window closes here, with no save since the talk.
            game.Host.Quit();
        }

        using var again = new Playthrough("en", store);
        again.Boot();
        // The menu decides in the first frames: with the day's talk done it picks an idle talk instead.
        again.StepUntil(() => again.Log.Any(e => e.Message == "StatusUpdated by TalkData"), 600, "no talk began after the restart");
        again.Host.Step(60);
        Assert.True(DataCR.Instance.IsFlagOn(FlagType.StartDay04));
        Assert.True(DataCR.Instance.IsFlagOn(FlagType.TalkToLArm_FirstTime));
        Assert.DoesNotContain(nameof(TalkDataType.StartDay04), again.TalksPlayed);
    }

    [Theory]
    [InlineData(0)]
    [InlineData(1)]
    public void On_day_four_the_left_arm_calls_then_its_talk_button_asks_and_an_answer_comes_back_to_its_menu(int answerIndex)
    {
        using var game = new Playthrough("en", Playthrough.SavedSlot(4));
        game.Boot();
        game.PlayTalksUntil(() => game.UI.IsShowing(UIType.LArmMenu), TalkFrames, "the day four talk never opened the left arm's menu");
        Assert.Equal([nameof(TalkDataType.StartDay04)], game.TalksPlayed);
        Assert.True(DataCR.Instance.IsFlagOn(FlagType.StartDay04));
        Assert.True(DataCR.Instance.IsFlagOn(FlagType.TalkToLArm_FirstTime));
        AssertEveryPageClosed(game, SystemLanguage.English, TalkDataType.StartDay04);

        var menu = game.UI.GetShowing(UIType.LArmMenu)!;
        var talkButton = menu.GameObject.FindChild("ButtonTalk")!.GetComponent<Button>()!;
        game.StepUntil(() => talkButton.CanClick, 120, "the Talk button never became pressable");
        game.Tap(Playthrough.ScreenCentre(talkButton.GameObject.GetComponent<RectTransform>()!));
        game.StepUntil(() => !menu.GameObject.IsAlive || !game.UI.IsShowing(UIType.LArmMenu), 120, "the menu did not give way to the talk");

        var question = new List<QAInfo>();
        game.PlayTalksUntil(() => game.AnswersTaken.Count == 1 && game.UI.IsShowing(UIType.LArmMenu), TalkFrames,
            "the answer's talk never came back to the left arm's menu", q =>
            {
                question.Add(q);
                return answerIndex;
            });

        var asked = question[0];
        Assert.Equal(CharactorType.LArm, asked.Speaker);
        Assert.Equal(_libraries[SystemLanguage.English][TalkDataType.LArmTalkTop][0].QAInfo!.QATitle, asked.QATitle);
        var target = game.AnswersTaken[0];
        if (answerIndex == 1)
        {
            // The arm's fondness starts low, so the second answer tells the first thing about itself.
            Assert.Equal(TalkDataType.LArmTalk_AboutMe_01, target);
        }
        AssertEveryPageClosed(game, SystemLanguage.English, target);
        Assert.Empty(game.Complaints.Except(PanelsWithoutTemplates));
    }

    // One variant of the talk was played whole: each of its pages with text was on screen until the finger closed it.
    private void AssertEveryPageClosed(Playthrough game, SystemLanguage language, TalkDataType type)
    {
        var variants = _libraries[language][type];
        var played = variants.FirstOrDefault(v => v.ListPages.Where(HasText).All(p => game.PagesClosed.Contains(p.Text!)));
        Assert.True(played is not null && played.ListPages.Any(HasText),
            $"no variant of {type} was read to its end; pages closed: {string.Join(" / ", game.PagesClosed)}");
    }

    private static bool HasText(Page page) => !string.IsNullOrWhiteSpace(page.Text);
}
