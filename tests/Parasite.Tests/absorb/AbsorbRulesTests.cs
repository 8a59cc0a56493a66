/*
 * Checks the formulas of AbsorbRules by table, then drives an AbsorveEventCR by hand to see them
 * at work. Start fills the record, creates the component and starts the event. The host is never
 * stepped, so time passes only in the Tick calls a test makes, each with its own seconds and touch
 * state. xUnit builds a new instance for each case, so each has its own host, whose world is made
 * current before DataCR.Instance is used.
 */
using Engine.Hosting;
using Parasite.Absorb;

namespace Parasite.Tests.Absorb;

/// <summary>The absorb event's numbers, and its frame steps on a bare controller (no panel, no scene).</summary>
public sealed class AbsorbRulesTests : IDisposable
{
    private readonly HeadlessHost _host = new();

    public AbsorbRulesTests() => GameWorld.Current = _host.World;

    /// <summary>
    /// The holder is static, so it is cleared here to keep this world from reaching the next test.
    /// </summary>
    public void Dispose() => GameWorld.Current = null;

    /// <summary>
    /// The rows fit 12.5 + 3.125 * day: day 12 gives 12.5 + 37.5 = 50. Day -5 would give a negative
    /// drain and stays at 12.5.
    /// </summary>
    [Theory]
    [InlineData(0, 12.5f)]
    [InlineData(1, 15.625f)]
    [InlineData(12, 50f)]
    [InlineData(24, 87.5f)]
    [InlineData(-5, 12.5f)]
    public void The_drain_grows_with_the_day_and_never_falls_below_its_floor(int day, float perSecond) =>
        Assert.Equal(perSecond, AbsorbRules.GetAbsorveTimePerSec(day), 3);

    /// <summary>
    /// The rows fit 4 + 0.225 * immunity, held between 4 and 50: 40 gives 4 + 9 = 13, while 400
    /// would give 94 and is cut to 50.
    /// </summary>
    [Theory]
    [InlineData(0f, 4f)]
    [InlineData(40f, 13f)]
    [InlineData(100f, 26.5f)]
    [InlineData(400f, 50f)]
    [InlineData(-50f, 4f)]
    public void A_pump_grows_with_immunity_within_its_limits(float immunity, float value) =>
        Assert.Equal(value, AbsorbRules.GetTouchValue(immunity), 3);

    [Theory]
    [InlineData(1, "GetString_AbsorveLevel01")]
    [InlineData(2, "GetString_AbsorveLevel02")]
    [InlineData(4, "GetString_AbsorveLevel02")]
    [InlineData(7, "GetString_AbsorveLevel03")]
    [InlineData(10, "GetString_AbsorveLevel04")]
    [InlineData(15, "GetString_AbsorveLevel05")]
    [InlineData(16, "GetString_AbsorveLevel06")]
    public void The_danger_level_follows_the_day(int day, string textId) => Assert.Equal(textId, AbsorbRules.AbsorveLevelTextId(day));

    [Fact]
    public void Only_the_last_three_supplies_with_an_effect_of_the_list_are_candidates_and_repeats_count_twice()
    {
        var effects = new Dictionary<SupplyType, SpecialEffectType>
        {
            [SupplyType.Water] = SpecialEffectType.Time_L,
            [SupplyType.Curry] = SpecialEffectType.Heal_M,
            [SupplyType.Beer] = SpecialEffectType.Nothing,
        };
        SpecialEffectType Of(SupplyType t) => effects.GetValueOrDefault(t);
        // Oldest first: the first water is the fourth from the end and no longer counts.
        var record = new List<SupplyType> { SupplyType.Water, SupplyType.Curry, SupplyType.Water, SupplyType.Water };
        // The last three are curry, water, water. Time_L belongs to the start list and Heal_M to
        // the middle one, so the same record gives two waters here and one curry below.
        Assert.Equal(new[] { SupplyType.Water, SupplyType.Water }, AbsorbRules.EffectCandidates(record, Of, AbsorbRules.ListSE_OnStart));
        Assert.Equal(new[] { SupplyType.Curry }, AbsorbRules.EffectCandidates(record, Of, AbsorbRules.ListSE_OnMiddle));
        Assert.Empty(AbsorbRules.EffectCandidates(new List<SupplyType> { SupplyType.Beer }, Of, AbsorbRules.ListSE_OnStart));
        Assert.Null(AbsorbRules.SelectSpecialEffect(new List<SupplyType>(), Of, AbsorbRules.ListSE_OnStart, _host.Random));
    }

