using System.Numerics;
using Engine;
using Engine.UI;
using Parasite.Core.Vocabulary;

namespace Parasite.Core.Rules;

/// <summary>
/// The game's fixed rules: stat limits, income, thresholds, the level and absorb tables, the rank order and the text
/// IDs of flags, tattoos, endings, hints and effects. One per world, on a kept object named "Constants".
/// </summary>
public sealed class Constants : Component
{
    public const int MAXVALUE_HP = 100;
    public const int MAXVALUE_GROW = 100;
    public const int MAXVALUE_LOVE = 100;
    public const int MAXVALUE_IMMUNITY = 100;
    public const int MAXVALUE_POINT = 999999999;
    public const int MAXVALUE_LEFTODRAIN = 10;
    public const int MAXLOOP_POINT = 10000;
    public const int DailyMoney = 250;
    public const int DailyZPoint = 100;
    public const int LoveCheckValue = 80;
    public const int LoveCheckValue_ED0506 = 50;
    public const int ImmunityCheckValue = 80;
    public const int FlagCheckClearValue = 3;
    public const int LoveWatchValue = 80;
    public const int TouchOKValue = 70;
    public const int FontSizeDiff_EN = 1;
    public const int MaxLevel = 10;

    public static readonly IReadOnlyList<FlagType> TargetFlags = new[]
    {
        FlagType.ForOtherPeople, FlagType.Promiss_GotoSea, FlagType.YouAreAngel, FlagType.NotBad,
        FlagType.SeeTheBird, FlagType.Megane, FlagType.Drunk, FlagType.TouchOver_OK,
    };

    /// <summary>ZPoint needed for each level; index = level - 1.</summary>
    public static readonly IReadOnlyList<int> ListLevelUpBase = new[] { 0, 100, 400, 800, 1500, 2000, 2500, 4000, 6000, 10000 };

    /// <summary>Points for a survived absorb event, by the number survived before it.</summary>
    public static readonly IReadOnlyList<int> ListAbsorveClearZPoint = new[] { 0, 100, 500, 1000, 4500, 7000, 10000, 14000, 19000, 27000 };

    /// <summary>Best first.</summary>
    public static readonly IReadOnlyList<ResultType> ResultOrder = new[]
    {
        ResultType.S, ResultType.A, ResultType.B, ResultType.C, ResultType.D, ResultType.E,
    };

    private static readonly string[] EndingHintTriggers = { "GrowMax", "GrowMin", "TalkToWatch", "TranceiverEvent" };

    private static readonly string[] EndingHintConditions =
    {
        "Love_High_ED0102", "Love_Low_ED0304", "Love_High_ED0506", "Love_Low_ED0506", "Immunity_High", "Immunity_Low",
        "Flags", "Flag_Persuasion", "Hakikura04", "Niwatori", "Watch_Love_High", "NoED01", "ImmunityMax", "PrettyDevice",
        "Flag_NoPersuasion", "FallToxin", "TakeToxin",
    };

    private readonly List<FlagInfo> _flagInfos = BuildFlagInfos();
    private readonly List<TatooInfo> _tatooInfos = BuildTatooInfos();

    public Constants()
    {
        DicFlagInfo = _flagInfos.ToDictionary(f => f.FlagType);
        DicTatooInfo = _tatooInfos.ToDictionary(t => t.TatooType);
        DicEndingTitle = Enum.GetValues<EndingType>().ToDictionary(e => e, e => new EndingTitleInfo("EDTitle_" + e));
        DicEndingHintTrigger = EndingHintTriggers.ToDictionary(n => n, n => "EDHintTrg_" + n);
        DicEndingHintCondition = EndingHintConditions.ToDictionary(n => n, n => "EDHintCnd_" + n);
        DicSEString = Enum.GetValues<SpecialEffectType>().Where(t => t != SpecialEffectType.Nothing)
            .ToDictionary(t => t, t => "SPEffect_" + t);
        DicPEInfo = Enum.GetValues<ParasiteAbsorveEffectType>().Where(t => t != ParasiteAbsorveEffectType.Nothing)
            .ToDictionary(t => t, t => new ParasiteEffectInfo(t, "ParaAbName_" + t, "ParaAbDesc_" + t, IsGoodParasiteEffect(t)));
    }

    /// <summary>The rule tables of the current world, made on first use.</summary>
    public static Constants Instance => GameWorld.GetOrCreateKept<Constants>("Constants");

    /// <summary>Flags the player can see, in list order.</summary>
    public IReadOnlyList<FlagInfo> ListFlagInfo => _flagInfos;

