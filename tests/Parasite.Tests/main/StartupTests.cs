/*
 * Starts the main scene on a headless host and checks what its first seconds show and store: the
 * language picked, the loading panel, the opening whiteout, the title, the saving indicator and
 * the developer switches. Time is counted in frames, with seconds turned into frames at 60 per
 * second, and input goes through the host. StartupPanelTests starts the scene in its constructor,
 * while the language and switch tests use small nested hosts, because their values must be set
 * before the scene starts. Results are read back from the UI, the log and the store.
 */
using System.Numerics;
using Engine.Animation;
using Engine.Input;

namespace Parasite.Tests.Main;

public class LanguageTests
{
    /// <summary>
    /// With no choice made, the device tag decides and the stored language is ignored: ja and ja-JP
    /// give Japanese, while fr, which is neither language, falls back to English. Once chosen is
    /// true the stored value wins, so fr with Japanese stored stays Japanese.
    /// </summary>
    [Theory]
    [InlineData("fr", false, SystemLanguage.English, SystemLanguage.English)]
    [InlineData("ja", false, SystemLanguage.English, SystemLanguage.Japanese)]
    [InlineData("ja-JP", false, SystemLanguage.English, SystemLanguage.Japanese)]
    [InlineData("en-US", false, SystemLanguage.Japanese, SystemLanguage.English)]
    [InlineData("fr", true, SystemLanguage.Japanese, SystemLanguage.Japanese)]
    public void The_language_is_the_device_language_until_the_player_chose_one(string device, bool chosen, SystemLanguage stored,
        SystemLanguage expected)
    {
        using var scene = new Scene(device);
        scene.Run(chosen, stored);
        Assert.Equal(expected, DataCR.Instance.Language);
        // The talk library is checked apart from the setting, since a right setting with the wrong
        // talks loaded would still pass the line above.
        Assert.Equal(expected == SystemLanguage.Japanese, scene.TalksInJapanese);
    }

    private sealed class Scene(string device) : MainSceneHost(device)
    {
        /// <summary>The talk library read is the Japanese one: its opening is written in kana.</summary>
        public bool TalksInJapanese => Main.Param.TalkDataLoader!.GetTalkData(TalkDataType.Opening)!.ListPages
            .Any(p => p.Text is { } text && text.Any(c => c is >= '\u3040' and <= '\u30ff'));

        public void Run(bool chosen, SystemLanguage stored)
        {
            // Both values go in before the scene starts, because the start is what settles the
            // language.
            DataCR.Instance.FirstLanguageSetting = chosen;
            DataCR.Instance.Language = stored;
            StartMainScene();
        }
    }
}

public class StartupPanelTests : MainSceneHost
{
    /// <summary>
    /// xUnit builds a new instance for each test, so every test of this class begins with a freshly
    /// started scene.
    /// </summary>
    public StartupPanelTests() => StartMainScene();

    [Fact]
    public void The_loading_panel_calls_back_when_its_fade_has_ended()
    {
        Host.Step(60);
        // Past the opening, the callback opens the main menu: that shows it was called.
        Main.Test_SkipOpening = true;
        var panel = UI.ShowUI(UIType.PanelLoading)!;
        Host.Step(3);
        UI.DestroyUI(UIType.PanelLoading);

        // Stops three frames short of the fade's length, where the panel must still be alive and
        // the callback not yet run. The ten frames allowed afterwards cover the end of the fade.
        Host.Step((int)(PanelLoadingCR.FadeSeconds * 60) - 3);
        Assert.True(panel.GameObject.IsAlive);
        Assert.False(UI.IsShowing(UIType.Day));

        Assert.True(Host.StepUntil(() => !panel.GameObject.IsAlive, 10));
        Assert.True(UI.IsShowing(UIType.Day));
    }

    [Fact]
    public void The_opening_whiteout_takes_a_tap_only_once_it_has_appeared_and_then_starts_the_opening()
    {
        // A fresh slot: the start of the scene opened it behind the loading panel.
        var whiteout = UI.GetShowing(UIType.WhiteOut_Opening) as WhiteOut_OpeningCR;
        Assert.NotNull(whiteout);
        Assert.Equal(0, whiteout.GameObject.SiblingIndex);
        Assert.False(whiteout.AllowTouch);
        // This tap comes before touch is allowed, so it must be ignored.
        Host.Tap(new Vector2(360f, 640f));
        Assert.True(UI.IsShowing(UIType.WhiteOut_Opening));

        Assert.True(Host.StepUntil(() => whiteout.AllowTouch, 60));
        // Two seconds without input show that the whiteout waits for the tap and does not close by
        // itself.
        Host.Step(120);
        Assert.True(UI.IsShowing(UIType.WhiteOut_Opening));
        Assert.Empty(Talks);

        // Pressing alone changes nothing; the release closes the whiteout and withdraws the touch
        // permission at once.
        Host.TouchDown(new Vector2(360f, 640f));
        Assert.True(UI.IsShowing(UIType.WhiteOut_Opening));
        Host.TouchUp();
        Assert.False(UI.IsShowing(UIType.WhiteOut_Opening));
        Assert.False(whiteout.AllowTouch);
        Assert.Empty(Talks);

        // Talks is still empty right after the release. By the time the whiteout object is gone it
        // holds exactly one entry, the opening.
        Assert.True(Host.StepUntil(() => !whiteout.GameObject.IsAlive, 120));
        Assert.Equal([TalkDataType.Opening], Talks.Select(r => r.Type));
    }