    /// <summary>
    /// Love, growth and the expected effects, compared in order. At growth 50 love alone decides,
    /// and love 10 gives none; at 80 and 0 both sides contribute, love's effects first.
    /// </summary>
    public static TheoryData<int, int, ParasiteAbsorveEffectType[]> Moods => new()
    {
        { 90, 50, [ParasiteAbsorveEffectType.DrainDown_L, ParasiteAbsorveEffectType.TimeDesc_L] },
        { 60, 50, [ParasiteAbsorveEffectType.Nothing, ParasiteAbsorveEffectType.DrainDown_M, ParasiteAbsorveEffectType.TimeDesc_M] },
        { 30, 50, [ParasiteAbsorveEffectType.Nothing, ParasiteAbsorveEffectType.DrainDown_S, ParasiteAbsorveEffectType.TimeDesc_S] },
        { 10, 50, [] },
        { 10, 30, [ParasiteAbsorveEffectType.Nothing, ParasiteAbsorveEffectType.DrainUp_S, ParasiteAbsorveEffectType.TimeAdd_S] },
        { 80, 0, [ParasiteAbsorveEffectType.DrainDown_L, ParasiteAbsorveEffectType.TimeDesc_L, ParasiteAbsorveEffectType.Nothing,
            ParasiteAbsorveEffectType.DrainUp_S, ParasiteAbsorveEffectType.TimeAdd_S] },
    };

    [Theory]
    [MemberData(nameof(Moods))]
    public void The_parasites_mood_comes_from_love_and_growth(int love, int grow, ParasiteAbsorveEffectType[] expected) =>
        Assert.Equal(expected, AbsorbRules.ParasiteEffectCandidates(love, grow));

    [Fact]
    public void Day_one_without_pumps_kills_a_host_of_60_HP_after_3_84_seconds()
    {
        // Day one drains 15.625 HP a second, so 60 HP last 60 / 15.625 = 3.84 s, or about 2304 of
        // these short frames. The cap of 6000 ends the loop if the event never does; Survived is
        // then still null and Assert.False fails.
        var absorb = Start(day: 1, hp: 60);
        var frames = 0;
        while (absorb.Survived is null && frames < 6000)
        {
            absorb.Tick(1f / 600f, TouchInfo.None);
            frames++;
        }
        Assert.False(absorb.Survived);
        Assert.Equal(3.84f, frames / 600f, 2);
        // The stored HP is left as it was.
        Assert.Equal(60, DataCR.Instance.HP);
    }

    [Theory]
    [InlineData(14.99f, true)]
    [InlineData(0f, false)]
    public void Time_running_out_in_the_frame_HP_would_reach_zero_is_a_survival(float clockGone, bool survived)
    {
        // One frame of the day-24 drain (87.5 a second) takes more than the 1 HP left.
        var absorb = Start(day: 24, hp: 1);
        // Takes seconds off the 15 s clock. With 14.99 gone, 0.01 s is left and the 0.02 s frame
        // uses up both clock and HP, which counts as a survival; with nothing gone only the HP
        // runs out.
        absorb.SE_Time(clockGone);
        absorb.Tick(0.02f, TouchInfo.None);
        Assert.Equal(survived, absorb.Survived);
        // A survival stores 10 HP, one more clear and its points; a death leaves all three as they
        // were.
        Assert.Equal(survived ? 10 : 1, DataCR.Instance.HP);
        Assert.Equal(survived ? 1 : 0, DataCR.Instance.AbsorveClearCount);
        Assert.Equal(survived ? 100 : 0, DataCR.Instance.ZPoint);
    }

    [Theory]
    [InlineData(0, 100)]
    [InlineData(1, 500)]
    [InlineData(8, 27000)]
    [InlineData(20, 27000)]
    public void A_survival_pays_by_the_count_after_it(int clearedBefore, int zPoint)
    {
        var absorb = Start(day: 1, hp: 50);
        DataCR.Instance.AbsorveClearCount = clearedBefore;
        // Called directly, with no drain before it. The count is raised before the pay is chosen:
        // 0 becomes 1 and pays 100, 1 becomes 2 and pays 500. Counts 9 and 21 pay the same.
        absorb.EventStart_Survived();
        Assert.Equal(zPoint, DataCR.Instance.ZPoint);
        Assert.Equal(clearedBefore + 1, DataCR.Instance.AbsorveClearCount);
    }

