/*
 * Follows talks from YAML source to the game's own loader. The main test writes two source files,
 * runs BuildTalks, registers the output folder with a headless world and checks what
 * TalkDataLoader reads back, once per language. Two smaller tests cover the serializer's round
 * trip and the repository's own talk sources. Build and load share one settings object, and each
 * test works in its own temporary folder.
 */
using Engine.Hosting;
using Parasite;
using Parasite.ContentTool;
using Parasite.Core;
using Parasite.Core.Vocabulary;
using Parasite.Stage.Parasite;
using Parasite.Talk;

namespace ContentTool.Tests;

/// <summary>
/// GameWorld.Current is static, so these tests belong to a named collection: xUnit does not run
/// tests of one collection in parallel.
/// </summary>
[Collection(GameWorldCollection.Name)]
public sealed class TalkLibraryBuildTests : IDisposable
{
    private readonly string _dir = Directory.CreateTempSubdirectory("pxt-talklib-").FullName;
    private readonly GameSettings _settings = new("test-password", "test-salt");

    public void Dispose()
    {
        // Clears the static world so that the next test does not see this one's host.
        GameWorld.Current = null;
        Directory.Delete(_dir, recursive: true);
    }

    /// <summary>
    /// The first variant sets nearly every key, while its second page and the second variant leave
    /// most out to show the defaults. A page whose text is empty in both languages is accepted.
    /// Both answers lead to a talk written in the other file.
    /// </summary>
    private const string Source = """
        # two talks across two files: variants in order, a question leading to the other talk
        - type: RandomTalk_Random
          variants:
            - note: first
              love: 2
              loveWatch: -1
              leftToDrain: 1
              flags: [FirstSupplyCompleted]
              finish: MainMenu
              pages:
                - speaker: Parasite
                  camera: Parasite_Zoom
                  shape: Hard
                  emotion: SmileTeleruSmile
                  focus: ForceFocus
                  pre: [BGGause]
                  after: [BGFocus, LArm_Out]
                  en: "Line one\nline two"
                  ja: |
                    一行目
                - en: ""
                  ja: ""
                  mouth: false
            - autoClose: true
              pages:
                - speaker: LArm
                  en: Second variant
                  ja: 二つ目
              question:
                speaker: LArm
                en: Which?
                ja: どっち？
                answers:
                  - { en: This, ja: これ, talk: QAAnswer01 }
                  - { en: That, ja: あれ, talk: QAAnswer01 }
        """;

    private const string Answer = """
        - type: QAAnswer01
          pages:
            - speaker: Robot
              en: Noted.
              ja: 了解。
        """;

