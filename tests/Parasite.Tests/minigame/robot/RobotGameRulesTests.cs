/*
 * Checks the robot minigame's rules as plain calculations, with no running game. One group feeds
 * counts and times to RobotGameRules; the other sets up a RobotAssembly, flicks or resets it and
 * compares what is left. Robot and Word translate between a state word and an assembly, so that
 * each table row reads as before, flick and after.
 */
using Parasite.Minigame.Robot;
using static Parasite.Minigame.Robot.RobotCR;
using Direction = Parasite.Stage.Touch.FlickDetector.Direction;

namespace Parasite.Tests.Minigame.Robot;

public sealed class RobotGameRulesTests
{
    /// <summary>
    /// Everything rests on delivered minus failed: 5 and 2 leave 3, worth 150, while 1 and 4 fall
    /// below zero and pay 0. The money flag multiplies money by 1.3, 1250 to 1625, and leaves level
    /// points alone. The rows sit on the rank borders, so 23 is S but 23 less 1 is A.
    /// </summary>
    [Theory]
    // delivered, failed, money flag -> rank, money, level points
    [InlineData(25, 0, false, ResultType.S, 1250, 1250)]
    [InlineData(25, 0, true, ResultType.S, 1625, 1250)]
    [InlineData(23, 0, false, ResultType.S, 1150, 1150)]
    [InlineData(23, 1, false, ResultType.A, 1100, 1100)]
    [InlineData(18, 0, false, ResultType.A, 900, 900)]
    [InlineData(17, 0, false, ResultType.B, 850, 850)]
    [InlineData(14, 0, false, ResultType.B, 700, 700)]
    [InlineData(13, 0, false, ResultType.C, 650, 650)]
    [InlineData(10, 0, false, ResultType.C, 500, 500)]
    [InlineData(9, 0, false, ResultType.D, 450, 450)]
    [InlineData(5, 2, false, ResultType.D, 150, 150)]
    [InlineData(2, 0, false, ResultType.E, 100, 100)]
    [InlineData(1, 4, true, ResultType.E, 0, 0)]
    public void Complete_robots_minus_incomplete_ones_decide_rank_money_and_level_points(int delivered, int failed, bool moneyUp,
        ResultType rank, int money, int zPoint)
    {
        Assert.Equal(rank, RobotGameRules.GetResult(delivered, failed));
        Assert.Equal(money, RobotGameRules.GetPoint(delivered, failed, moneyUp));
        Assert.Equal(zPoint, RobotGameRules.GetZPoint(delivered, failed));
    }

    [Theory]
    [InlineData(0, "000")]
    [InlineData(7, "007")]
    [InlineData(1234, "1234")]
    public void Counts_show_at_least_three_digits(int count, string shown) => Assert.Equal(shown, RobotGameRules.FormatCount(count));

    /// <summary>
    /// Hundredths are cut off, not rounded: 59.987 shows 98.
    /// </summary>
    [Theory]
    [InlineData(60f, "01:00:00")]
    [InlineData(59.987f, "00:59:98")]
    [InlineData(-0.2f, "00:00:00")]
    public void The_clock_shows_minutes_seconds_and_hundredths_and_stops_at_zero(float seconds, string shown) =>
        Assert.Equal(shown, RobotGameRules.FormatTime(seconds));

    /// <summary>A robot's state as a word: B body, L left arm, R right arm, F bread, C lid closed; "-" is the bare leg stand.</summary>
    private static RobotAssembly Robot(string state) => new()
    {
        Body = state.Contains('B'),
        LHand = state.Contains('L'),
        RHand = state.Contains('R'),
        BreadCondition = state.Contains('F'),
        FutaClose = state.Contains('C'),
    };

    /// <summary>
    /// Letters come out in the fixed order B, L, R, F, C, so expected words must be written that
    /// way. Eye has no letter and needs its own check.
    /// </summary>
    private static string Word(RobotAssembly r) =>
        (r.Body ? "B" : "") + (r.LHand ? "L" : "") + (r.RHand ? "R" : "") + (r.BreadCondition ? "F" : "") + (r.FutaClose ? "C" : "") is var w && w.Length > 0
            ? w
            : "-";

    /// <summary>
    /// Down places the body first and closes the lid once there is one; up opens it. Sideways
    /// flicks add an arm only to a body, and repeating one changes nothing. The lid is waited for
    /// only with bread inside, and BLRC shows that a closed lid hides the missing bread from the
    /// list.
    /// </summary>
    [Theory]
    // state, flick -> state after, what it waits for then
    [InlineData("-", Direction.Left, "-", "Body")]
    [InlineData("-", Direction.Right, "-", "Body")]
    [InlineData("-", Direction.Up, "-", "Body")]
    [InlineData("-", Direction.Down, "B", "LHand,RHand,Bread")]
    [InlineData("B", Direction.Left, "BL", "RHand,Bread")]
    [InlineData("BL", Direction.Right, "BLR", "Bread")]
    [InlineData("BL", Direction.Left, "BL", "RHand,Bread")]
    [InlineData("BLR", Direction.Down, "BLRC", "")]
    [InlineData("BLRC", Direction.Up, "BLR", "Bread")]
    [InlineData("BLRF", Direction.Down, "BLRFC", "")]
    [InlineData("BF", Direction.Down, "BFC", "LHand,RHand")]
    [InlineData("BLRFC", Direction.Down, "BLRFC", "")]
    [InlineData("BLRFC", Direction.Up, "BLRF", "FutaClose")]
    [InlineData("BRF", Direction.Right, "BRF", "LHand,FutaClose")]
    public void Each_flick_moves_the_assembly_to_its_next_waiting_steps(string before, Direction flick, string after, string waiting)
    {
        var robot = Robot(before);
        robot.Flick(flick);
        Assert.Equal(after, Word(robot));
        Assert.Equal(waiting, string.Join(",", robot.WatingParts()));
    }

    /// <summary>
    /// BLRC has four of the five steps, 4 / 5 = 0.8, so a closed lid alone does not make a robot
    /// complete.
    /// </summary>
    [Theory]
    [InlineData("-", 0f)]
    [InlineData("BLRC", 0.8f)]
    [InlineData("BLRFC", 1f)]
    public void The_ratio_counts_five_steps_and_only_all_five_complete_a_robot(string state, float ratio)
    {
        var robot = Robot(state);
        Assert.Equal(ratio, robot.Ratio, 3);
        Assert.Equal(ratio >= 1f, robot.Complete);
    }

    [Fact]
    public void Without_a_body_there_is_no_lid_to_close_and_a_reset_leaves_the_bare_stand()
    {
        var robot = Robot("-");
        // The setter ignores this without a body, which is why Robot assigns Body before
        // FutaClose: initializers run in written order.
        robot.FutaClose = true;
        Assert.False(robot.FutaClose);
        robot = Robot("BLRFC");
        // Set by hand because a state word cannot express it, so the reset has something to clear.
        robot.Eye = true;
        robot.Reset();
        Assert.Equal("-", Word(robot));
        Assert.False(robot.Eye);
        Assert.Equal(new[] { PartsType.Body }, robot.WatingParts());
    }
}
