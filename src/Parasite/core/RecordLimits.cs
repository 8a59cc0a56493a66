using Parasite.Core.Rules;
using Parasite.Core.Vocabulary;

namespace Parasite.Core;

/// <summary>
/// The limits of every stored value, shared by the state store's setters and by loading, so a record read from
/// storage can hold nothing that play could not have set. A value of an enumeration the game does not know, or a
/// slot number outside the slots, reads as if it were missing (a new record's value; dropped from a list).
/// </summary>
public static class RecordLimits
{
    public static int HP(int value) => Math.Clamp(value, 0, Constants.MAXVALUE_HP);

    public static int Grow(int value) => Math.Clamp(value, 0, Constants.MAXVALUE_GROW);

    public static int Love(int value) => Math.Clamp(value, 0, Constants.MAXVALUE_LOVE);

    public static int Immunity(int value) => Math.Clamp(value, 0, Constants.MAXVALUE_IMMUNITY);

    public static int Point(int value) => Math.Clamp(value, 0, Constants.MAXVALUE_POINT);

    public static int LeftToDrain(int value) => Math.Clamp(value, 0, Constants.MAXVALUE_LEFTODRAIN);

    public static int Day(int value) => Math.Max(0, value);

    public static int FalledCount(int value) => Math.Clamp(value, 0, DataCR.FalledCountMax);

    public static int BasePointUpLeft(int value) => Math.Clamp(value, 0, DataCR.BasePointUpLeftMax);

    public static int SaveSlot(int value) => Math.Clamp(value, 0, DataCR.SaveSlotCount - 1);

    /// <summary>Volumes run from 0 to 1; a value that is not a number reads as the new record's.</summary>
    public static float Volume(float value, float whenMissing) => float.IsNaN(value) ? whenMissing : Math.Clamp(value, 0f, 1f);

    /// <summary>Brings a slot's record inside the limits; returns what had to change ("HP 2147483647"), empty when
    /// nothing did.</summary>
    public static List<string> Apply(GameInfo g)
    {
        var changes = new List<string>();
        var fresh = new GameInfo();
        g.HP = Limit(changes, "HP", g.HP, HP);
        g.Grow = Limit(changes, "Grow", g.Grow, Grow);
        g.Love = Limit(changes, "Love", g.Love, Love);
        g.Love_Watch = Limit(changes, "Love_Watch", g.Love_Watch, Love);
        g.Immunity = Limit(changes, "Immunity", g.Immunity, Immunity);
        g.Day = Limit(changes, "Day", g.Day, Day);
        g.Point = Limit(changes, "Point", g.Point, Point);
        g.ZPoint = Limit(changes, "ZPoint", g.ZPoint, Point);
        g.LeftToDrain = Limit(changes, "LeftToDrain", g.LeftToDrain, LeftToDrain);
        g.FalledCount = Limit(changes, "FalledCount", g.FalledCount, FalledCount);
        g.BasePointUpLeft = Limit(changes, "BasePointUpLeft", g.BasePointUpLeft, BasePointUpLeft);
        g.Result_NeedleGame = Known(changes, "Result_NeedleGame", g.Result_NeedleGame, fresh.Result_NeedleGame);
        g.Result_RobotGame = Known(changes, "Result_RobotGame", g.Result_RobotGame, fresh.Result_RobotGame);
        g.Result_ADsGame = Known(changes, "Result_ADsGame", g.Result_ADsGame, fresh.Result_ADsGame);
        g.Grasses = Known(changes, "Grasses", g.Grasses, fresh.Grasses);
        KnownOnly(changes, "SupplyRecord", g.SupplyRecord, repeatsAllowed: true);
        KnownOnly(changes, "ListFlags", g.ListFlags, repeatsAllowed: false);
        KnownOnly(changes, "KnownCombos", g.KnownCombos, repeatsAllowed: false);
        TryCounts(changes, g.TestTryCount);
        return changes;
    }