    [Theory]
    [InlineData(SystemLanguage.English, "Line one\nline two", "Second variant", "This", "Which?", "Noted.")]
    [InlineData(SystemLanguage.Japanese, "一行目", "二つ目", "これ", "どっち？", "了解。")]
    public void A_good_source_builds_both_libraries_that_the_game_loader_reads(
        SystemLanguage language, string firstText, string secondText, string answer, string title, string answerTalk)
    {
        var talks = Path.Combine(_dir, "talks");
        // The answer talk sits in a subfolder, so the build must search folders deeply and resolve
        // answers across files.
        Directory.CreateDirectory(Path.Combine(talks, "area"));
        File.WriteAllText(Path.Combine(talks, "idle.yaml"), Source);
        File.WriteAllText(Path.Combine(talks, "area", "answers.yaml"), Answer);
        var outDir = Path.Combine(_dir, "content", "generated", "talks");

        // Only errors fail the test; lesser problems are tolerated.
        Assert.DoesNotContain(BuildTalks.Run(talks, _settings, outDir), p => p.IsError);
        Assert.True(File.Exists(Path.Combine(outDir, "TalkLibrary_English.txt")));
        Assert.True(File.Exists(Path.Combine(outDir, "TalkLibrary_Japanese.txt")));

        var host = new HeadlessHost();
        GameWorld.Current = host.World;
        GameWorld.UseSettings(_settings);
        // Init receives just the language, so the loader finds the new libraries through the
        // assets registered here. This must come before Init.
        TalkAssets.Register(host.World.Assets, outDir);
        var loader = host.World.CreateObject("TalkDataLoader").AddComponent<TalkDataLoader>();
        loader.Init(language);

        var variants = loader.DicTalkData[TalkDataType.RandomTalk_Random];
        Assert.Equal(2, variants.Count);
        var first = variants[0];
        // The Japanese line is a YAML block scalar, which ends in a line break, yet the text is
        // expected without it.
        Assert.Equal(new[] { firstText, "" }, first.ListPages.Select(p => p.Text));
        var page = first.ListPages[0];
        // The final true is a default: the source gives this page no mouth key. The next page
        // turns it off explicitly.
        Assert.Equal((CharactorType.Parasite, CameraPositionType.Parasite_Zoom, FukidashiShapeType.Hard, ParasiteCR.EmotionType.SmileTeleruSmile,
            GauseControlType.ForceFocus, true), (page.Speaker, page.CameraPosition, page.FukidashiShape, page.EmotionType, page.GauseControl, page.KuchipakuAnimation));
        Assert.Equal(new[] { FukidashiEventType.BGGause }, page.ListPreETypes);
        Assert.Equal(new[] { FukidashiEventType.BGFocus, FukidashiEventType.LArm_Out }, page.ListAfterETypes);
        Assert.False(first.ListPages[1].KuchipakuAnimation);
        Assert.Equal(ParasiteCR.EmotionType.NotSet, first.ListPages[1].EmotionType);
        // AutoClose is false because the first variant leaves it out; the three numbers come
        // straight from love, loveWatch and leftToDrain.
        Assert.Equal((2, -1, 1, false), (first.Love, first.Love_Watch, first.LeftToDrain, first.AutoClose));
        Assert.Equal(new[] { FlagType.FirstSupplyCompleted }, first.ListFlagType);
        // The source writes finish as a bare word rather than a list, and it still becomes a list
        // of one.
        Assert.Equal(new[] { TalkFinishEvent.MainMenu }, first.ListTalkFinishEvent);
        // Only the second variant has a question, so the first carries no question data at all.
        Assert.Null(first.QAInfo);

        var second = variants[1];
        Assert.True(second.AutoClose);
        Assert.Equal(secondText, second.ListPages[0].Text);
        Assert.Equal((title, CharactorType.LArm), (second.QAInfo!.QATitle, second.QAInfo.Speaker));
        Assert.Equal(answer, second.QAInfo.ListAnswer[0].Answer);
        Assert.All(second.QAInfo.ListAnswer, a => Assert.Equal(TalkDataType.QAAnswer01, a.TalkDataType));

        // QAAnswer01 has a single variant, so the planned talk is certain even if variants are
        // picked at random.
        var plan = loader.PlanAnswer(second.QAInfo.ListAnswer[0]);
        Assert.Equal(answerTalk, plan.Talk!.ListPages[0].Text);
        // Loading must not log anything, not even a warning.
        Assert.Empty(host.LogCapture.Entries);
    }

    [Fact]
    public void The_serializer_reads_back_what_it_wrote_and_a_missing_file_is_null()
    {
        var serializer = new TalkDataSerializer(_settings);
        var packers = new List<TalkDataPacker>
        {
            new() { TalkDataType = TalkDataType.Opening, Description = "note", TalkData = TalkData.Builder.Instance.AddPage(Page.Builder.Instance.SetText("x").BuildPage()).BuildTalkData() },
        };
        // Neither folder level exists yet, so saving has to create both.
        var folder = Path.Combine(_dir, "made", "here");

        serializer.SaveListTalkDataPacker(packers, folder, "lib.txt");
        var back = serializer.LoadListTalkDataPacker(folder, "lib.txt");

        var packer = Assert.Single(back!);
        Assert.Equal((TalkDataType.Opening, "note", "x"), (packer.TalkDataType, packer.Description, packer.TalkData.ListPages[0].Text));
        // Loading from an absent folder gives null instead of throwing, and creates that folder on
        // the way, as the next line checks.
        Assert.Null(serializer.LoadListTalkDataPacker(Path.Combine(_dir, "new"), "none.txt"));
        Assert.True(Directory.Exists(Path.Combine(_dir, "new")));
    }

    [Fact]
    public void The_shipped_sources_build()
    {
        // What the talks must hold is checked over the built libraries in the game's tests; here only that they build.
        var repoTalks = Path.Combine(AppContext.BaseDirectory, "..", "..", "..", "..", "..", "content", "talks");
        // ReadAll parses and checks without an output folder or settings, so nothing is written
        // into the repository. The path climbs five levels, from the framework folder under bin up
        // to the repository root.
        var (talks, problems) = BuildTalks.ReadAll(repoTalks);
        Assert.DoesNotContain(problems, p => p.IsError);
        Assert.Contains(talks, t => t.Type == TalkDataType.Opening);
        Assert.Contains(talks, t => t.Type == TalkDataType.RandomTalk_Random);
    }
}
