using Engine;
using Parasite.Core;
using Parasite.Core.Vocabulary;
using Parasite.Scene;
using Parasite.Scene.Main;

namespace Parasite.Menus.Tattoo;

/// <summary>
/// The tattoo offer after a confirmed supply result: every <see cref="EventInterval"/>-th result of a run (the
/// first, fourth, seventh...) offers a tattoo not owned yet; the others go straight to the main menu. The count and
/// the pool live only in memory, so each run of the game starts afresh.
/// </summary>
public sealed class TatooGetEventCR : Component
{
    public MainSceneCR? MainScene { get; set; }

    /// <summary>The types still to be drawn from; rebuilt when it runs dry.</summary>
    public List<TatooType>? ListNotOwn { get; set; }

    public int EventCounter { get; set; }

    public int EventInterval { get; set; } = 3;

    /// <summary>The offer step, run by the result panel's OK.</summary>
    public void StartTatooGetEvent()
    {
        if (EventCounter != 0 && EventCounter >= EventInterval)
        {
            EventCounter = 0;
        }
        // Drawn every time, so the results between offers also use up the pool.
        var drawn = GetNewTatooType();
        var due = EventCounter == 0;
        EventCounter += 1;
        if (drawn == TatooType.NotSet || !due || !Offer(drawn))
        {
            MainMenuOrCM();
        }
    }

    /// <summary>A random type from the pool that the shared record does not hold yet; NotSet when none is left.</summary>
    public TatooType GetNewTatooType()
    {
        if (ListNotOwn is not { Count: > 0 })
        {
            ListNotOwn = CreateListNotOwn();
        }
        var data = DataCR.Instance;
        while (ListNotOwn.Count > 0)
        {
            var index = World.Random.Range(0, ListNotOwn.Count);
            var type = ListNotOwn[index];
            ListNotOwn.RemoveAt(index);
            // A type unlocked since the pool was made is passed over.
            if (!data.IsTatooUnlocked(type))
            {
                return type;
            }
        }
        return TatooType.NotSet;
    }

    /// <summary>Every type, NotSet included, in number order, that the shared record does not hold.</summary>
    public static List<TatooType> CreateListNotOwn()
    {
        var data = DataCR.Instance;
        return Enum.GetValues<TatooType>().Where(t => !data.IsTatooUnlocked(t)).OrderBy(t => (int)t).ToList();
    }

    public void MainMenuOrCM() => MainScene?.MainMenu();

    private bool Offer(TatooType type)
    {
        if (MainScene?.Param.UICR?.ShowUI(UIType.PanelRewardTatoo) is not PanelRewardTatooCR panel)
        {
            return false;
        }
        MainScene.SE(SoundCR.SoundType.Attention);
        panel.Init(type);
        return true;
    }
}
