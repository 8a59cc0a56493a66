/*
 * Exercises the registry without a scene. `RunPage` and `RunFinish` return whether a handler
 * exists, while the out value tells whether one of them answered true, so the two answers are
 * checked apart. A handler without a result counts differently on each side: no report for a page
 * event, but taken for a finish event.
 */
namespace Parasite.Tests.Talk.Events;

/// <summary>The registry alone: handlers run in the order added, and one answer of true is enough.</summary>
public class TalkEventRegistryTests
{
    [Fact]
    public void Page_handlers_run_in_order_and_an_action_never_claims_the_report()
    {
        var registry = new TalkEventRegistry();
        var ran = new List<string>();
        Assert.False(registry.RunPage(FukidashiEventType.Parasite_In, out _));

        registry.OnPage(FukidashiEventType.Parasite_In, () => ran.Add("arms"));
        // This first run adds one "arms". The next has both handlers and adds "arms" and "supply",
        // which makes the three entries expected below.
        Assert.True(registry.RunPage(FukidashiEventType.Parasite_In, out var reports));
        Assert.False(reports);

        registry.OnPage(FukidashiEventType.Parasite_In, () =>
        {
            ran.Add("supply");
            return true;
        });
        Assert.True(registry.RunPage(FukidashiEventType.Parasite_In, out reports));
        Assert.True(reports);
        Assert.Equal(["arms", "arms", "supply"], ran);
        Assert.False(registry.Handles(FukidashiEventType.LArm_In));
    }

    [Fact]
    public void A_finish_action_takes_the_game_and_a_refusing_handler_does_not()
    {
        var registry = new TalkEventRegistry();
        registry.OnFinish(TalkFinishEvent.SupplyItemAppear, () => false);
        Assert.True(registry.RunFinish(TalkFinishEvent.SupplyItemAppear, out var taken));
        Assert.False(taken);

        // Added beside the refusing handler, not in place of it. The answers are then false and
        // taken, and one is enough.
        registry.OnFinish(TalkFinishEvent.SupplyItemAppear, () => { });
        Assert.True(registry.RunFinish(TalkFinishEvent.SupplyItemAppear, out taken));
        Assert.True(taken);
        Assert.False(registry.RunFinish(TalkFinishEvent.SubMenu, out _));
    }

    [Fact]
    public void A_handler_that_registers_another_during_a_run_does_not_change_that_run()
    {
        var registry = new TalkEventRegistry();
        var count = 0;
        registry.OnPage(FukidashiEventType.BGFocus, () =>
        {
            count++;
            // The inner handler would add 10 if the running pass picked it up, so a count of 1
            // shows that the pass kept to the handlers it began with.
            registry.OnPage(FukidashiEventType.BGFocus, () => count += 10);
        });
        registry.RunPage(FukidashiEventType.BGFocus, out _);
        Assert.Equal(1, count);
    }
}
