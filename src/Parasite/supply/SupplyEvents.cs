using Parasite.Core.Vocabulary;
using Parasite.Talk.Events;

using E = Parasite.Core.Vocabulary.FukidashiEventType;
using F = Parasite.Core.Vocabulary.TalkFinishEvent;

namespace Parasite.Supply;

/// <summary>The talk events the supply loop carries out: the steps of the supply event and the pedestal's page events.</summary>
public static class SupplyEvents
{
    public static void Register(TalkEventRegistry events, MainScene_SupplyEventCR supplyEvent, DaizaCR daiza)
    {
        // Each step needs the supply in play; without one the game goes back to the menu instead of standing still.
        Step(events, F.SupplyItemAppear, supplyEvent, supplyEvent.SupplyItemAppear);
        Step(events, F.SupplyAfterTalkFinished, supplyEvent, supplyEvent.AfterTalkFinished_Ready);
        Step(events, F.PreTalking_Finished, supplyEvent, supplyEvent.PreTalking_Finished);
        Step(events, F.ComboTalkFinished, supplyEvent, supplyEvent.ComboTalkFinished);
        Step(events, F.FalledSupply_Day01, supplyEvent, supplyEvent.FalledSupplyEvent_Day01);
        Step(events, F.FalledSupply, supplyEvent, supplyEvent.FalledSupplyEvent);

        events.OnPage(E.Daiza_Show, () => daiza.Show = true);
        events.OnPage(E.Daiza_Hide, daiza.Hide);
        events.OnPage(E.DarkDaiza_On, () => daiza.DarkMode = true);
        events.OnPage(E.DarkDaiza_Off, () => daiza.DarkMode = false);

        // The transceiver's own events act on the box standing on the pedestal, if there is one.
        events.OnPage(E.Tranceiver_Open, () => Box(daiza, b => b.Open = true));
        events.OnPage(E.Tranceiver_Close, () => Box(daiza, b => b.Open = false));
        events.OnPage(E.Tranceiver_ManAppear, () => Box(daiza, b => b.ManAppear = true));
        events.OnPage(E.Tranceiver_ManDissapear, () => Box(daiza, b => b.ManAppear = false));
        events.OnPage(E.Hakikura_Destroy, () =>
        {
            if (supplyEvent.Hakikura is { IsAlive: true } prop && prop.GetComponent<Stage.Props.HakikuraBase>() is { } device)
            {
                device.DestroyNow();
            }
        });
    }

    private static void Box(DaizaCR daiza, Action<TranceiverCR> act)
    {
        if (daiza.IsAlive && daiza.Supply is TranceiverCR { IsAlive: true } box)
        {
            act(box);
        }
    }

    private static void Step(TalkEventRegistry events, F type, MainScene_SupplyEventCR supplyEvent, Action step) =>
        events.OnFinish(type, () =>
        {
            if (!supplyEvent.IsAlive || supplyEvent.Supply is null)
            {
                return false;
            }
            step();
            return true;
        });
}
