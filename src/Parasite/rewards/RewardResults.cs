using Parasite.Core;
using Parasite.Core.Vocabulary;
using Parasite.Minigame;
using Parasite.Scene.Main;

using F = Parasite.Core.Vocabulary.TalkFinishEvent;
using Kind = Parasite.Rewards.AdController.ResultEventType;

namespace Parasite.Rewards;

/// <summary>The rewards that belong to no other part: the left arm's favours, the plain main menu, the advert test,
/// the needle game's double money, the game-over continue and the transceiver hint.</summary>
public static class RewardResults
{
    public static void Register(AdController ads, MainSceneCR main)
    {
        ads.OnResult(Kind.MainMenu, main.MainMenu, main.MainMenu);
        Favour(ads, main, Kind.LeftToDrainAdd, TalkDataType.Reward_LeftToDrainAdd, F.MainMenu_NoCheckEvent, F.LeftToDrainAdd, F.SaveData);
        Favour(ads, main, Kind.BasePointUp, TalkDataType.Reward_BasePointUp, F.MainMenu_NoCheckEvent, F.BasePointUp, F.SaveData);
        Favour(ads, main, Kind.ParasiteSmile, TalkDataType.Reward_ParasiteSmile, F.MainMenu_NoCheckEvent, F.ParasiteSmileIncrement, F.SaveData);
        Favour(ads, main, Kind.LArmSmile, TalkDataType.Reward_LArmSmile, F.MainMenu_NoCheckEvent, F.LArmSmileIncrement, F.SaveData);

        ads.OnResult(Kind.ADsGame, () => PanelTestListCR.PassADsGame(main),
            () => main.Talk(TalkDataType.FailedADs, [F.PanelTestList_ADs]));

        var ui = () => main.Param.UICR;
        ads.OnResult(Kind.PanelNeedleGameResult, () => main.Param.NeedleGameCR?.OnRewardFinished(),
            () => Failed(ads, main, ui()?.GetShowing(UIType.PanelNeedleGameResult)));
        ads.OnResult(Kind.PanelGameover, () => (ui()?.GetShowing(UIType.PanelGameover) as PanelGameOverCR)?.OnRewardADFinished(),
            () => Failed(ads, main, ui()?.GetShowing(UIType.PanelGameover)));

        ads.OnResult(Kind.TranceiverHint, () =>
        {
            if (main.Param.TranceiverHintCR is { } hint)
            {
                hint.Talk_TranceiverHint();
            }
            else
            {
                main.MainMenu_NoCheckEvent();
            }
        }, () => main.Talk(TalkDataType.FailedADs, [F.MainMenu]));
    }

    private static void Favour(AdController ads, MainSceneCR main, Kind kind, TalkDataType talk, params TalkFinishEvent[] granted) =>
        ads.OnResult(kind, () => main.Talk(talk, granted), () => main.Talk(TalkDataType.FailedADs, [F.MainMenu_NoCheckEvent]));

    // The panel that waited behind the ad comes back, its reward still on offer, once the left arm has said so (taps
    // that close the talk's pages must not land on its keys); without it, the menu.
    private static void Failed(AdController ads, MainSceneCR main, Scene.Ui.UIBase? panel)
    {
        if (panel is null)
        {
            main.Talk(TalkDataType.FailedADs, [F.MainMenu_NoCheckEvent]);
            return;
        }
        main.Talk(TalkDataType.FailedADs);
        PanelAfterTalk.Show(ads, main, panel);
    }
}
