using System.Globalization;
using Parasite.Core.Vocabulary;

namespace Parasite.Minigame.Robot;

/// <summary>The robot game's scoring: complete robots minus incomplete ones decide the rank, the money and the level
/// points. No world needed.</summary>
public static class RobotGameRules
{
    public const float GameTime = 60f;
    public const int BasePoint = 50;
    public const int ZPointPerRobot = 50;
    public const float MoneyUp = 1.3f;

    /// <summary>How long the deliver button refuses after a delivery was sent.</summary>
    public const float DeliverLockSeconds = 0.5f;

    public static ResultType GetResult(int delivered, int failed)
    {
        var d = delivered - failed;
        return d switch
        {
            > 22 => ResultType.S,
            > 17 => ResultType.A,
            > 13 => ResultType.B,
            > 9 => ResultType.C,
            < 3 => ResultType.E,
            _ => ResultType.D,
        };
    }

    public static int GetPoint(int delivered, int failed, bool moneyUp)
    {
        var p = BasePoint * (delivered - failed);
        if (moneyUp)
        {
            p = (int)(p * MoneyUp);
        }
        return Math.Max(p, 0);
    }

    public static int GetZPoint(int delivered, int failed) => Math.Max((delivered - failed) * ZPointPerRobot, 0);

    /// <summary>A count as the panel shows it: at least three digits (7 is 007).</summary>
    public static string FormatCount(int count) => count.ToString("000", CultureInfo.InvariantCulture);

    /// <summary>Seconds left as minutes, seconds and hundredths; never below zero.</summary>
    public static string FormatTime(float seconds) => NeedleGameRules.FormatTime(TimeSpan.FromSeconds(Math.Max(seconds, 0f)));
}
