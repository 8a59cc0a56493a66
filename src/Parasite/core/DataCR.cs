/*
 * Holds the live game state in two records, one for the current save slot and one shared by the
 * slots, and gives the rest of the game typed access to them. Instance creates the component on
 * first use, loads both records and hooks the quit save. Properties and list helpers then change
 * the records in memory only, and the storage half of the class writes them when asked. Which
 * record a member touches decides its lifetime: slot values change with the slot, shared ones
 * stay.
 */
using Engine;
using Parasite.Core.Vocabulary;

namespace Parasite.Core;

/// <summary>
/// The game's state: the current slot's <see cref="GameInfo"/> and the shared <see cref="FixedInfo"/>. Every stat is
/// changed through a property here, whose setter applies the stat's limit. Nothing is written to storage by a set;
/// callers save explicitly (see DataCR.Persistence.cs), and the records are saved when the game quits, unless a flow
/// holds that save (see DataCR.QuitSave.cs). One per world, on a kept object named "DataCR".
/// </summary>
public sealed partial class DataCR : Component
{
    public const int FalledCountMax = 999999;
    public const int BasePointUpLeftMax = 9999;
    /// <summary>
    /// Must agree with DicKey_GameInfo, which has keys for slots 0 to 4. A slot without a key loads
    /// as a new record and is not saved.
    /// </summary>
    public const int SaveSlotCount = 5;

    /// <summary>The store of the current world: made on first use, reading the shared record and then the slot it names.</summary>
    public static DataCR Instance => GameWorld.GetOrCreateKept<DataCR>("DataCR", d =>
    {
        // Has to come before the slot is loaded: NowSaveDataNo lives in the shared record, so the
        // other order would read the slot named by a default FixedInfo.
        d.LoadFixedInfo();
        d.LoadGameInfo();
        // Hooked after both loads, so a quit save works on loaded records; OnDestroy unhooks it.
        d.World.Quitting += d.SaveOnQuit;
    });

    /// <summary>
    /// LoadGameInfo replaces the whole object, so a reference kept from before a load no longer
    /// points at the live record.
    /// </summary>
    public GameInfo _GameInfo { get; set; } = new();

    public FixedInfo _FixedInfo { get; set; } = new();

    public GameInfo GetGameInfo() => _GameInfo;

    /// <summary>
    /// The setter stores what RecordLimits returns, so the value read back can differ from the one
    /// assigned. The other limited stats work the same way.
    /// </summary>
    public int HP
    {
        get => _GameInfo.HP;
        set => _GameInfo.HP = RecordLimits.HP(value);
    }

    public int Grow
    {
        get => _GameInfo.Grow;
        set => _GameInfo.Grow = RecordLimits.Grow(value);
    }

    public int Love
    {
        get => _GameInfo.Love;
        set => _GameInfo.Love = RecordLimits.Love(value);
    }

    /// <summary>
    /// Kept apart from Love but held to the same limit function.
    /// </summary>
    public int Love_Watch
    {
        get => _GameInfo.Love_Watch;
        set => _GameInfo.Love_Watch = RecordLimits.Love(value);
    }

    public int Immunity
    {
        get => _GameInfo.Immunity;
        set => _GameInfo.Immunity = RecordLimits.Immunity(value);
    }

    public int Point
    {
        get => _GameInfo.Point;
        set => _GameInfo.Point = RecordLimits.Point(value);
    }

    /// <summary>
    /// Shares the limit of Point, so a change to that limit moves both.
    /// </summary>
    public int ZPoint
    {
        get => _GameInfo.ZPoint;
        set => _GameInfo.ZPoint = RecordLimits.Point(value);
    }

    public int LeftToDrain
    {
        get => _GameInfo.LeftToDrain;
        set => _GameInfo.LeftToDrain = RecordLimits.LeftToDrain(value);
    }

    public int Day
    {
        get => _GameInfo.Day;
        set => _GameInfo.Day = RecordLimits.Day(value);
    }

    public int FalledCount
    {
        get => _GameInfo.FalledCount;
        set => _GameInfo.FalledCount = RecordLimits.FalledCount(value);
    }

    /// <summary>
    /// Lives in the shared record and so outlasts a deleted slot. Setting FalledCount does not
    /// touch it; a caller that wants both to rise must set both.
    /// </summary>
    public int FalledCountTotal
    {
        get => _FixedInfo.FalledCount;
        set => _FixedInfo.FalledCount = RecordLimits.FalledCount(value);
    }

