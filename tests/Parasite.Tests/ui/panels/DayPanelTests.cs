/*
 * Checks the research day plate: its text per language, its removal when its time is up, and what
 * showing it twice does. Open prepares texts, art, day and template, shows the plate and steps one
 * frame; the tests then count frames at 60 per second against DayCR's own timings.
 */
using Engine.UI;

namespace Parasite.Tests.UI.Panels;

public class DayPanelTests : UIHost
{
    [Theory]
    [InlineData(SystemLanguage.English, 4, "Research day 4")]
    [InlineData(SystemLanguage.English, 12, "Research day 12")]
    [InlineData(SystemLanguage.Japanese, 4, "研究4日目")]
    [InlineData(SystemLanguage.Japanese, 31, "研究31日目")]
    public void Shows_the_current_research_day_in_the_players_language(SystemLanguage language, int day, string expected)
    {
        var panel = Open(language, day);

        Assert.IsType<DayCR>(panel);
        Assert.Same(UI.Param.Canvas, panel.GameObject.Parent);
        Assert.Equal(expected, panel.Text!.Text);
        // Selecting the messages makes a failure print the logged text.
        Assert.Empty(Log.Where(e => e.Level >= Engine.Platform.LogLevel.Warning).Select(e => e.Message));
    }

    [Fact]
    public void Removes_itself_when_its_animation_ends_and_the_next_menu_opens_a_fresh_plate()
    {
        var panel = Open(SystemLanguage.English, 4);
        var canvas = UI.Param.Canvas!;

        // Still up (and readable) well into its hold.
        Host.Step((int)(DayCR.FadeFrom * 60f) - 10);
        Assert.True(panel.GameObject.IsAlive);
        Assert.True(UI.IsShowing(UIType.Day));
        // Open already ran one frame, so this is about nine frames before FadeFrom.
        Assert.Equal(1f, panel.GetComponent<CanvasGroup>()!.Alpha, 2);

        StepUntilGone(panel);
        Assert.False(UI.IsShowing(UIType.Day));
        // Checked on the canvas as well as through IsShowing, so a plate that is forgotten but
        // left behind fails.
        Assert.Equal(0, CountOf(canvas, UIType.Day));

        DataCR.Instance.Day = 5;
        var next = UI.ShowUI<DayCR>(UIType.Day)!;
        Host.Step();
        Assert.NotSame(panel, next);
        Assert.Equal("Research day 5", next.Text!.Text);
    }

    [Fact]
    public void A_second_show_while_up_keeps_the_same_plate_which_still_goes_on_time()
    {
        var panel = Open(SystemLanguage.English, 4);
        Host.Step(30);

        Assert.Same(panel, UI.ShowUI(UIType.Day));
        Assert.Equal(1, CountOf(UI.Param.Canvas!, UIType.Day));

        // Shown again, it neither restarts nor stays: it goes when the first showing would have ended.
        var left = (int)(DayCR.Seconds * 60f) - 30;
        // With Open's frame and the 30 above, about four frames of the first showing remain after
        // this. A plate restarted by the second show would still need about 35, more than the 20
        // allowed below.
        Host.Step(left - 5);
        Assert.True(panel.GameObject.IsAlive);
        Assert.True(Host.StepUntil(() => !panel.GameObject.IsAlive, 20));
        Assert.False(UI.IsShowing(UIType.Day));
    }

    private DayCR Open(SystemLanguage language, int day)
    {
        var folder = Path.Combine(AppContext.BaseDirectory, "content", "generated", "text");
        foreach (var lang in new[] { SystemLanguage.English, SystemLanguage.Japanese })
        {
            World.Assets.AddText(TextLoader.AssetName(lang), File.ReadAllText(Path.Combine(folder, TextLoader.AssetName(lang) + ".json")));
        }
        // Must follow the AddText loop, which registers the tables under the names TextLoader
        // gives.
        TextLoader.Instance.LoadData(language);
        PanelArt.Load(World);
        // Set before ShowUI so the plate has the right day when it opens.
        DataCR.Instance.Day = day;
        UI.Register(UIType.Day, DayCR.Template());

        var panel = UI.ShowUI<DayCR>(UIType.Day);
        Assert.NotNull(panel);
        Host.Step();
        return panel;
    }
}
