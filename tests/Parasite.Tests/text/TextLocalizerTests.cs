using Engine;
using Engine.UI;

namespace Parasite.Tests.Text;

public class TextLocalizerTests : TextHost
{
    private sealed class FakeTypeWriter : Component, ITextTypeWriter
    {
        public Label? TextMain { get; set; }

        public string TargetString { get; set; } = "";
    }

    private (GameObject Obj, Label Label, TextLocalizer Localizer) Inactive(string id, float designedSize = 20, bool ignoreResize = false)
    {
        var obj = Host.World.CreateObject("Label");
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
        DataCR.Instance.Language = language;
        TextLoader.Instance.LoadData(language);
        Host.LogCapture.Clear();
    }

    [Theory]
    [InlineData(SystemLanguage.English, false, "Back", 21)]
    [InlineData(SystemLanguage.Japanese, false, "もどる", 20)]
    [InlineData(SystemLanguage.English, true, "Back", 20)]
    public void BecomingActiveShowsTheTextAndSizesItForTheLanguage(SystemLanguage language, bool ignoreResize, string text, float size)
    {
        UseLanguage(language);
        var (obj, label, localizer) = Inactive("Back", ignoreResize: ignoreResize);

        obj.SetActive(true);

        Assert.Equal((text, size), (label.Text, label.FontSize));
        Assert.Equal(20, localizer.OrgFontSize);
    }

    [Fact]
    public void ShowingAgainDoesNotGrowTheFont()
    {
        UseLanguage(SystemLanguage.English);
        var (obj, label, _) = Inactive("Back");

        for (var i = 0; i < 3; i++)
        {
            obj.SetActive(true);
            obj.SetActive(false);
        }

        Assert.Equal(21, label.FontSize);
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
        main.FontSize = 16;
        var writer = obj.AddComponent<FakeTypeWriter>();
        writer.TextMain = main;
        obj.AddComponent<TextLocalizer>().ID = "Two";

        obj.SetActive(true);

        Assert.Equal("one\ntwo", writer.TargetString);
        Assert.Equal(17, main.FontSize);
        Assert.Equal("", main.Text);
    }

    [Fact]
    public void WithoutLabelOrTypewriterNothingHappens()
    {
        UseLanguage(SystemLanguage.English);
        var obj = Host.World.CreateObject("Bare");
        obj.SetActive(false);
        var localizer = obj.AddComponent<TextLocalizer>();
        localizer.ID = "NoSuchId";

        obj.SetActive(true);

        Assert.Equal(0, localizer.OrgFontSize);
        Assert.Empty(Log);
    }
}
