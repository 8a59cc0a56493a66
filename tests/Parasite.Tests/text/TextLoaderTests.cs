/*
 * Checks how TextLoader turns a language's text asset into a lookup table and serves strings from
 * it. LoadData picks the asset and fills DicText, GetString looks an ID up, and ReplaceString does
 * the same and then fills in placeholders. Problems show up as log entries rather than exceptions,
 * so many tests check the log as well as the result. Loaded clears the log after loading; tests
 * that care about messages from the load itself call LoadData directly.
 */
using Engine.Platform;

namespace Parasite.Tests.Text;

public class TextLoaderTests : TextHost
{
    [Fact]
    public void LineBreakSequenceBecomesALineBreak()
    {
        // The asset holds a backslash followed by n; the loader hands out a real line break.
        var loader = Loaded(("Two", "first\\nsecond"), ("Plain", "no break"));
        Assert.Equal("first\nsecond", loader.GetString("Two"));
        Assert.Equal("no break", loader.GetString("Plain"));
        Assert.Empty(Log);
    }

    [Fact]
    public void LookupIsExactAndCaseSensitive()
    {
        var loader = Loaded(("Yes", "Yes"));
        Assert.Equal("", loader.GetString("yes"));
        Assert.Equal("", loader.GetString("Yes "));
        // Neither case nor the trailing space is adjusted, and the quotes in the message make such
        // a space visible.
        Assert.Equal(new[] { "ID not exist 'yes'", "ID not exist 'Yes '" }, Log.Select(e => e.Message));
    }

    [Fact]
    public void MissingIdGivesEmptyAndOneWarningNamingIt()
    {
        var loader = Loaded(("Yes", "Yes"));
        Assert.Equal("", loader.GetString("Nope"));
        var entry = Assert.Single(Log);
        Assert.Equal((LogLevel.Warning, "ID not exist 'Nope'"), (entry.Level, entry.Message));
    }

    [Fact]
    public void BeforeAnyLoadEverythingIsEmptyAndSilent()
    {
        var loader = TextLoader.Instance;
        // Without a table there is no missing-ID warning, unlike a failed lookup after a load.
        Assert.Equal("", loader.GetString("Yes"));
        Assert.Equal("", loader.ReplaceString("Yes", "1"));
        Assert.Equal("", loader.ReplaceString("Yes", "1", "2"));
        Assert.False(loader.IsLoaded());
        Assert.Empty(Log);
    }

    [Fact]
    public void DuplicateKeepsTheFirstAndIsReportedOnce()
    {
        SetAsset("English", ("Dup", "first"), ("Other", "x"), ("Dup", "second"));
        var loader = TextLoader.Instance;
        loader.LoadData(SystemLanguage.English);

        Assert.Equal("first", loader.GetString("Dup"));
        // Three entries with one repeated ID leave two keys; the later "second" is dropped, not
        // merged.
        Assert.Equal(2, loader.DicText!.Count);
        var entry = Assert.Single(Log);
        Assert.Equal((LogLevel.Error, "ID already exists Dup"), (entry.Level, entry.Message));
    }

    [Theory]
    [InlineData("Day [count]", "12", "Day 12")]
    [InlineData("[count] and [count]", "3", "3 and 3")]
    [InlineData("No placeholder", "7", "No placeholder")]
    [InlineData("Keeps [val01]", "7", "Keeps [val01]")]
    public void ReplaceCount(string text, string value, string expected)
    {
        // The overload with one value fills [count], at each place it occurs, and leaves [val01]
        // untouched.
        var loader = Loaded(("T", text));
        Assert.Equal(expected, loader.ReplaceString("T", value));
    }

    [Theory]
    [InlineData("[val01]/[val02]", "3", "9", "3/9")]
    [InlineData("[val01] then [val01], [val02]", "3", "9", "3 then 3, 9")]
    [InlineData("No placeholder", "3", "9", "No placeholder")]
    // The first value is put in before the second is looked for.
    [InlineData("[val01]", "[val02]", "x", "x")]
    [InlineData("行[val01]\\n[val02]件", "1", "2", "行1\n2件")]
    public void ReplaceTwoValues(string text, string first, string second, string expected)
    {
        // The overload with two values fills [val01], then [val02]. With "[val02]" as the first
        // value, the text becomes "[val02]" and then "x", so values containing placeholders are
        // replaced again.
        var loader = Loaded(("T", text));
        Assert.Equal(expected, loader.ReplaceString("T", first, second));
    }

