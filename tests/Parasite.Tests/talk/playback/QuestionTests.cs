/*
 * Plays talks that end in a question and checks which talk and finish events follow from the
 * answer. The constructor installs a small library of answer talks and records started talks in
 * _started. Most question tests build a talk with Asking, then use AskAndShow to read it to its
 * end and wait for the answer panel. From there a click or the back key picks an answer, and the
 * outcome is read from Manager.TalkData, _started and Finish.Ran. The last tests call Main.Talk
 * directly to cover a talk that is missing and one that is found.
 */
using Engine.Input;

namespace Parasite.Tests.Talk.Playback;

public class QuestionTests : PlaybackHost
{
    /// <summary>
    /// Talks in the order they started; after a question the asking talk is at index 0 and the
    /// answer's talk at index 1.
    /// </summary>
    private readonly List<TalkData> _started = new();

    /// <summary>
    /// The finish events differ per talk so a test can tell which one started: MainMenu means
    /// OpeningQA, LoadData means StartDay03, none means Opening. Event_FlashBack and
    /// Event_DarkDaiza must stay uninstalled, because two tests rely on them being missing.
    /// </summary>
    public QuestionTests()
    {
        Install(
            (TalkDataType.OpeningQA, TalkOf("P", TalkFinishEvent.MainMenu)),
            (TalkDataType.Opening, TalkOf("L")),
            (TalkDataType.StartDay03, TalkOf("P L", TalkFinishEvent.LoadData)));
        Manager.TalkStarted += _started.Add;
    }

    [Fact]
    public void The_answers_show_in_order_and_the_chosen_one_plays_its_talk_with_the_handed_on_events_once()
    {
        var asking = Asking(CharactorType.LArm, TalkDataType.Opening, TalkDataType.OpeningQA, TalkDataType.StartDay03);
        asking.AddTalkFinishEvent(TalkFinishEvent.SaveData);
        // With QAInfo set, an added finish event does not land on the asking talk itself; it is
        // kept for the talk of the chosen answer.
        Assert.Empty(asking.ListTalkFinishEvent);
        // SaveData now reaches this answer twice, once through the question and once directly, yet
        // it must run a single time.
        asking.QAInfo!.ListAnswer[1].AddTalkFinishEvent(TalkFinishEvent.SaveData);
        asking.QAInfo.ListAnswer[1].AddTalkFinishEvent(TalkFinishEvent.ReloadScene);

        var panel = AskAndShow(asking);
        Assert.Equal(["Opening", "OpeningQA", "StartDay03"], panel.Answers.Select(a => a.WriterMain!.Text));
        Assert.Equal("Which?", panel.WriterMain!.Text);
        // The asking talk has been read to its end, but its events wait for the answer.
        Assert.Empty(Finish.Ran);

        Assert.True(panel.Answers.ElementAt(1).Button!.TryClick());
        var answerTalk = Assert.Single(_started.Skip(1));
        Assert.Same(answerTalk, Manager.TalkData);
        // The library talk's own MainMenu comes first, then the handed-on SaveData, then
        // ReloadScene from the answer.
        Assert.Equal([TalkFinishEvent.MainMenu, TalkFinishEvent.SaveData, TalkFinishEvent.ReloadScene], answerTalk.ListTalkFinishEvent);
        ReadAndClose();
        Host.Step(3);
        Assert.Equal([TalkFinishEvent.MainMenu, TalkFinishEvent.SaveData, TalkFinishEvent.ReloadScene], Finish.Ran);
    }

    [Fact]
    public void Only_the_first_answer_counts_and_the_closing_panel_takes_no_more()
    {
        var panel = AskAndShow(Asking(CharactorType.LArm, TalkDataType.Opening, TalkDataType.StartDay03));
        var answers = panel.Answers.ToArray();
        Assert.True(answers[1].Button!.TryClick());
        Assert.False(answers[0].Button!.TryClick());
        Assert.False(answers[1].Button!.TryClick());
        // The back key would choose answer 0, so pressing it here proves that the closing panel
        // ignores it too.
        Host.PressKey(Key.Escape);
        Host.Step(30);

        Assert.Equal(2, _started.Count);
        // LoadData belongs to StartDay03, answer 1, so the later attempts on answer 0 (Opening, no
        // finish events) changed nothing.
        Assert.Equal([TalkFinishEvent.LoadData], Manager.TalkData!.ListTalkFinishEvent);
        Assert.False(panel.GameObject.IsAlive);
    }

    [Fact]
    public void The_back_key_chooses_the_first_answer()
    {
        // StartDay03 comes first here, so LoadData identifies the first answer; OpeningQA would
        // have given MainMenu.
        var panel = AskAndShow(Asking(CharactorType.Parasite, TalkDataType.StartDay03, TalkDataType.OpeningQA));
        Host.PressKey(Key.Escape);
        Host.Step();
        Assert.Equal(2, _started.Count);
        Assert.Equal([TalkFinishEvent.LoadData], Manager.TalkData!.ListTalkFinishEvent);
        Assert.True(panel.IsRemoving);
    }