    /// <summary>Brings the shared record inside the limits; returns what had to change.</summary>
    public static List<string> Apply(FixedInfo f)
    {
        var changes = new List<string>();
        var fresh = new FixedInfo();
        // A slot that does not exist reads as a missing number: the first slot, not the last.
        if (f.NowSaveDataNo != SaveSlot(f.NowSaveDataNo))
        {
            changes.Add($"NowSaveDataNo {f.NowSaveDataNo}");
            f.NowSaveDataNo = fresh.NowSaveDataNo;
        }
        f.Volume_SE = LimitVolume(changes, "Volume_SE", f.Volume_SE, fresh.Volume_SE);
        f.Volume_BGM = LimitVolume(changes, "Volume_BGM", f.Volume_BGM, fresh.Volume_BGM);
        f.FalledCount = Limit(changes, "FalledCount", f.FalledCount, FalledCount);
        f.TatooTypeNow = Known(changes, "TatooTypeNow", f.TatooTypeNow, fresh.TatooTypeNow);
        f.Language = Known(changes, "Language", f.Language, fresh.Language);
        KnownOnly(changes, "SupplyRecord", f.SupplyRecord, repeatsAllowed: true);
        KnownOnly(changes, "ListFlags", f.ListFlags, repeatsAllowed: false);
        KnownOnly(changes, "KnownCombos", f.KnownCombos, repeatsAllowed: false);
        KnownOnly(changes, "ListEndingUnlocked", f.ListEndingUnlocked, repeatsAllowed: false);
        KnownOnly(changes, "ListTatooUnlocked", f.ListTatooUnlocked, repeatsAllowed: false);
        return changes;
    }

    private static int Limit(List<string> changes, string field, int value, Func<int, int> limit)
    {
        var limited = limit(value);
        if (limited != value)
        {
            changes.Add($"{field} {value}");
        }
        return limited;
    }

    private static float LimitVolume(List<string> changes, string field, float value, float whenMissing)
    {
        var limited = Volume(value, whenMissing);
        if (!limited.Equals(value))
        {
            changes.Add($"{field} {value}");
        }
        return limited;
    }

    private static T Known<T>(List<string> changes, string field, T value, T whenMissing) where T : struct, Enum
    {
        if (Enum.IsDefined(value))
        {
            return value;
        }
        changes.Add($"{field} {Convert.ToInt64(value, System.Globalization.CultureInfo.InvariantCulture)}");
        return whenMissing;
    }

    private static void KnownOnly<T>(List<string> changes, string field, List<T> list, bool repeatsAllowed) where T : struct, Enum
    {
        var seen = new HashSet<T>();
        var dropped = new List<string>();
        list.RemoveAll(item =>
        {
            if (!Enum.IsDefined(item))
            {
                dropped.Add(Convert.ToInt64(item, System.Globalization.CultureInfo.InvariantCulture).ToString(System.Globalization.CultureInfo.InvariantCulture));
                return true;
            }
            if (!repeatsAllowed && !seen.Add(item))
            {
                dropped.Add(item + " again");
                return true;
            }
            return false;
        });
        if (dropped.Count > 0)
        {
            changes.Add($"{field} [{string.Join(", ", dropped.Take(5))}{(dropped.Count > 5 ? $" and {dropped.Count - 5} more" : "")}]");
        }
    }

    // One counter per test, never negative: play only pads the list to a test's number and counts up.
    private static void TryCounts(List<string> changes, List<int> counts)
    {
        var tests = Enum.GetValues<TestType>().Max(t => (int)t) + 1;
        var before = changes.Count;
        if (counts.Count > tests)
        {
            changes.Add($"TestTryCount with {counts.Count} entries");
            counts.RemoveRange(tests, counts.Count - tests);
        }
        for (var i = 0; i < counts.Count; i++)
        {
            if (counts[i] < 0)
            {
                if (changes.Count == before)
                {
                    changes.Add($"TestTryCount {counts[i]}");
                }
                counts[i] = 0;
            }
        }
    }
}
