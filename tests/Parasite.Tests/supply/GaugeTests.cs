/*
 * Checks two kinds of bar frame by frame, without a scene: a fill gauge that glides towards its
 * value, and a bar whose scale shows a share of a maximum, negative shares included. Gauge and Bar
 * build the objects in a headless world, and the tests call Step themselves, so no host loop is
 * involved. The fill gauge is stepped until it reports that it needs no update, the scaled bar for
 * a given time. Texts and fills are then compared at rest.
 */
using System.Numerics;
using Engine;
using Engine.Hosting;
using Engine.UI;
using Parasite.Supply.Gauge;

namespace Parasite.Tests.Supply;

/// <summary>The fill gauge's per-frame glide and texts, and the scaled bar of the eat mode.</summary>
public sealed class GaugeTests : IDisposable
{
    private readonly HeadlessHost _host = new();

    /// <summary>
    /// The current world is static state, so it is set before a test and cleared again in Dispose;
    /// otherwise a later test could meet this one's world.
    /// </summary>
    public GaugeTests() => GameWorld.Current = _host.World;

    public void Dispose() => GameWorld.Current = null;

    private GuageCR Gauge(float max, bool total = true)
    {
        var obj = _host.World.CreateObject("Gauge");
        obj.AddComponent<RectTransform>();
        var fill = obj.AddComponent<Image>(i => i.FillAmount = 0f);
        var text = _host.World.CreateObject("Text", obj).AddComponent<Label>();
        return obj.AddComponent<GuageCR>(g =>
        {
            g.Fill = fill;
            g.Text = text;
            g.MAX_VALUE = max;
            g.ShowTextTotal = total;
        });
    }

    /// <summary>
    /// Returns the number of steps taken until the gauge rests, or -1 when the budget runs out. The
    /// check comes after the step, so a gauge already at rest gives 1.
    /// </summary>
    private static int StepsUntilDone(GuageCR gauge, int budget = 1000)
    {
        for (var i = 1; i <= budget; i++)
        {
            gauge.Step();
            if (!gauge.NeedUpdate)
            {
                return i;
            }
        }
        return -1;
    }

    [Fact]
    public void A_full_glide_takes_about_200_frames_and_hiding_drains_in_about_ten()
    {
        var gauge = Gauge(100f);
        gauge.NowValue = 100f;
        var up = StepsUntilDone(gauge);
        // 200 steps from empty to full mean about 0.005 a step; the range leaves room for rounding
        // near the end.
        Assert.InRange(up, 195, 202);
        Assert.Equal(1f, gauge.FillAmount, 4);
        Assert.Equal("100/100", gauge.Text!.Text);

        // Draining runs about twenty times faster than filling, which is why the speed is checked
        // again after StartDrawing.
        gauge.Hide();
        var down = StepsUntilDone(gauge);
        Assert.InRange(down, 9, 11);
        Assert.Equal(0f, gauge.FillAmount, 4);

        // Drawing again brings back the value it had, at the old speed.
        gauge.StartDrawing();
        Assert.Equal(100f, gauge.NowValue);
        Assert.Equal(GuageCR.DefaultFillSpeed, gauge.FILL_SPEED);
    }

    /// <summary>
    /// With a maximum of 100 the percentage equals the value, so 50 reads "50". The zero case has
    /// nowhere to glide, yet its text must still be written.
    /// </summary>
    [Theory]
    [InlineData(true, 40f, "40/100")]
    [InlineData(false, 50f, "50")]
    [InlineData(true, 0f, "0/100")]
    public void The_text_at_rest_shows_the_value_with_the_maximum_or_the_percentage(bool total, float value, string expected)
    {
        var gauge = Gauge(100f, total);
        gauge.NowValue = value;
        Assert.NotEqual(-1, StepsUntilDone(gauge));
        Assert.Equal(expected, gauge.Text!.Text);
    }

    [Fact]
    public void An_immediate_value_above_the_maximum_is_kept_and_a_later_glide_is_limited()
    {
        var gauge = Gauge(100f);
        // Set directly, 150 of 100 stays as value and text while the fill stops at 1, and no step
        // is needed.
        gauge.SetValueImmediate(150f);
        Assert.Equal(150f, gauge.NowValue);
        Assert.Equal("150/100", gauge.Text!.Text);
        Assert.Equal(1f, gauge.FillAmount);
        Assert.False(gauge.NeedUpdate);

        // The same number through the property is cut to 100 on assignment, before any step.
        gauge.NowValue = 150f;
        Assert.Equal(100f, gauge.NowValue);
    }

