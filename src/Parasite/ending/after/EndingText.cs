using System.Globalization;
using Parasite.Core;
using Parasite.Core.Rules;
using Parasite.Core.Vocabulary;

namespace Parasite.Ending.After;

/// <summary>How endings are named on screen: numbered from 1, titled only once they have been reached.</summary>
public static class EndingText
{
    public const string Unknown = "???";

    public static string Number(EndingType endingType) => ((int)endingType + 1).ToString(CultureInfo.InvariantCulture);

    /// <summary>"No.01" to "No.10", as the list and its confirmation show them.</summary>
    public static string ListNo(EndingType endingType) => "No." + ((int)endingType + 1).ToString("00", CultureInfo.InvariantCulture);

    /// <summary>The ending's title once unlocked, else "???".</summary>
    public static string Title(EndingType endingType, bool isUnlocked) =>
        isUnlocked ? Constants.Instance.GetEndintTitle(endingType) : Unknown;

    public static string Title(EndingType endingType) => Title(endingType, DataCR.Instance.IsEndingUnlocked(endingType));

    /// <summary>The share of endings unlocked, in whole percent: "30%".</summary>
    public static string Ratio(int unlocked, int all) =>
        (all <= 0 ? 0f : unlocked * 100f / all).ToString("F0", CultureInfo.InvariantCulture) + "%";
}
