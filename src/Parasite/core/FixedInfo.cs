using Parasite.Core.Vocabulary;

namespace Parasite.Core;

/// <summary>The record shared by all save slots. Field order is the order of the stored JSON: keep it.</summary>
public sealed class FixedInfo
{
    public int NowSaveDataNo;
    public float Volume_SE = 0.5f;
    public float Volume_BGM = 0.5f;

    /// <summary>Kept in the stored form only; nothing reads or writes it.</summary>
    public List<SupplyType> SupplyRecord = new();

    public List<FlagType> ListFlags = new();
    public List<ComboType> KnownCombos = new();
    public List<EndingType> ListEndingUnlocked = new();
    public int FalledCount;
    public List<TatooType> ListTatooUnlocked = new();
    public TatooType TatooTypeNow = TatooType.NotSet;
    public int SmileCount_Parasite;
    public int SmileCount_LArm;
    public bool RHandLaserOn;
    public bool AEDOn;
    public bool RewardOff = true;
    public bool ViverationEnable = true;
    public bool FirstLanguageSetting;
    public SystemLanguage Language = SystemLanguage.English;

    internal void FillMissingLists()
    {
        SupplyRecord ??= new();
        ListFlags ??= new();
        KnownCombos ??= new();
        ListEndingUnlocked ??= new();
        ListTatooUnlocked ??= new();
    }
}
