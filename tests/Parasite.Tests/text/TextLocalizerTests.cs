/*
 * Checks that TextLocalizer, when its object becomes active, looks up its ID and puts the text and
 * a language-dependent font size on the label. If the object has a typewriter, the text goes there
 * and the size goes to the typewriter's label. UseLanguage prepares the language setting and the
 * loader, and Inactive builds an object that is ready to be switched on.
 */
using Engine;
using Engine.UI;

namespace Parasite.Tests.Text;

public class TextLocalizerTests : TextHost
{
    /// <summary>
    /// Keeps what the localizer hands over without typing it, so the text and the label can be
    /// checked apart.
    /// </summary>
    private sealed class FakeTypeWriter : Component, ITextTypeWriter
    {
        public Label? TextMain { get; set; }

        public string TargetString { get; set; } = "";
    }

    private (GameObject Obj, Label Label, TextLocalizer Localizer) Inactive(string id, float designedSize = 20, bool ignoreResize = false)
    {
        var obj = Host.World.CreateObject("Label");
        // The object is switched off before the localizer is added, so that ID and
        // IgnoreFontSizeResize are set by the time it becomes active.
        obj.SetActive(false);
        var label = obj.AddComponent<Label>();
        label.Text = "designed";
        label.FontSize = designedSize;
        var localizer = obj.AddComponent<TextLocalizer>();
        localizer.ID = id;
        localizer.IgnoreFontSizeResize = ignoreResize;
        return (obj, label, localizer);
    }

    private void UseLanguage(SystemLanguage language)
    {
        SetAsset("English", ("Back", "Back"), ("Two", "one\\ntwo"));
        SetAsset("Japanese", ("Back", "もどる"), ("Two", "一\\n二"));
        // The language is set in two places, DataCR and the loader, and they must agree: one load
        // fills the table, while the setting is kept apart from it.
        DataCR.Instance.Language = language;
        TextLoader.Instance.LoadData(language);
        Host.LogCapture.Clear();
    }

    // Sizes land on the type scale: 20 and 21 are drawn at 16, a designed 23 reaches 24 only in English.
    [Theory]
    [InlineData(SystemLanguage.English, false, 20, "Back", 16)]
    [InlineData(SystemLanguage.Japanese, false, 20, "もどる", 16)]
    [InlineData(SystemLanguage.English, false, 23, "Back", 24)]
    [InlineData(SystemLanguage.Japanese, false, 23, "もどる", 16)]
    [InlineData(SystemLanguage.Japanese, false, 8, "もどる", 16)]
    [InlineData(SystemLanguage.English, true, 20, "Back", 20)]
    public void BecomingActiveShowsTheTextAndSizesItForTheLanguage(SystemLanguage language, bool ignoreResize, float designed, string text, float size)
    {
        UseLanguage(language);
        var (obj, label, localizer) = Inactive("Back", designed, ignoreResize);

        obj.SetActive(true);

        // Resizing can enlarge as well as shrink: a Japanese 8 is raised to 16, while with
        // IgnoreFontSizeResize the designed 20 stays.
        Assert.Equal((text, size), (label.Text, label.FontSize));
        // OrgFontSize keeps the designed size, not the drawn one: 23 stays 23 while the label
        // shows 24.
        Assert.Equal((int)designed, localizer.OrgFontSize);
    }

    [Fact]
    public void ShowingAgainDoesNotGrowTheFont()
    {
        UseLanguage(SystemLanguage.English);
        var (obj, label, _) = Inactive("Back", 23);

        // Each activation must size from the designed 23, not from the 24 already on the label.
        for (var i = 0; i < 3; i++)
        {
            obj.SetActive(true);
            obj.SetActive(false);
        }

        Assert.Equal(24, label.FontSize);
    }

    [Fact]
    public void LineBreaksReachTheLabel()
    {
        UseLanguage(SystemLanguage.Japanese);
        var (obj, label, _) = Inactive("Two");
        obj.SetActive(true);
        Assert.Equal("一\n二", label.Text);
    }

    [Fact]
    public void MissingTextKeepsTheDesignedLabel()
    {
        UseLanguage(SystemLanguage.English);
        var (obj, label, _) = Inactive("NoSuchId");

        obj.SetActive(true);

        // The size is left alone too: a found text would have brought the designed 20 down to 16.
        Assert.Equal(("designed", 20f), (label.Text, label.FontSize));
        Assert.True(Host.LogCapture.Contains("ID not exist 'NoSuchId'"));
    }

    [Fact]
    public void TypewriterGetsTheTextToTypeAndItsLabelTheSize()
    {
        UseLanguage(SystemLanguage.English);
        var obj = Host.World.CreateObject("Bubble");
        obj.SetActive(false);
        var main = Host.World.CreateObject("TextMain", obj).AddComponent<Label>();
        main.FontSize = 23;
        var writer = obj.AddComponent<FakeTypeWriter>();
        writer.TextMain = main;
        obj.AddComponent<TextLocalizer>().ID = "Two";

        obj.SetActive(true);

        Assert.Equal("one\ntwo", writer.TargetString);
        Assert.Equal(24, main.FontSize);
        // The label stays empty, since showing the characters is the typewriter's work.
        Assert.Equal("", main.Text);
    }

    [Fact]
    public void WithoutLabelOrTypewriterNothingHappens()
    {
        UseLanguage(SystemLanguage.English);
        var obj = Host.World.CreateObject("Bare");
        obj.SetActive(false);
        var localizer = obj.AddComponent<TextLocalizer>();
        // An ID that does not exist would log a warning if it were looked up, so the empty log
        // shows that no lookup takes place.
        localizer.ID = "NoSuchId";

        obj.SetActive(true);

        Assert.Equal(0, localizer.OrgFontSize);
        Assert.Empty(Log);
    }
}