    [Fact]
    public void A_gauge_without_a_maximum_stays_empty_instead_of_dividing_by_zero()
    {
        var gauge = Gauge(0f);
        // 30 / 0 would be infinite and 0 / 0 not a number; either could also keep the glide from
        // ever coming to rest.
        gauge.NowValue = 30f;
        Assert.NotEqual(-1, StepsUntilDone(gauge));
        Assert.Equal(0f, gauge.FillAmount);
        Assert.False(float.IsNaN(gauge.FillAmount));
        // The immediate path needs its own check because it does not go through the glide.
        gauge.SetValueImmediate(5f);
        Assert.Equal(0f, gauge.FillAmount);
    }

    private ScaleGuageCR Bar(float time = ScaleGuageCR.DefaultAnimationTime)
    {
        var obj = _host.World.CreateObject("Bar");
        var rect = obj.AddComponent<RectTransform>();
        var text = _host.World.CreateObject("Text", obj).AddComponent<Label>();
        return obj.AddComponent<ScaleGuageCR>(g =>
        {
            g.Bar = rect;
            g.TextValue = text;
            g.AnimationTime = time;
        });
    }

    /// <summary>
    /// Steps in sixtieths of a second until the time is used up; the last step may run slightly
    /// past it.
    /// </summary>
    private static void Run(ScaleGuageCR bar, float seconds)
    {
        for (var t = 0f; t < seconds; t += 1f / 60f)
        {
            bar.Step(1f / 60f);
        }
    }

    /// <summary>
    /// The scale is value / 50: 25 gives 0.5 and -30 gives -0.6, so the sign survives in both scale
    /// and text.
    /// </summary>
    [Theory]
    [InlineData(25f, 0.5f, "25")]
    [InlineData(-30f, -0.6f, "-30")]
    [InlineData(50f, 1f, "50")]
    public void A_bar_reaches_its_share_of_50_within_its_time(float value, float scale, string text)
    {
        var bar = Bar();
        bar.MaxValue = 50f;
        bar.TargetValue = value;
        bar.StartDrawing();
        // A single short step leaves the bar on its way; the 0.2 s that follow bring the total to
        // 0.25 s and must finish it.
        bar.Step(0.05f);
        Assert.NotEqual(scale, bar.BarScale, 3);
        Run(bar, 0.2f);
        Assert.False(bar.DrawTriggered);
        Assert.Equal(scale, bar.BarScale, 3);
        Assert.Equal(text, bar.TextValue!.Text);
    }

    [Fact]
    public void Hiding_and_drawing_again_restores_the_remembered_target()
    {
        var bar = Bar();
        bar.MaxValue = 50f;
        bar.TargetValue = 20f;
        bar.StartDrawing();
        Run(bar, 0.3f);
        bar.Hide();
        Run(bar, 0.3f);
        Assert.Equal(0f, bar.BarScale, 3);
        Assert.Equal("0", bar.TextValue!.Text);
        // The target is not set again: 20 / 50 = 0.4 has to come from what the bar kept while
        // hidden.
        bar.StartDrawing();
        Run(bar, 0.3f);
        Assert.Equal(0.4f, bar.BarScale, 3);
        Assert.Equal("20", bar.TextValue.Text);
    }

    [Fact]
    public void A_bar_without_a_maximum_or_with_no_time_never_shows_a_broken_scale()
    {
        // MaxValue is left unset, and StartDrawing must then refuse to start instead of stepping
        // towards an undefined share.
        var none = Bar();
        none.TargetValue = 10f;
        none.StartDrawing();
        Assert.False(none.DrawTriggered);

        // With an animation time of 0 a single step must land on 10 / 50 = 0.2, with no division
        // of elapsed time by zero.
        var instant = Bar(0f);
        instant.MaxValue = 50f;
        instant.TargetValue = 10f;
        instant.StartDrawing();
        instant.Step(1f / 60f);
        Assert.Equal(0.2f, instant.BarScale, 3);
        Assert.False(float.IsNaN(instant.BarScale));
    }
}
