/*
 * Checks which faults in talk sources the build rejects and where it reports them. Each test
 * writes small YAML files into its own temporary folder and passes that folder to BuildTalks.
 * ReadAll returns the talks and the problems found; Run goes on to write libraries, which must not
 * happen once there is an error. The later tests cover the limits of two rules: the number of
 * answers a talk needs, and which finish events may follow a question's first answer.
 */
using Parasite;
using Parasite.ContentTool;
using Parasite.Core;
using Parasite.Core.Vocabulary;

namespace ContentTool.Tests;

public sealed class TalkSourceValidationTests : IDisposable
{
    /// <summary>
    /// xUnit creates a new instance for each case, so every case starts with an empty folder and
    /// sees no sources from another.
    /// </summary>
    private readonly string _dir = Directory.CreateTempSubdirectory("pxt-talks-").FullName;

    public void Dispose() => Directory.Delete(_dir, recursive: true);

    // Every case is a complete file; the fault sits on the line named by the case.
    private const string Good = """
        - type: QAAnswer01
          pages:
            - speaker: Parasite
              en: "Hi"
              ja: "やあ"
        """;

    [Theory]
    [InlineData("- type: Nope\n  pages:\n    - en: a\n      ja: b\n", 1, "unknown talk type 'Nope'")]
    [InlineData("- type: 18\n  pages:\n    - en: a\n      ja: b\n", 1, "unknown talk type '18'")]
    [InlineData("- type: Opening\n  pages:\n    - en: a\n      ja: b\n      speaker: Parasit\n", 5, "unknown speaker 'Parasit'")]
    [InlineData("- type: Opening\n  pages:\n    - en: a\n      ja: b\n      camera: Moon\n", 5, "unknown camera position")]
    [InlineData("- type: Opening\n  pages:\n    - en: a\n      ja: b\n      emotion: Happy\n", 5, "unknown emotion")]
    [InlineData("- type: Opening\n  pages:\n    - en: a\n      ja: b\n      pre: [TitleAppear, Fireworks]\n", 5, "unknown page event 'Fireworks'")]
    [InlineData("- type: Opening\n  finish: [MainMenu, Explode]\n  pages:\n    - en: a\n      ja: b\n", 2, "unknown finish event 'Explode'")]
    [InlineData("- type: Opening\n  flags: NoSuchFlag\n  pages:\n    - en: a\n      ja: b\n", 2, "unknown flag")]
    [InlineData("- type: Opening\n  pages:\n    - speaker: LArm\n      en: only english\n", 3, "missing its Japanese")]
    [InlineData("- type: Opening\n  pages:\n    - ja: にほんご\n", 3, "missing its English")]
    [InlineData("- type: Opening\n  pages:\n    - en: \"\"\n      ja: ある\n", 3, "English text empty")]
    [InlineData("- type: Opening\n  note: nothing to say\n", 1, "empty talk")]
    [InlineData("- type: Opening\n  pages: []\n", 2, "empty talk")]
    [InlineData("- type: Opening\n  variants: []\n", 2, "at least one variant")]
    [InlineData("- type: Opening\n  variants:\n    - pages:\n        - en: a\n          ja: b\n    - note: second\n", 6, "empty talk")]
    [InlineData("- type: Opening\n  pages:\n    - en: a\n      ja: b\n  question:\n    en: Q\n    ja: Q\n    answers: []\n", 8, "at least one answer")]
    [InlineData("- type: Opening\n  pages:\n    - en: a\n      ja: b\n  question:\n    en: Q\n    ja: Q\n", 6, "at least one answer")]
    [InlineData("- type: Opening\n  pages:\n    - en: a\n      ja: b\n  question:\n    en: Q\n    ja: Q\n    answers:\n      - en: y\n        ja: y\n        talk: QAAnswer02\n", 11, "QAAnswer02, which has no script")]
    [InlineData("- type: Opening\n  pages:\n    - en: a\n      ja: b\n  question:\n    en: Q\n    answers:\n      - en: y\n        ja: y\n        talk: QAAnswer01\n", 6, "question is missing its Japanese")]
    [InlineData("- type: Opening\n  grow: 5\n  pages:\n    - en: a\n      ja: b\n", 2, "unknown key 'grow'")]
    [InlineData("- type: Opening\n  love: lots\n  pages:\n    - en: a\n      ja: b\n", 2, "not a whole number")]
    [InlineData("- type: Opening\n  pages:\n    - en: a\n      ja: b\n      mouth: maybe\n", 5, "true or false")]
    [InlineData("- type: Opening\n  pages:\n    - en: [a\n", 4, "not valid YAML")]
    [InlineData("type: Opening\n", 1, "list of talks")]
    [InlineData("- type: QAAnswer01\n  pages:\n    - en: a\n      ja: b\n", 1, "already written at")]
    [InlineData("- type: LArmTalkTop\n  pages:\n    - en: a\n      ja: b\n  question:\n    en: Q\n    ja: Q\n    answers:\n      - en: y\n        ja: y\n        talk: QAAnswer01\n", 1, "LArmTalkTop needs at least 2 answers")]
    [InlineData("- type: LArmTalk_Pretty\n  variants:\n    - pages:\n        - en: a\n          ja: b\n", 3, "LArmTalk_Pretty must end with a question")]
    [InlineData("- type: LArmReward\n  pages:\n    - en: a\n      ja: b\n", 1, "LArmReward must end with a question")]
    [InlineData("- type: Opening\n  pages:\n    - en: a\n      ja: b\n      after: [BGFocus, TitleAppear]\n", 5, "break event TitleAppear in 'after'")]
    [InlineData("- type: Opening\n  pages:\n    - en: a\n      ja: b\n    - en: c\n      ja: d\n      after: LArm_In\n", 7, "break event LArm_In in 'after'")]
    [InlineData("- type: SaveDeleteComfirm_SubMenu\n  pages:\n    - en: a\n      ja: b\n  question:\n    en: Q\n    ja: Q\n    answers:\n      - { en: Delete, ja: 消す, talk: QAAnswer02 }\n      - { en: Keep, ja: 残す, talk: QAAnswer01 }\n- type: QAAnswer02\n  finish: [SaveData, DeleteSaveData]\n  pages:\n    - en: a\n      ja: b\n", 9, "first answer \"Delete\" of SaveDeleteComfirm_SubMenu leads to QAAnswer02, which ends with DeleteSaveData")]
    public void A_bad_source_fails_with_its_file_and_line(string source, int line, string message)
    {
        // The good file supplies QAAnswer01, so answers in the bad sources can lead to a talk that
        // exists. It also provides the first copy for the duplicate case, whose error is expected
        // in the second file by name order.
        File.WriteAllText(Path.Combine(_dir, "a_good.yaml"), Good);
        var bad = Path.Combine(_dir, "b_bad.yaml");
        File.WriteAllText(bad, source);

        var (_, problems) = BuildTalks.ReadAll(_dir);

        // Exactly one error is allowed, so a single fault must not set off follow-up errors.
        // Problems that are not errors may appear beside it.
        var error = Assert.Single(problems, p => p.IsError);
        Assert.Equal((bad, line), (error.File, error.Line));
        Assert.Contains(message, error.Message);
        // The printed form opens with the full path and the line, as in b_bad.yaml(5, for the
        // misspelt speaker.
        Assert.StartsWith($"{bad}({line},", error.ToString());
    }