    /// <summary>Tattoos in list order.</summary>
    public IReadOnlyList<TatooInfo> ListTatooInfo => _tatooInfos;

    public IReadOnlyDictionary<FlagType, FlagInfo> DicFlagInfo { get; }
    public IReadOnlyDictionary<TatooType, TatooInfo> DicTatooInfo { get; }
    public IReadOnlyDictionary<EndingType, EndingTitleInfo> DicEndingTitle { get; }

    /// <summary>Text IDs of the ending-hint triggers, by the trigger's name.</summary>
    public IReadOnlyDictionary<string, string> DicEndingHintTrigger { get; }

    /// <summary>Text IDs of the ending-hint conditions, by the condition's name.</summary>
    public IReadOnlyDictionary<string, string> DicEndingHintCondition { get; }

    public IReadOnlyDictionary<SpecialEffectType, string> DicSEString { get; }
    public IReadOnlyDictionary<ParasiteAbsorveEffectType, ParasiteEffectInfo> DicPEInfo { get; }

    /// <summary>Daily income: doubled while raised-income days are left.</summary>
    public int GetBasePoint(int basePointUp) => basePointUp > 0 ? DailyMoney * 2 : DailyMoney;

    public int GetZPoint_AbsorveCleared(int clearCount) =>
        ListAbsorveClearZPoint[Math.Clamp(clearCount, 0, ListAbsorveClearZPoint.Count - 1)];

    public int GetAbsorbValue(int date) => 100;

    public int GetNextLevel(int zPoint)
    {
        var level = 1;
        for (var i = 1; i < ListLevelUpBase.Count; i++)
        {
            if (ListLevelUpBase[i] <= zPoint)
            {
                level++;
            }
        }
        return Math.Min(level, MaxLevel);
    }

    public bool IsLevelUp(int nowLevel, int zPoint)
    {
        if (nowLevel >= MaxLevel)
        {
            World.Log.Info("Max Level!!!");
            return false;
        }
        return nowLevel < GetNextLevel(zPoint);
    }

    /// <summary>Whether <paramref name="now"/> ranks above <paramref name="old"/>; never for equal or unlisted ranks.</summary>
    public bool IsBetterResult(ResultType now, ResultType old)
    {
        var n = IndexOf(now);
        var o = IndexOf(old);
        return n >= 0 && o >= 0 && n < o;
    }

    public IReadOnlyList<ResultType> GetListResultOrder() => ResultOrder;

    public FlagInfo? GetFlagInfo(FlagType flagType) => DicFlagInfo.GetValueOrDefault(flagType);

    public int GetFlagInfoCount() => DicFlagInfo.Count;

    public TatooInfo? GetTatooInfo(TatooType tatooType) =>
        tatooType == TatooType.NotSet
            ? new TatooInfo(TatooType.NotSet, "Tatoo_NotSet_Name", "Tatoo_NotSet_Desc", "")
            : DicTatooInfo.GetValueOrDefault(tatooType);

    public string GetEndintTitle(EndingType endingType) =>
        DicEndingTitle.TryGetValue(endingType, out var info) ? info.Title : "";

    /// <summary>The total shown beside the endings reached: 9, not the 10 endings that exist.</summary>
    public int GetEndingCount() => 9;

    public ParasiteEffectInfo? GetParasiteEffectInfo(ParasiteAbsorveEffectType type) => DicPEInfo.GetValueOrDefault(type);

    /// <summary>Text ID of an ending-hint trigger or condition given by its enumeration value; null when unknown.</summary>
    public string? GetEndingHintTriggerID<T>(T trigger) where T : struct, Enum => DicEndingHintTrigger.GetValueOrDefault(trigger.ToString());

    public string? GetEndingHintConditionID<T>(T condition) where T : struct, Enum => DicEndingHintCondition.GetValueOrDefault(condition.ToString());

    public static int GetFontSizeEN(int orgFontSize) => orgFontSize + FontSizeDiff_EN;

    /// <summary>The device language when it is Japanese or English, else English.</summary>
    public static SystemLanguage GetDefaultLanguage()
    {
        var code = GameWorld.Current?.Platform.SystemLanguage ?? "";
        return code.StartsWith("ja", StringComparison.OrdinalIgnoreCase) ? SystemLanguage.Japanese : SystemLanguage.English;
    }

    /// <summary>Smooth step, used by moving interface parts and chasers.</summary>
    public static float Ease(float t) => t * t * (3f - 2f * t);