    [Theory]
    [InlineData(SystemLanguage.English)]
    [InlineData(SystemLanguage.Japanese)]
    public void The_title_picks_its_logo_smiles_and_hands_back_to_the_talk(SystemLanguage language)
    {
        DataCR.Instance.Language = language;
        // Switched off first, so that finding it on below shows the title did it.
        Main.Param.RArm!.TouchMove!.AllowMove = false;
        var title = UI.ShowUI(UIType.Title)!;
        var japanese = language == SystemLanguage.Japanese;
        Host.Step();

        Assert.Equal(japanese, title.Animator!.GetBool(TitleCR.JapaneseParameter));
        Assert.Equal(japanese, title.GameObject.FindChild("Logo_JA")!.ActiveSelf);
        Assert.Equal(!japanese, title.GameObject.FindChild("Logo_EN")!.ActiveSelf);
        Assert.True(Main.Param.RArm!.TouchMove!.AllowMove);
        var face = Main.Param.Parasite!.Animator!;
        Assert.Equal((0, 0), (face.GetInt(ParasiteCR.Key_Eye), face.GetInt(ParasiteCR.Key_Mouse)));

        // The cast drops any fraction of a frame, so one more is added to land past the smile. The
        // eye and mouth values then go from 0 and 0 to 100 and 1.
        Host.Step((int)(TitleCR.SmileAt * 60) + 1);
        Assert.Equal((100, 1), (face.GetInt(ParasiteCR.Key_Eye), face.GetInt(ParasiteCR.Key_Mouse)));
        Assert.Empty(Released);

        // When its time is up the title closes by itself and releases TitleAppear exactly once.
        Assert.True(Host.StepUntil(() => Released.Count > 0, (int)(TitleCR.Seconds * 60)));
        Assert.Equal([FukidashiEventType.TitleAppear], Released);
        Assert.False(UI.IsShowing(UIType.Title));
        Assert.True(Host.StepUntil(() => !title.GameObject.IsAlive, 10));
    }

    [Theory]
    [InlineData("GameInfo", 1)]
    [InlineData("FixedInfo", 1)]
    [InlineData("both", 2)]
    public void Saving_writes_at_once_and_the_indicator_stays_up_for_a_frame_per_record(string which, int frames)
    {
        Host.Step(60);
        // Records already in the store would satisfy the Has checks without a save, so both are
        // removed first.
        Store.Delete("GameInfo");
        Store.Delete("FixedInfo");
        var saves = Store.SaveCount;
        switch (which)
        {
            case "GameInfo":
                Main.SaveGameInfo();
                break;
            case "FixedInfo":
                Main.SaveFixedInfo();
                break;
            default:
                Main.SaveAllData();
                break;
        }

        Assert.Equal(which != "FixedInfo", Store.Has("GameInfo"));
        Assert.Equal(which != "GameInfo", Store.Has("FixedInfo"));
        Assert.True(Store.SaveCount > saves);
        var indicator = UI.GetShowing(UIType.NowSaving);
        Assert.NotNull(indicator);
        Assert.Same(UI.Param.SafeArea, indicator.GameObject.Parent);

        // For one record this steps no frame and for two it steps one, so the check falls just
        // before the indicator is due to close; the next single frame must close it.
        Host.Step(frames - 1);
        Assert.True(UI.IsShowing(UIType.NowSaving));
        Host.Step();
        Assert.False(UI.IsShowing(UIType.NowSaving));
        Assert.True(Host.StepUntil(() => !indicator.GameObject.IsAlive, 30));
    }

    [Fact]
    public void A_scene_reload_right_after_saving_everything_loses_neither_record()
    {
        Host.Step(60);
        Store.Delete("FixedInfo");
        DataCR.Instance.AddFlag_Fixed(FlagType.Event_FlashBack);
        DataCR.Instance.Day = 7;
        Main.SaveAllData();
        // No frame is stepped between the save and the reload, so a write put off to a later frame
        // of the old scene would be lost.
        World.Scenes.LoadScene(GameBoot.MainScene);
        Host.Step(3);

        // A later run reads what reached the store.
        var next = new Engine.Hosting.HeadlessHost(store: Store);
        // With the new world current, DataCR.Instance answers from the store and not from the
        // values the first run still had in memory.
        GameWorld.Current = next.World;
        Assert.True(DataCR.Instance.IsFlagOn_Fixed(FlagType.Event_FlashBack));
        Assert.Equal(7, DataCR.Instance.Day);
    }

    /// <summary>
    /// Either switch keeps the whiteout away, but the supply menu opens just for the skip; with the
    /// UI hidden it stays closed.
    /// </summary>
    [Theory]
    [InlineData(true, false, "Test HideUI!")]
    [InlineData(false, true, "Test SkipOpening!")]
    public void Developer_switches_skip_the_opening(bool hideUi, bool skipOpening, string warning)
    {
        using var scene = new Switches();
        scene.Run(hideUi, skipOpening);
        Assert.Contains(warning, scene.Warnings);
        Assert.Equal(skipOpening, scene.MenuOpened);
        Assert.False(scene.WhiteoutOpened);
    }

    private sealed class Switches : MainSceneHost
    {
        public IEnumerable<string> Warnings => Log.Where(e => e.Level == Engine.Platform.LogLevel.Warning).Select(e => e.Message);

        public bool MenuOpened => UI.IsShowing(UIType.SupplyMenu);

        public bool WhiteoutOpened { get; private set; }

        public void Run(bool hideUi, bool skipOpening)
        {
            StartMainScene(beforeStart: m =>
            {
                m.Test_HideUI = hideUi;
                m.Test_SkipOpening = skipOpening;
            });
            // Read before the 60 frames are stepped, at the point where an ordinary start on a
            // fresh slot already shows the whiteout.
            WhiteoutOpened = UI.IsShowing(UIType.WhiteOut_Opening);
            Host.Step(60);
        }
    }
}