    [Fact]
    public void A_source_with_errors_writes_no_library()
    {
        File.WriteAllText(Path.Combine(_dir, "bad.yaml"), "- type: Nope\n");
        var outDir = Path.Combine(_dir, "out");

        var problems = BuildTalks.Run(_dir, new GameSettings("p", "s"), outDir);

        Assert.Contains(problems, p => p.IsError);
        // The output folder must not even be created, so the sources have to be checked before
        // anything is written.
        Assert.False(Directory.Exists(outDir));
    }

    [Fact]
    public void The_required_answer_counts_hold_only_for_talks_that_exist_and_pass_when_met()
    {
        // Good has no line break at its end. The blank first line of the added text supplies it;
        // without it the second talk would continue the last line of the first.
        File.WriteAllText(Path.Combine(_dir, "larm.yaml"), Good + """

            - type: LArmTalkTop
              pages:
                - en: a
                  ja: b
              question:
                en: Q
                ja: Q
                answers:
                  - { en: y, ja: y, talk: QAAnswer01 }
                  - { en: n, ja: n, talk: QAAnswer01 }
            """);

        var (talks, problems) = BuildTalks.ReadAll(_dir);

        // LArmTalkTop meets its minimum with exactly two answers. LArmReward and LArmTalk_Pretty
        // also have rules of their own, but their absence from the folder is no error.
        Assert.DoesNotContain(problems, p => p.IsError);
        // Talks come back in the order in which the file lists them.
        Assert.Equal(new[] { TalkDataType.QAAnswer01, TalkDataType.LArmTalkTop }, talks.Select(t => t.Type));
    }