    /// <summary>
    /// A world point as a local position on <paramref name="canvas"/>: projected to the screen by the main camera,
    /// then taken into canvas space with the same camera. No canvas (or no camera to project with) gives zero.
    /// </summary>
    public static Vector2 WorldToLocalPosition(Vector2 targetLocalPosition, Canvas? canvas)
    {
        if (canvas is null || !canvas.IsAlive || canvas.World.MainCamera is not { } camera)
        {
            return Vector2.Zero;
        }
        return canvas.WorldToCanvas(targetLocalPosition, camera);
    }

    private static int IndexOf(ResultType r)
    {
        for (var i = 0; i < ResultOrder.Count; i++)
        {
            if (ResultOrder[i] == r)
            {
                return i;
            }
        }
        return -1;
    }

    private static bool IsGoodParasiteEffect(ParasiteAbsorveEffectType t) => t is
        ParasiteAbsorveEffectType.DrainDown_S or ParasiteAbsorveEffectType.DrainDown_M or ParasiteAbsorveEffectType.DrainDown_L or
        ParasiteAbsorveEffectType.TimeDesc_S or ParasiteAbsorveEffectType.TimeDesc_M or ParasiteAbsorveEffectType.TimeDesc_L;

    private static List<FlagInfo> BuildFlagInfos()
    {
        var list = new List<FlagInfo>();
        void ByRule(params FlagType[] flags)
        {
            foreach (var f in flags)
            {
                list.Add(new FlagInfo(f, $"Flag_{f}_Name", $"Flag_{f}_Desc"));
            }
        }
        void NameOnly(params FlagType[] flags)
        {
            foreach (var f in flags)
            {
                list.Add(new FlagInfo(f, $"Flag_{f}_Name"));
            }
        }
        ByRule(FlagType.Hakikura01, FlagType.Hakikura02, FlagType.Hakikura03, FlagType.Hakikura04);
        NameOnly(FlagType.FirstSupplyCompleted);
        ByRule(FlagType.Promiss_GotoSea, FlagType.YouAreAngel, FlagType.ForOtherPeople, FlagType.Megane,
            FlagType.BaitoMoneyUp_01, FlagType.LivingChickenShow);
        NameOnly(FlagType.Event_DarkDaiza, FlagType.Event_SuperPower, FlagType.Event_FlashBack);
        ByRule(FlagType.Fungaaaa, FlagType.BattleHarvestTeam, FlagType.KillYou, FlagType.Tranceiver_Rejected,
            FlagType.LArm_Hacked, FlagType.PrettyDevice, FlagType.Persuasion);
        // These two description IDs are spelled this way in the text table.
        list.Add(new FlagInfo(FlagType.ToxinPriceDown01, "Flag_ToxinPriceDown01_Name", "Flag_Flag_ToxinPriceDown01_Desc"));
        ByRule(FlagType.AllItemPriceDown01, FlagType.AllItemPriceDown02, FlagType.NotBad, FlagType.SeeTheBird,
            FlagType.LoveUp_LArm, FlagType.Drunk, FlagType.TouchOver_OK, FlagType.TouchOver_NG, FlagType.FalledSupplyTooMuch);
        list.Add(new FlagInfo(FlagType.EatGeberon, "Flag_EatGeberon_Name", "Flag_EatGeberon\u3002_Desc"));
        return list;
    }

    private static List<TatooInfo> BuildTatooInfos()
    {
        var fileNames = new Dictionary<TatooType, string>
        {
            [TatooType.RiceShakeMisoSoupe] = "RiceShakeMisoSoupe",
            [TatooType.DropPoint] = "Tatoo_Robot",
            [TatooType.CofeeHamEgg] = "Tatoo_CofeeHamegg",
            [TatooType.BeerChickenBurger] = "Tatoo_BeerChikinBurger",
            [TatooType.Coke] = "Tatoo_Cola",
            [TatooType.ToxinImmunity] = "Tatoo_Immunity",
            [TatooType.MisoSoupe] = "Tatoo_Misosoupe",
        };
        var order = new List<TatooType>
        {
            TatooType.AIAIGasa, TatooType.Anton, TatooType.BomberGirl, TatooType.Home, TatooType.Mekabu, TatooType.MyLove,
            TatooType.Ramen, TatooType.RiceShakeMisoSoupe, TatooType.DropPoint, TatooType.TranceiverMan,
        };
        order.AddRange(Enum.GetValues<TatooType>().Where(t => (int)t >= (int)TatooType.CofeeHamEgg));
        return order.Select(t => new TatooInfo(t, $"Tatoo_{t}_Name", $"Tatoo_{t}_Desc", fileNames.GetValueOrDefault(t, $"Tatoo_{t}"))).ToList();
    }
}