    public int BasePointUpLeft
    {
        get => _GameInfo.BasePointUpLeft;
        set => _GameInfo.BasePointUpLeft = RecordLimits.BasePointUpLeft(value);
    }

    /// <summary>
    /// Stored exactly as given, with no limit applied, so the caller is responsible for the range.
    /// The same holds for the clear count, the rewarded day and the smile counts.
    /// </summary>
    public int Level
    {
        get => _GameInfo.Level;
        set => _GameInfo.Level = value;
    }

    public int AbsorveClearCount
    {
        get => _GameInfo.AbsorveClearCount;
        set => _GameInfo.AbsorveClearCount = value;
    }

    public int RewardedDay_LeftToDrainAdd
    {
        get => _GameInfo.RewardedDay_LeftToDrainAdd;
        set => _GameInfo.RewardedDay_LeftToDrainAdd = value;
    }

    public int SmileCount_Parasite
    {
        get => _FixedInfo.SmileCount_Parasite;
        set => _FixedInfo.SmileCount_Parasite = value;
    }

    public int SmileCount_LArm
    {
        get => _FixedInfo.SmileCount_LArm;
        set => _FixedInfo.SmileCount_LArm = value;
    }

    /// <summary>
    /// Changing the number does not load the slot: _GameInfo still holds the previous slot's
    /// record. Call LoadGameInfo before the next save, or that record is written under the new
    /// slot's key.
    /// </summary>
    public int NowSaveDataNo
    {
        get => _FixedInfo.NowSaveDataNo;
        set => _FixedInfo.NowSaveDataNo = RecordLimits.SaveSlot(value);
    }

    public ResultType Result_NeedleGame
    {
        get => _GameInfo.Result_NeedleGame;
        set => _GameInfo.Result_NeedleGame = value;
    }

    public ResultType Result_RobotGame
    {
        get => _GameInfo.Result_RobotGame;
        set => _GameInfo.Result_RobotGame = value;
    }

    public ResultType Result_AdsGame
    {
        get => _GameInfo.Result_ADsGame;
        set => _GameInfo.Result_ADsGame = value;
    }

    public GrassesType Megane
    {
        get => _GameInfo.Grasses;
        set => _GameInfo.Grasses = value;
    }

    /// <summary>
    /// Part of the shared record, so the choice carries over when the slot changes.
    /// </summary>
    public TatooType TatooNow
    {
        get => _FixedInfo.TatooTypeNow;
        set => _FixedInfo.TatooTypeNow = value;
    }

    // Volumes are kept in 0..1 by the volume panel, not here.
    public float Volume_SE
    {
        get => _FixedInfo.Volume_SE;
        set => _FixedInfo.Volume_SE = value;
    }

    public float Volume_BGM
    {
        get => _FixedInfo.Volume_BGM;
        set => _FixedInfo.Volume_BGM = value;
    }

    public bool RHandLaserOn
    {
        get => _FixedInfo.RHandLaserOn;
        set => _FixedInfo.RHandLaserOn = value;
    }

    public bool AEDOn
    {
        get => _FixedInfo.AEDOn;
        set => _FixedInfo.AEDOn = value;
    }

    public bool RewardOff
    {
        get => _FixedInfo.RewardOff;
        set => _FixedInfo.RewardOff = value;
    }

    public bool ViverationEnable
    {
        get => _FixedInfo.ViverationEnable;
        set => _FixedInfo.ViverationEnable = value;
    }

    public bool FirstLanguageSetting
    {
        get => _FixedInfo.FirstLanguageSetting;
        set => _FixedInfo.FirstLanguageSetting = value;
    }

    public SystemLanguage Language
    {
        get => _FixedInfo.Language;
        set => _FixedInfo.Language = value;
    }

    /// <summary>
    /// The enum's number is the list index, so renumbering TestType would reassign counts already
    /// saved. Even this read can lengthen the stored list, because missing entries are filled with
    /// zeros first.
    /// </summary>
    public int GetTestTryCount(TestType testType) => FillListIntZero((int)testType, _GameInfo.TestTryCount)[(int)testType];

    /// <summary>
    /// Works because FillListIntZero returns the record's own list and not a copy, so the increment
    /// lands in the saved data.
    /// </summary>
    public void IncrementTestTryCount(TestType testType) => FillListIntZero((int)testType, _GameInfo.TestTryCount)[(int)testType]++;

