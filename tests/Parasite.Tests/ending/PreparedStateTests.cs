/*
 * Checks that a prepared state written into an empty store boots as an ordinary save, and that it
 * is refused where a save already exists. The first test plays a whole boot from the store, while
 * the second calls WriteInto directly on a bare host.
 */
using Engine.Hosting;
using Engine.Storage;
using Parasite.Tests.Content;

namespace Parasite.Tests.Ending;

public sealed class PreparedStateTests : IClassFixture<BuiltTalkLibraries>
{
    /// <summary>
    /// An upper bound of 7200 frames; the wait ends as soon as the menu is reached.
    /// </summary>
    private const int Frames = 60 * 120;

    [Fact]
    public void A_prepared_slot_boots_to_the_menu_of_its_day_with_its_values()
    {
        var store = PreparedSlots.Store("""
            { "slot": 2, "day": 12, "money": 777, "grow": 60, "love": 45, "immunity": 33, "flags": ["Drunk"], "endings": ["ED05"] }
            """);
        using var game = new Playthrough("en", store);
        game.Boot();
        game.PlayTalksUntil(() => game.AtMainMenu, Frames, "the main menu never came");

        var d = DataCR.Instance;
        // Slots count from one in the JSON and from zero in the data, so slot 2 becomes 1.
        Assert.Equal((1, 12, 777, 60, 45, 33), (d.NowSaveDataNo, d.Day, d.Point, d.Grow, d.Love, d.Immunity));
        Assert.True(d.IsFlagOn(FlagType.Drunk));
        Assert.True(d.IsEndingUnlocked(EndingType.ED05));
        // The day's talks count as played: at most an idle talk came before the menu.
        Assert.All(game.TalksPlayed, t => Assert.StartsWith("RandomTalk", t));
        Assert.DoesNotContain(game.Complaints, c => c.Contains("could not be read", StringComparison.Ordinal));
    }

    [Fact]
    public void A_slot_that_holds_a_save_is_never_overwritten()
    {
        var store = Playthrough.SavedSlot(day: 9);
        var before = store.Get(DataCR.DicKey_GameInfo[0]);
        var host = new HeadlessHost(store: store);
        // Set before DataCR.Instance is used, and cleared in the finally block because it is
        // static and would otherwise outlast this test.
        GameWorld.Current = host.World;
        try
        {
            var e = Assert.Throws<PreparedStateException>(() => PreparedState.Parse("""{ "grow": 100 }""").WriteInto(DataCR.Instance));
            Assert.Contains("already holds a save", e.Message);
            // Compares the stored text itself, so a refusal that came after a partial write would
            // fail here.
            Assert.Equal(before, store.Get(DataCR.DicKey_GameInfo[0]));
        }
        finally
        {
            GameWorld.Current = null;
        }
    }
}
