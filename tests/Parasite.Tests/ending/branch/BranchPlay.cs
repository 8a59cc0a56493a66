using Engine.UI;
using Parasite.Ending.Branch;
using Parasite.Tests.Content;

namespace Parasite.Tests.Ending.Branch;

/// <summary>
/// The ending branch played headless from a prepared slot with the real content: bubbles are tapped on their body,
/// memory slips and the give-up key where they are drawn. An ending talk the library does not hold yet is filled
/// with a one-page talk of that type, so the branch's choice shows as that talk starting.
/// </summary>
internal sealed class BranchPlay : IDisposable
{
    public const int Frames = 60 * 240;

    public static readonly TalkDataType[] EndingTalks =
    [
        TalkDataType.ED02, TalkDataType.ED02_Niwatori, TalkDataType.ED03, TalkDataType.ED04, TalkDataType.ED05_Alive_AtLove,
        TalkDataType.ED06_Alive_NoLove,
    ];

    public BranchPlay(string stateJson, string language = "en")
        : this(PreparedSlots.Store(stateJson), language)
    {
    }

    public BranchPlay(Engine.Storage.MemoryKeyValueStore store, string language = "en")
    {
        Game = new Playthrough(language, store);
        Game.Boot();
        var library = (Dictionary<TalkDataType, List<TalkData>>)Main.Param.TalkDataLoader!.DicTalkData;
        foreach (var type in EndingTalks.Where(t => !library.ContainsKey(t)))
        {
            var page = Page.Builder.Instance.SetText(type.ToString()).SetSpeaker(CharactorType.Parasite).BuildPage();
            var talk = TalkData.Builder.Instance.AddPage(page).BuildTalkData();
            talk.Type = type;
            library[type] = [talk];
        }
    }

    public Playthrough Game { get; }

    public MainSceneCR Main => Game.Main;

    public EndingBranchCR Branch => Main.Param.EndingBranch!;

    public PanelFlagCheckCR? FlagPanel => Game.UI.GetShowing(UIType.PanelFlagCheck) as PanelFlagCheckCR;

    /// <summary>The talks started so far, by type.</summary>
    public IReadOnlyList<string> Talks => Game.TalksPlayed;

    public void Dispose() => Game.Dispose();

    /// <summary>Plays until <paramref name="done"/>. In the memory check the finger offers <paramref name="picks"/> in
    /// order (a slip may come twice), then gives up with the back key if <paramref name="giveUp"/>.</summary>
    public void PlayUntil(Func<bool> done, string what, IReadOnlyList<FlagType>? picks = null, bool giveUp = false)
    {
        var next = 0;
        for (var frame = 0; frame < Frames; frame++)
        {
            if (done())
            {
                return;
            }
            if (Game.WaitingBubble() is { } bubble)
            {
                Game.Tap(Playthrough.ScreenCentre(bubble.FukidashiChaserCR!.Body!));
                continue;
            }
            if (FlagPanel is { IsRemoving: false } panel && Ready(panel))
            {
                if (picks is not null && next < picks.Count)
                {
                    var slip = panel.Buttons.Single(b => b.FlagType == picks[next]);
                    next++;
                    Game.Tap(Playthrough.ScreenCentre(slip.GetComponent<RectTransform>()!));
                    continue;
                }
                if (giveUp)
                {
                    giveUp = false;
                    Game.Host.PressKey(Engine.Input.Key.Escape);
                    continue;
                }
            }
            Game.Host.Step();
        }
        Assert.Fail($"{what} within {Frames} frames. Talks: {string.Join(", ", Talks)}");
    }

    public void PlayUntilTalk(TalkDataType type, IReadOnlyList<FlagType>? picks = null, bool giveUp = false) =>
        PlayUntil(() => Talks.Contains(type.ToString()), $"{type} never started", picks, giveUp);

    // The panel has appeared, no talk answers a pick, and its slips take taps.
    private bool Ready(PanelFlagCheckCR panel) =>
        panel.Animator!.IsInState(Engine.Animation.StandardControllers.Shown) && Main.Param.FukidashiManager?.IsTalking != true
        && panel.ButtonGiveUp is { CanClick: true };
}
