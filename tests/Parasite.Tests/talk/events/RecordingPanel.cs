/*
 * Implements the panel interfaces by writing each call as text into the one list `Calls`, so a
 * test can compare which overload was reached, with what value and in what order.
 */
namespace Parasite.Tests.Talk.Events;

/// <summary>A panel that stands in for every panel the events open and drive, and records each call.</summary>
public sealed class RecordingPanel : UIBase, IPanelEndingTitle, IPanelSaveData, IPanelRewardLoop, IPanelTestList,
    IPanelPhase
{
    public List<string> Calls { get; } = new();

    public int Phase
    {
        // The phase is the number of calls so far, not the value last set: on a new panel, setting
        // 5 reads back as 1.
        get => Calls.Count;
        set => Calls.Add("Phase " + value);
    }

    public void Init(EndingType ending) => Calls.Add("Init " + ending);

    public void Init(bool afterEnding) => Calls.Add("Init " + (afterEnding ? "AfterED" : "SubMenu"));

    public void Init() => Calls.Add("Init");

    public void Init(TestType test) => Calls.Add("Init " + test);

    public void ExecuteDeleteGameInfo() => Calls.Add("ExecuteDeleteGameInfo");

    public void ExecuteStartNewData() => Calls.Add("ExecuteStartNewData");

    public void ExecuteLoadData() => Calls.Add("ExecuteLoadData");

    public void ADSucceed() => Calls.Add("ADSucceed");
}
