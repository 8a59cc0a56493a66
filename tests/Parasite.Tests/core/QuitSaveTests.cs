/*
 * Checks what DataCR writes when the game quits. HoldQuitSave ties a hold to an owning component;
 * while it lasts, a quit writes the records as they stood when the hold began or at the last save
 * made inside it. Once it is disposed or its owner destroyed, the current values are written. The
 * tests change data, quit, then call ReadBack to see what reached Store.
 */
using Engine;

namespace Parasite.Tests.Core;

/// <summary>What closing the window writes: the player's gains, never a flow half done.</summary>
public class QuitSaveTests : CoreHost
{
    private sealed class Flow : Component
    {
    }

    /// <summary>
    /// Loads from the same Store through a new host, so the result comes from storage and not from
    /// memory. It leaves GameWorld.Current on the new world; a test that goes on with Host must set
    /// it back.
    /// </summary>
    private DataCR ReadBack()
    {
        var again = new Engine.Hosting.HeadlessHost(store: Store);
        GameWorld.Current = again.World;
        return DataCR.Instance;
    }

    [Fact]
    public void Quitting_saves_what_was_gained_since_the_last_save()
    {
        var data = DataCR.Instance;
        data.Day = 4;
        data.SaveAllData(true);
        data.AddFlag(FlagType.StartDay04);
        data.Love = 12;
        data.AddEndingUnlocked(EndingType.ED03);

        Host.Quit();

        var read = ReadBack();
        Assert.True(read.IsFlagOn(FlagType.StartDay04));
        Assert.Equal((4, 12), (read.Day, read.Love));
        Assert.True(read.IsEndingUnlocked(EndingType.ED03));
        Assert.Empty(Errors);
    }

    [Fact]
    public void A_quit_during_a_held_flow_saves_the_records_as_they_were_when_it_began()
    {
        var data = DataCR.Instance;
        data.Point = 500;
        var flow = Host.World.CreateObject("Supply").AddComponent<Flow>();

        var hold = data.HoldQuitSave(flow, "supply");
        Assert.False(data.IsSafeToSave);
        // Paid, but the supply's results are not in yet.
        data.Point = 100;
        data.AddSupplyRecord(SupplyType.Water);
        data.AddKnownCombo_Fixed(ComboType.RamenGyoza);

        Host.Quit();

        var read = ReadBack();
        // 500 was never saved before the hold, so the quit writes the values captured by
        // HoldQuitSave; neither the payment down to 100 nor the later additions to either record
        // may appear.
        Assert.Equal(500, read.Point);
        Assert.Empty(read.SupplyRecord);
        Assert.False(read.IsComboKnown_Fixed(ComboType.RamenGyoza));
        Assert.Contains("Quit during supply", Host.LogCapture.Entries.Select(e => e.Message).First(m => m.StartsWith("Quit during", StringComparison.Ordinal)));
        hold.Dispose();
    }

    [Fact]
    public void A_save_made_inside_a_hold_is_the_point_a_later_quit_keeps_and_a_released_hold_saves_everything()
    {
        var data = DataCR.Instance;
        var flow = Host.World.CreateObject("Test").AddComponent<Flow>();
        var outer = data.HoldQuitSave(flow, "needle game");
        var inner = data.HoldQuitSave(flow, "result");
        data.Point = 300;
        data.SaveAllData(true);
        data.Point = 50;

        inner.Dispose();
        // Holds nest: with inner gone, outer still blocks and gives its own reason.
        Assert.False(data.IsSafeToSave);
        Assert.Equal("needle game", data.QuitSaveHeldFor);
        Host.World.NotifyQuitting();
        Store.Save();
        Assert.Equal(300, ReadBack().Point);

        GameWorld.Current = Host.World;
        outer.Dispose();
        Assert.True(data.IsSafeToSave);
        var later = new Engine.Hosting.HeadlessHost(store: Store);
        GameWorld.Current = later.World;
        var next = DataCR.Instance;
        next.Point = 75;
        later.Quit();
        Assert.Equal(75, ReadBack().Point);
    }

    [Fact]
    public void A_hold_whose_owner_is_gone_no_longer_stops_the_save()
    {
        var data = DataCR.Instance;
        var owner = Host.World.CreateObject("Supply");
        // The returned hold is dropped undisposed, so only the end of its owner can release it.
        data.HoldQuitSave(owner.AddComponent<Flow>(), "supply");
        Host.World.Destroy(owner);
        Host.Step();
        data.Point = 42;

        Assert.True(data.IsSafeToSave);
        Host.Quit();
        Assert.Equal(42, ReadBack().Point);
    }

    [Fact]
    public void Quitting_before_a_game_has_begun_makes_no_save_slot()
    {
        // Untouched defaults must not turn into a slot that looks like a started game.
        _ = DataCR.Instance;
        Host.Quit();
        Assert.False(Store.Has("GameInfo"));
        Assert.False(Store.Has("FixedInfo"));
    }
}