    /// <summary>Appends zeros until the list has an entry at <paramref name="index"/>; returns the same list.</summary>
    public static List<int> FillListIntZero(int index, List<int> list)
    {
        // With index 3 and a list of [2], three zeros are added, giving [2, 0, 0, 0]. A list that
        // is already long enough is left alone; a negative index adds nothing and fails at the
        // caller's lookup.
        while (list.Count <= index)
        {
            list.Add(0);
        }
        return list;
    }

    /// <summary>
    /// Hands out the live list, so edits by a caller change the record directly.
    /// </summary>
    public List<SupplyType> SupplyRecord => _GameInfo.SupplyRecord;

    /// <summary>
    /// Repeats are kept on purpose of the count: GetSupplyCount finds how often a supply was taken
    /// by counting its entries, so A, B, A gives 2 for A.
    /// </summary>
    public void AddSupplyRecord(SupplyType supplyType) => _GameInfo.SupplyRecord.Add(supplyType);

    public int GetSupplyCount(SupplyType supplyType)
    {
        var count = 0;
        foreach (var s in _GameInfo.SupplyRecord)
        {
            if (s == supplyType)
            {
                count++;
            }
        }
        return count;
    }

    public List<FlagType> ListFlags => _GameInfo.ListFlags;

    public bool IsFlagOn(FlagType flagType) => _GameInfo.ListFlags.Contains(flagType);

    /// <summary>
    /// Adding a flag that is already on changes nothing and logs nothing.
    /// </summary>
    public void AddFlag(FlagType flagType)
    {
        if (AddIfAbsent(_GameInfo.ListFlags, flagType))
        {
            World.Log.Info("Added flag = " + flagType);
        }
    }

    public void DeleteFlag(FlagType flagType)
    {
        // Remove drops one entry only, which is enough while flags are added through AddFlag,
        // since that keeps a single entry per flag.
        if (_GameInfo.ListFlags.Remove(flagType))
        {
            World.Log.Info("Remove flag =" + flagType);
        }
    }

    /// <summary>
    /// Shared flags are a separate list from the slot's flags; IsFlagOn does not look here, nor
    /// this method there.
    /// </summary>
    public bool IsFlagOn_Fixed(FlagType flagType) => _FixedInfo.ListFlags.Contains(flagType);

    public void AddFlag_Fixed(FlagType flagType) => AddIfAbsent(_FixedInfo.ListFlags, flagType);

    public bool IsComboKnown(ComboType comboType) => _GameInfo.KnownCombos.Contains(comboType);

    public void AddKnownCombo(ComboType comboType) => AddIfAbsent(_GameInfo.KnownCombos, comboType);

    public void RemoveKnownCombo(ComboType comboType) => _GameInfo.KnownCombos.Remove(comboType);

    /// <summary>
    /// Answers for the shared record only; a combo learned in the slot must be added here
    /// separately to be known across slots.
    /// </summary>
    public bool IsComboKnown_Fixed(ComboType comboType) => _FixedInfo.KnownCombos.Contains(comboType);

    public void AddKnownCombo_Fixed(ComboType comboType) => AddIfAbsent(_FixedInfo.KnownCombos, comboType);

    public bool IsEndingUnlocked(EndingType endingType) => _FixedInfo.ListEndingUnlocked.Contains(endingType);

    public void AddEndingUnlocked(EndingType endingType) => AddIfAbsent(_FixedInfo.ListEndingUnlocked, endingType);

    public void RemoveEndingUnlocked(EndingType endingType) => _FixedInfo.ListEndingUnlocked.Remove(endingType);

    /// <summary>
    /// Walks the defined endings and not the stored list, so a duplicate or an undefined number in
    /// the record does not raise the count.
    /// </summary>
    public int GetEndingUnlockCount()
    {
        var count = 0;
        foreach (var e in Enum.GetValues<EndingType>())
        {
            if (IsEndingUnlocked(e))
            {
                count++;
            }
        }
        return count;
    }

    public bool IsTatooUnlocked(TatooType tatooType) => _FixedInfo.ListTatooUnlocked.Contains(tatooType);

    public void AddTatooUnlocked(TatooType tatooType) => AddIfAbsent(_FixedInfo.ListTatooUnlocked, tatooType);

    public void RemoveTatooUnlocked(TatooType tatooType) => _FixedInfo.ListTatooUnlocked.Remove(tatooType);

    /// <summary>
    /// Keeps the lists free of duplicates and returns true only when the item was added, which
    /// AddFlag uses to decide whether to log.
    /// </summary>
    private static bool AddIfAbsent<T>(List<T> list, T item)
    {
        if (list.Contains(item))
        {
            return false;
        }
        list.Add(item);
        return true;
    }
}
