using Parasite.Core;
using Parasite.Core.Rules;
using Parasite.Core.Vocabulary;
using Parasite.Scene;
using Parasite.Scene.Main;
using Parasite.Scene.Panels;
using Parasite.Scene.Ui;
using Parasite.Stage.Touch;
using Parasite.Talk;
using Parasite.Talk.Playback;
using Parasite.Text;

namespace Parasite.Supply;

/// <summary>
/// The advance at the end of a supply day: the day, the reserve, the day's income and level points, and the level they
/// reach. A transceiver day pays no income and no level points, and so grants no level.
/// </summary>
public static class DayAdvance
{
    /// <summary>The reserve after the night: one less, or full again once it was used up.</summary>
    public const int ReserveRefill = 3;

    public static int NextLeftToDrain(int leftToDrain) => leftToDrain > 0 ? leftToDrain - 1 : leftToDrain == 0 ? ReserveRefill : leftToDrain;

    public static void Apply(DataCR data, Constants constants, bool tranceiverDay)
    {
        data.Day += 1;
        data.DeleteFlag(FlagType.ADsGameDone);
        data.LeftToDrain = NextLeftToDrain(data.LeftToDrain);
        if (tranceiverDay)
        {
            return;
        }
        data.Point += constants.GetBasePoint(data.BasePointUpLeft);
        data.BasePointUpLeft -= 1;
        data.ZPoint += Constants.DailyZPoint;
        var next = constants.GetNextLevel(data.ZPoint);
        if (next > data.Level)
        {
            data.Level = next;
        }
    }

    /// <summary>The income the result shows: what the advance pays (nothing on a transceiver day).</summary>
    public static int Income(Constants constants, int basePointUpLeft, bool tranceiverDay) =>
        tranceiverDay ? 0 : constants.GetBasePoint(basePointUpLeft);
}
