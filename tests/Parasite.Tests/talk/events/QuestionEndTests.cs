/*
 * Checks the point where a talk has ended and either its question panel opens or its finish events
 * run, depending on whether the question has answers. `Asking` builds talks that carry both a
 * question and the main menu event, so `WentToMainMenu` tells which way was taken. Two tests call
 * `TalkDataFinished` directly; the last one gets there through playback.
 */
namespace Parasite.Tests.Talk.Events;

/// <summary>The end of a talk: its question opens in place of the finish events, unless it has nothing to choose.</summary>
public class QuestionEndTests : EventsHost
{
    [Theory]
    [InlineData(CharactorType.Parasite, "RArm")]
    [InlineData(CharactorType.LArm, "LArm")]
    [InlineData(CharactorType.Nothing, "")]
    public void A_question_opens_its_panel_instead_of_the_finish_events(CharactorType speaker, string arm)
    {
        var rarm = Main.Param.RArm!;
        var larm = Main.Param.LArm!;
        // Both arms are sent away first, so that a target at an inner position can only come from
        // the question.
        rarm.Out_Immidiate();
        larm.Out();
        var talk = Asking(speaker, answers: 2);
        Manager.TalkDataFinished(talk);

        var panel = Assert.IsType<PanelQACR>(UI.GetShowing(UIType.QAPanel));
        Assert.Same(talk.QAInfo, panel.QAInfo);
        Assert.Equal(2, panel.Answers.Count());
        Assert.False(WentToMainMenu);
        // The parasite's question brings the right arm in; the left arm's raises it.
        var moving = (rarm.ObjectChaser!.TargetPos == rarm.Pos_In ? "RArm" : "") + (larm.ObjectChaser!.TargetPos == larm.Pos_In_Up ? "LArm" : "");
        Assert.Equal(arm, moving);
    }

    [Fact]
    public void A_question_without_answers_runs_the_finish_events()
    {
        Manager.TalkDataFinished(Asking(CharactorType.Parasite, answers: 0));
        Assert.False(UI.IsShowing(UIType.QAPanel));
        Assert.True(WentToMainMenu);
    }

    [Fact]
    public void Playback_hands_the_ended_talk_to_the_receiver()
    {
        var talk = Asking(CharactorType.LArm, answers: 1);
        talk.AddPage(new Page { Text = "a", Speaker = CharactorType.LArm });
        // Closing by itself lets the talk reach its end with steps alone, without a tap.
        talk.AutoClose = true;
        Manager.Talk(talk);
        Assert.True(Host.StepUntil(() => UI.IsShowing(UIType.QAPanel), 600));
        // The left arm's question raises it.
        var larm = Main.Param.LArm!;
        Assert.Equal(larm.Pos_In_Up, larm.ObjectChaser!.TargetPos);
    }

    private static TalkData Asking(CharactorType speaker, int answers)
    {
        var question = new QAInfo { QATitle = "?", Speaker = speaker };
        for (var i = 0; i < answers; i++)
        {
            question.ListAnswer.Add(new QAAnswerInfo { TalkDataType = TalkDataType.OpeningQA });
        }
        return new TalkData { QAInfo = question, ListTalkFinishEvent = [TalkFinishEvent.MainMenu_NoCheckEvent] };
    }
}