    [Fact]
    public void A_question_without_answers_runs_the_talks_finish_events_instead()
    {
        // The finish event is passed before QAInfo is set, so it belongs to the talk itself and is
        // what runs when there is nothing to choose.
        var asking = TalkOf("P", TalkFinishEvent.MainMenu_NoCheckEvent);
        asking.QAInfo = new QAInfo { QATitle = "Nothing to say?" };
        Manager.Talk(asking);
        ReadAndClose();
        Host.Step(3);
        Assert.Null(UI.GetShowing(UIType.QAPanel));
        Assert.Equal([TalkFinishEvent.MainMenu_NoCheckEvent], Finish.Ran);
    }

    [Fact]
    public void An_answer_whose_talk_is_missing_runs_the_handed_on_events_directly()
    {
        var asking = Asking(CharactorType.LArm, TalkDataType.Event_FlashBack);
        asking.AddTalkFinishEvent(TalkFinishEvent.SaveData);
        var panel = AskAndShow(asking);
        panel.Answers.Single().Button!.TryClick();
        // No step is taken after the click: with no talk to carry them, the events run within the
        // click itself.
        Assert.Equal([TalkFinishEvent.SaveData], Finish.Ran);
        Assert.Contains("No TalkData Event_FlashBack", Messages);
    }

    [Theory]
    [InlineData(CharactorType.Parasite, true)]
    [InlineData(CharactorType.LArm, false)]
    public void A_question_of_the_parasite_moves_the_camera_to_it(CharactorType speaker, bool moves)
    {
        var parasite = Main.Param.Parasite!.Body;
        AskAndShow(Asking(speaker, TalkDataType.Opening));
        // The comparison must come out false for LArm, so the camera may not already be following
        // the parasite's body when the question shows.
        Assert.Equal(moves, Main.Param.Camera!.Target == parasite);
    }

    [Theory]
    // the finish events attached, what runs when the talk is missing
    [InlineData("SaveData ReloadScene", "SaveData ReloadScene")]
    [InlineData("", "MainMenu_NoCheckEvent")]
    public void A_missing_talk_never_stalls_the_game(string attached, string runs)
    {
        // Dropping empty entries turns "" into an empty array; otherwise Enum.Parse would throw on
        // the empty string.
        var events = attached.Split(' ', StringSplitOptions.RemoveEmptyEntries).Select(Enum.Parse<TalkFinishEvent>).ToArray();
        Main.Talk(TalkDataType.Event_DarkDaiza, events);
        Assert.Contains("No TalkData Event_DarkDaiza", Messages);
        Assert.Equal(runs, string.Join(" ", Finish.Ran));
        Assert.Empty(_started);
    }

    [Fact]
    public void A_talk_from_the_library_plays_with_the_events_the_caller_attached()
    {
        Main.Talk(TalkDataType.StartDay03, [TalkFinishEvent.SaveData]);
        // The talk's own events come before those of the caller.
        Assert.Equal([TalkFinishEvent.LoadData, TalkFinishEvent.SaveData], Assert.Single(_started).ListTalkFinishEvent);
    }

    /// <summary>
    /// Builds a one-page talk whose answers show their TalkDataType name as text, which lets a test
    /// check their order. QAInfo is set last, so events added to the result go to the question.
    /// </summary>
    private static TalkData Asking(CharactorType speaker, params TalkDataType[] answers)
    {
        var talk = TalkOf("P");
        talk.QAInfo = new QAInfo
        {
            QATitle = "Which?",
            Speaker = speaker,
            ListAnswer = answers.Select(a => new QAAnswerInfo { Answer = a.ToString(), TalkDataType = a, Parent = talk }).ToList(),
        };
        return talk;
    }

    /// <summary>
    /// Plays the asking talk to the end of its page and returns the panel that opens. It needs at
    /// least one answer, since a question without answers opens no panel.
    /// </summary>
    private PanelQACR AskAndShow(TalkData asking)
    {
        Manager.Talk(asking);
        ReadAndClose();
        var panel = Assert.IsType<PanelQACR>(UI.GetShowing(UIType.QAPanel));
        var count = asking.QAInfo!.ListAnswer.Count;
        Assert.Equal(count, panel.Answers.Count());
        // The answer texts may still be empty when the panel opens, so up to 180 steps are allowed
        // for them to appear.
        Assert.True(Host.StepUntil(() => panel.Answers.All(a => a.WriterMain!.Text.Length > 0), 180), "the answers never appeared");
        return panel;
    }
}
