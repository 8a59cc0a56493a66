using Parasite.Autoplay;
using Parasite.Tests.Content;

namespace Parasite.Tests.Autoplay;

/// <summary>
/// Each ending reached from a new game by the autoplay's finger, with the real content: a change that breaks the way
/// to any ending (a panel that no longer takes its tap, a talk that never ends, a rule that sends the run elsewhere)
/// fails here. English and Japanese alternate.
/// </summary>
public sealed class AutoplayTests : IClassFixture<BuiltTalkLibraries>
{
    private const long Budget = 260_000;

    [Theory]
    [InlineData(EndingType.ED01, "en")]
    [InlineData(EndingType.ED02, "ja")]
    [InlineData(EndingType.ED03, "en")]
    [InlineData(EndingType.ED04, "ja")]
    [InlineData(EndingType.ED05, "en")]
    [InlineData(EndingType.ED06, "ja")]
    [InlineData(EndingType.ED07, "en")]
    [InlineData(EndingType.ED08, "ja")]
    [InlineData(EndingType.ED09, "en")]
    [InlineData(EndingType.ED10, "ja")]
    public void A_new_game_played_by_the_finger_reaches_the_ending_and_records_it(EndingType ending, string language)
    {
        using var game = new HeadlessGame(language, seed: 7, contentFolder: RepoContent.Folder);
        var player = new Player(game, new SteeringStrategy(ending, 7));

        var outcome = player.Run(Budget);

        Assert.True(outcome.Reached && outcome.Ending == ending, outcome.Line + Environment.NewLine + outcome.Report);
        // Dismissing the title records the ending in the shared record, and the record is saved.
        Assert.True(player.PlayOn(() => StoredEndings(game).Contains(ending), 60 * 60), $"{ending} was never saved as reached");
        Assert.Empty(game.Host.Errors);
    }

    [Fact]
    public void The_monkey_finds_no_exception_error_or_soft_lock_in_a_short_run()
    {
        var result = new Monkey("en", seed: 5, contentFolder: RepoContent.Folder).Run(25_000);

        Assert.True(result.Failures.Count == 0, string.Join(Environment.NewLine, result.Failures));
        Assert.True(result.Screens > 5, $"the monkey saw only {result.Screens} screens");
    }

    [Theory]
    [InlineData(new string[0], "name an ending")]
    [InlineData(new[] { "--ending", "ED11" }, "--ending")]
    [InlineData(new[] { "--ending", "ED03", "--all" }, "exclude")]
    [InlineData(new[] { "--ending", "ED03", "--lang", "fr" }, "--lang")]
    [InlineData(new[] { "--monkey", "0" }, "--monkey")]
    [InlineData(new[] { "--monkey", "10", "--ending", "ED01" }, "on its own")]
    [InlineData(new[] { "--ending", "ED03", "--state", "/no/such/file.json" }, "--state")]
    [InlineData(new[] { "--ending", "ED03", "--frobnicate" }, "unknown argument")]
    public void Bad_arguments_are_refused_with_a_reason(string[] args, string reason)
    {
        Assert.False(AutoplayOptions.TryParse(args, out _, out var error));
        Assert.Contains(reason, error);
    }

    [Fact]
    public void Good_arguments_are_read()
    {
        Assert.True(AutoplayOptions.TryParse(["--ending", "ED07", "--lang", "ja", "--seed", "9", "--report"], out var o, out _));
        Assert.Equal((EndingType.ED07, "ja", 9, true, false), (o.Ending, o.Language, o.Seed, o.Report, o.All));
    }

    private static List<EndingType> StoredEndings(HeadlessGame game) =>
        game.Host.Store.Get(DataCR.Key_FixedInfo) is { } stored
            ? RecordJson.Read<FixedInfo>(Encrypter.DecryptString(stored)).ListEndingUnlocked
            : [];
}