    [Fact]
    public void The_AED_pumps_every_interval_while_held_and_stops_when_lifted_and_a_tap_mode_hold_does_nothing()
    {
        // One Began and 59 Stationary frames make one second, so a pump on every fourth frame
        // gives 15; the range leaves one either way for rounding.
        var aed = Start(day: 12, hp: 50, aedOn: true);
        aed.Tick(1f / 60f, TouchInfo.Began);
        for (var i = 0; i < 59; i++)
        {
            aed.Tick(1f / 60f, TouchInfo.Stationary);
        }
        // 0.06 s at 60 frames a second is every fourth frame.
        Assert.InRange(aed.Pumps, 14, 16);
        aed.Tick(1f / 60f, TouchInfo.Ended);
        var held = aed.Pumps;
        for (var i = 0; i < 30; i++)
        {
            aed.Tick(1f / 60f, TouchInfo.None);
        }
        Assert.Equal(held, aed.Pumps);

        // In tap mode the pump comes on the lift. The 32 frames of this part drain about 27 of the
        // 50 HP at day 12, so the host is still alive when the finger goes up.
        var tap = Start(day: 12, hp: 50, aedOn: false);
        tap.Tick(1f / 60f, TouchInfo.Began);
        for (var i = 0; i < 30; i++)
        {
            tap.Tick(1f / 60f, TouchInfo.Stationary);
        }
        Assert.Equal(0, tap.Pumps);
        tap.Tick(1f / 60f, TouchInfo.Ended);
        Assert.Equal(1, tap.Pumps);
    }

    [Theory]
    [InlineData(SpecialEffectType.Time_L, 5f)]
    [InlineData(SpecialEffectType.Time_S, 10f)]
    public void A_time_effect_at_two_seconds_shortens_the_drain(SpecialEffectType effect, float left)
    {
        var absorb = Start(day: 1, hp: 100);
        // Two seconds cost 31.25 of the 100 HP, so the event is still running, with 13 s left.
        // Time_L then takes 8 s and leaves 5; Time_S takes 3 and leaves 10.
        absorb.Tick(2f, TouchInfo.None);
        absorb.ConfirmSpecialEffect(effect);
        Assert.Equal(left, absorb.TimeLeft, 3);
    }

    [Fact]
    public void Effects_change_the_drain_the_immunity_and_the_clock_within_their_limits()
    {
        // Each effect builds on the ones before it. Immunity stops at 100, which makes a pump
        // worth 26.5; the day-12 drain goes from 50 to 75 a second; the clock goes from 15 to 23
        // s. Two heals stop at 100 HP, and taking 40 s from 23 stops at zero.
        var absorb = Start(day: 12, hp: 50, immunity: 80);
        absorb.ConfirmSpecialEffect(SpecialEffectType.Immunity_L);
        Assert.Equal(100f, absorb.Immunity);
        Assert.Equal(26.5f, absorb.TouchValue, 3);
        absorb.ConfirmParasiteEffect(ParasiteAbsorveEffectType.DrainUp_L);
        Assert.Equal(75f, absorb.AbsorveDescValuePerSec, 3);
        absorb.ConfirmParasiteEffect(ParasiteAbsorveEffectType.TimeAdd_L);
        Assert.Equal(23f, absorb.TimeLeft, 3);
        absorb.ConfirmSpecialEffect(SpecialEffectType.Heal_L);
        absorb.ConfirmSpecialEffect(SpecialEffectType.Heal_L);
        Assert.Equal(100f, absorb.HP);
        absorb.SE_Time(40f);
        Assert.Equal(0f, absorb.TimeLeft);
    }

    /// <summary>
    /// Writes the record before StartAbsorveEvent so that the event begins from it. Love 10 with
    /// growth 50 gives no mood candidates, as the table above shows, so the parasite cannot alter
    /// the numbers under test. Calling it again in one test overwrites the record for the next
    /// event.
    /// </summary>
    private AbsorveEventCR Start(int day, int hp, bool aedOn = false, int immunity = 40)
    {
        var data = DataCR.Instance;
        data.Day = day;
        data.HP = hp;
        data.Immunity = immunity;
        data.AEDOn = aedOn;
        data.Love = 10;
        data.Grow = 50;
        var absorb = _host.World.CreateObject("Absorb").AddComponent<AbsorveEventCR>();
        absorb.StartAbsorveEvent();
        Assert.True(absorb.StartAbsorve);
        return absorb;
    }
}
