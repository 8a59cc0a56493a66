namespace Parasite.Desktop.Tests;

public class RenderSmokeTests : IClassFixture<RenderSmokeRun>
{
    private readonly RenderSmokeRun _run;

    public RenderSmokeTests(RenderSmokeRun run) => _run = run;

    [SkippableFact]
    public void The_game_runs_and_writes_a_real_picture_of_the_game_view()
    {
        Skip.If(_run.SkipReason is not null, _run.SkipReason);
        Assert.True(_run.ExitCode == 0, $"exit code {_run.ExitCode}:\n{_run.Output}");
        Assert.True(File.Exists(_run.LastShot), $"no screenshot:\n{_run.Output}");
        Assert.True(File.Exists(Path.Combine(_run.Folder, "data", "parasite.log")), "no log in the data folder");

        var png = Png.Read(_run.LastShot);
        Assert.Equal((720, 1280), (png.Width, png.Height));
        var colours = png.DistinctColours();
        Assert.True(colours >= 16, $"the picture is (nearly) one flat colour: {colours} distinct colours");
    }

    [SkippableFact]
    public void The_screenshot_is_of_the_frame_just_drawn()
    {
        // Frame 1 still shows the top scene; by frame 120 the main scene has long replaced it, so a screenshot that
        // held a stale frame (or drew nothing new) would make the two pictures equal.
        Skip.If(_run.SkipReason is not null, _run.SkipReason);
        Assert.True(File.Exists(_run.FirstShot), $"the script's screenshot is missing:\n{_run.Output}");
        var first = Png.Read(_run.FirstShot);
        var last = Png.Read(_run.LastShot);
        Assert.Equal((720, 1280), (first.Width, first.Height));
        Assert.False(first.Rgba.AsSpan().SequenceEqual(last.Rgba), "frame 1 and frame 120 are the same picture");
    }
}
