using Parasite.Core.Vocabulary;

namespace Parasite.Core;

/// <summary>The state of one save slot. Field order is the order of the stored JSON: keep it.</summary>
public sealed class GameInfo
{
    public int HP = 20;
    public int Grow = 40;
    public int Love;
    public int Love_Watch;
    public int Immunity = 1;
    public int Day = 1;
    public int Point;
    public int LeftToDrain = 2;
    public List<SupplyType> SupplyRecord = new();
    public List<int> TestTryCount = new();
    public ResultType Result_NeedleGame = ResultType.E;
    public ResultType Result_RobotGame = ResultType.E;
    public ResultType Result_ADsGame = ResultType.E;
    public List<FlagType> ListFlags = new();
    public GrassesType Grasses = GrassesType.Nothing;
    public List<ComboType> KnownCombos = new();
    public int AbsorveClearCount;
    public int Level = 1;
    public int ZPoint;
    public int FalledCount;
    public int RewardedDay_LeftToDrainAdd = -9999;
    public int BasePointUpLeft;

    /// <summary>A stored "null" list reads as empty, so no caller meets a null list.</summary>
    internal void FillMissingLists()
    {
        SupplyRecord ??= new();
        TestTryCount ??= new();
        ListFlags ??= new();
        KnownCombos ??= new();
    }
}