    [Fact]
    public void ReplaceOnMissingIdIsEmptyAfterTheWarning()
    {
        var loader = Loaded(("T", "[count]"));
        Assert.Equal("", loader.ReplaceString("Missing", "1"));
        Assert.Equal("", loader.ReplaceString("Missing", "1", "2"));
        // Each call looks the ID up once, so two calls give two warnings and no extra one from the
        // replacing.
        Assert.Equal(2, Host.LogCapture.Count("ID not exist 'Missing'"));
    }

    [Fact]
    public void LanguagePicksItsAssetAndOthersFallBackToEnglish()
    {
        SetAsset("English", ("Yes", "Yes"));
        SetAsset("Japanese", ("Yes", "はい"));
        var loader = TextLoader.Instance;

        loader.LoadData(SystemLanguage.Japanese);
        Assert.Equal("はい", loader.GetString("Yes"));
        Assert.Empty(Log);

        // A language value without an asset of its own loads English and logs its number.
        loader.LoadData((SystemLanguage)14);
        Assert.Equal("Yes", loader.GetString("Yes"));
        Assert.Equal("Unknown Language 14", Assert.Single(Log).Message);
    }

    [Fact]
    public void EachLoadReplacesTheWholeTable()
    {
        SetAsset("English", ("OnlyEnglish", "e"), ("Yes", "Yes"));
        SetAsset("Japanese", ("Yes", "はい"));
        var loader = TextLoader.Instance;
        loader.LoadData(SystemLanguage.English);
        loader.LoadData(SystemLanguage.Japanese);

        // OnlyEnglish is gone after the second load: the tables are not merged, so an ID missing
        // in Japanese does not fall back to English.
        Assert.Equal(new[] { "Yes" }, loader.DicText!.Keys);
    }

    [Fact]
    public void MissingOrBrokenAssetLeavesAnEmptyTableAndAnError()
    {
        var loader = TextLoader.Instance;
        loader.LoadData(SystemLanguage.English);
        // A failed load still sets a table, an empty one, so later lookups do warn about missing
        // IDs; IsLoaded is what tells the failure.
        Assert.NotNull(loader.DicText);
        Assert.False(loader.IsLoaded());
        Assert.Single(Host.LogCapture.Errors);

        // Here the outer JSON is valid and just the entry inside is broken, which must still be
        // caught and logged.
        Host.World.Assets.AddText("English", "{\"ListString\":[\"{not json\"]}");
        loader.LoadData(SystemLanguage.English);
        Assert.False(loader.IsLoaded());
        Assert.Equal(2, Host.LogCapture.Errors.Count());
    }

    [Fact]
    public void IsLoadedNeedsAtLeastOneEntry()
    {
        Assert.False(Loaded().IsLoaded());
        // The second Loaded call writes the English asset again and reloads the same loader.
        Assert.True(Loaded(("A", "a")).IsLoaded());
    }

    [Fact]
    public void OneKeptObjectServesTheGameAndSurvivesSceneLoads()
    {
        var loader = Loaded(("Yes", "Yes"));
        Assert.Same(loader, TextLoader.Instance);
        Assert.Equal("Yes", GameWorld.Text("Yes"));

        Host.World.Scenes.Register("Empty", _ => { });
        Host.World.Scenes.LoadSceneAsync("Empty");
        // The scene load is asynchronous, so the world needs steps before its effect on the loader
        // can be checked.
        Host.Step(2);

        Assert.Same(loader, TextLoader.Instance);
        Assert.True(loader.IsAlive);
        Assert.NotNull(Host.World.Find(TextLoader.ObjectName));
        Assert.Equal("Yes", loader.GetString("Yes"));
    }
}
