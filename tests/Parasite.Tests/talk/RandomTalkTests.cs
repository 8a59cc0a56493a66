/*
 * Covers the choice of an idle talk: GetListPossibility turns the day and the slot's values into
 * candidates, GetRandomTalkData draws one, and PlanRandomTalk also tells what to do when the talk
 * is not installed. Tests that go through the slot write Data and call Install first, since the
 * component reads them when it is called.
 */
using static Parasite.Core.Vocabulary.TalkDataType;

namespace Parasite.Tests.Talk;

public sealed class RandomTalkTests : TalkHost
{
    private readonly RandomTalkDataCR _random;

    public RandomTalkTests() => _random = Host.World.CreateObject("RandomTalk").AddComponent<RandomTalkDataCR>();

    /// <summary>
    /// Early rules shut out the rest: LeftToDrain 0 beats day 10, day 10 beats a low grow, and on
    /// day 5 a grow of 10 gives GrowLow alone although HP is 5. On day 11 the matches add up
    /// instead, with Random last. The limits are inclusive: 20 is low and 80 is high, while 21 and
    /// 79 are neither. A love of 15 counts on day 11 but not on day 9.
    /// </summary>
    [Theory]
    [InlineData(5, 10, 5, 90, 95, 5, new[] { RandomTalk_Day10 })]
    [InlineData(0, 10, 50, 50, 50, 50, new[] { RandomTalk_LeftToDrainZero })]
    [InlineData(1, 20, 50, 50, 50, 50, new[] { RandomTalk_Day20 })]
    [InlineData(1, 30, 50, 50, 50, 50, new[] { RandomTalk_Day30 })]
    [InlineData(2, 5, 10, 90, 90, 5, new[] { RandomTalk_GrowLow })]
    [InlineData(2, 5, 90, 90, 90, 5, new[] { RandomTalk_GrowHigh })]
    [InlineData(2, 9, 50, 50, 15, 50, new[] { RandomTalk_Random })]
    [InlineData(2, 11, 50, 50, 15, 50, new[] { RandomTalk_LoveLow, RandomTalk_Random })]
    [InlineData(2, 11, 50, 50, 50, 50, new[] { RandomTalk_Random })]
    [InlineData(2, 11, 20, 80, 80, 20, new[] { RandomTalk_GrowLow, RandomTalk_LoveWatchHigh, RandomTalk_LoveHigh, RandomTalk_LifeLow, RandomTalk_Random })]
    [InlineData(2, 11, 80, 79, 21, 21, new[] { RandomTalk_GrowHigh, RandomTalk_Random })]
    public void The_first_rule_that_fires_decides_the_idle_talk_candidates(int leftToDrain, int day, int grow, int loveWatch, int love, int hp, TalkDataType[] expected)
    {
        (Data.LeftToDrain, Data.Day, Data.Grow, Data.Love_Watch, Data.Love, Data.HP) = (leftToDrain, day, grow, loveWatch, love, hp);
        Assert.Equal(expected, _random.GetListPossibility());
    }

    [Fact]
    public void Thresholds_set_on_the_scene_object_are_used()
    {
        _random.HP_Low = 60;
        _random.Love_High = 40;
        // Love 50 and HP 50 fire nothing under the default limits; here 50 is above the new
        // Love_High and below the new HP_Low.
        Assert.Equal(new[] { RandomTalk_LoveHigh, RandomTalk_LifeLow, RandomTalk_Random }, _random.GetListPossibility(3, 12, 50, 0, 50, 50));
    }

    [Fact]
    public void The_idle_talk_is_one_of_the_candidates_and_returns_to_the_menu_without_its_checks()
    {
        Install((RandomTalk_Random, Talk("random")), (RandomTalk_LoveHigh, Talk("love")), (RandomTalk_LifeLow, Talk("life")));
        (Data.LeftToDrain, Data.Day, Data.Grow, Data.Love_Watch, Data.Love, Data.HP) = (2, 12, 50, 0, 90, 10);

        var seen = Enumerable.Range(0, 60).Select(_ => _random.GetRandomTalkData()!).ToList();

        // If the three candidates are equally likely, sixty draws miss one of them less than once
        // in a billion runs.
        Assert.Equal(new HashSet<string> { "random", "love", "life" }, seen.Select(FirstText).ToHashSet());
        Assert.All(seen, t => Assert.Equal(new[] { TalkFinishEvent.MainMenu_NoCheckEvent }, t.ListTalkFinishEvent));
    }

    [Fact]
    public void A_missing_idle_talk_goes_back_to_the_menu_directly()
    {
        // LeftToDrain 0 makes LeftToDrainZero the sole candidate, so nothing is left to chance.
        // The installed Random talk must not take its place.
        Install((RandomTalk_Random, Talk("random")));
        (Data.LeftToDrain, Data.Day) = (0, 3);

        var plan = _random.PlanRandomTalk();

        Assert.Null(plan.Talk);
        Assert.Equal(new[] { TalkFinishEvent.MainMenu_NoCheckEvent }, plan.DirectEvents);
        Assert.True(Host.LogCapture.Contains("No TalkData RandomTalk_LeftToDrainZero"));
    }
}