    /// <summary>
    /// The flag says whether the event is refused behind the first answer. Every event is tried in
    /// two layouts, first behind answer one and then behind answer two, and the second layout must
    /// pass for all of them.
    /// </summary>
    [Theory]
    [InlineData(TalkFinishEvent.DeleteSaveData, true)]
    [InlineData(TalkFinishEvent.StartNewData, true)]
    [InlineData(TalkFinishEvent.LoadData, true)]
    [InlineData(TalkFinishEvent.OpenADURL, true)]
    [InlineData(TalkFinishEvent.ReloadScene, true)]
    [InlineData(TalkFinishEvent.RequestReview, true)]
    [InlineData(TalkFinishEvent.Reward_Tatoo, true)]
    [InlineData(TalkFinishEvent.StartAD_PanelRewardLoop, true)]
    [InlineData(TalkFinishEvent.PanelSaveData_SubMenu, false)]
    [InlineData(TalkFinishEvent.MainMenu_NoCheckEvent, false)]
    [InlineData(TalkFinishEvent.SaveData, false)]
    [InlineData(TalkFinishEvent.LArmMenu, false)]
    public void Only_a_leaving_finish_event_behind_the_first_answer_is_rejected_and_never_behind_a_later_one(TalkFinishEvent finish, bool leaving)
    {
        // The answer's talk has two variants and only the second carries the event: any variant may be the one played.
        string Source(string first, string second) => $$"""
            - type: ConfirmLoadData
              pages:
                - en: a
                  ja: b
              question:
                en: Q
                ja: Q
                answers:
                  - { en: One, ja: 一, talk: {{first}} }
                  - { en: Two, ja: 二, talk: {{second}} }
            - type: QAAnswer02
              variants:
                - pages:
                    - { en: a, ja: b }
                - finish: [{{finish}}]
                  pages:
                    - { en: a, ja: b }
            """;
        var file = Path.Combine(_dir, "confirm.yaml");

        // QAAnswer01 from the good source has no finish event, so it serves as the harmless
        // target. Here the first answer leads to the talk with the event and the second to the
        // harmless one.
        File.WriteAllText(file, Good + "\n" + Source("QAAnswer02", "QAAnswer01"));
        var firstErrors = BuildTalks.ReadAll(_dir).Problems.Where(p => p.IsError).ToList();
        // Overwrites the same file with the two targets swapped, so the folder never holds both
        // layouts, which would define the same talks twice.
        File.WriteAllText(file, Good + "\n" + Source("QAAnswer01", "QAAnswer02"));
        var laterErrors = BuildTalks.ReadAll(_dir).Problems.Where(p => p.IsError).ToList();

        if (leaving)
        {
            var error = Assert.Single(firstErrors);
            Assert.Equal((file, 14), (error.File, error.Line));
            Assert.Contains($"ends with {finish}", error.Message);
        }
        else
        {
            // An event that does not count as leaving is accepted even behind the first answer.
            Assert.Empty(firstErrors);
        }
        // This holds for leaving events too: the same talk is allowed once it is reached through
        // the second answer.
        Assert.Empty(laterErrors);
    }
}
