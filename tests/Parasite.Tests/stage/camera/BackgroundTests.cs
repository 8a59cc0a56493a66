using System.Numerics;
using Engine;
using Engine.Rendering;
using Parasite.Tests.Main;

namespace Parasite.Tests.Stage.Camera;

/// <summary>The room in the real main scene: the focus control blurs and sharpens it, the past darkens it, and the
/// exit opens for an ending.</summary>
public class BackgroundTests : MainSceneHost
{
    public BackgroundTests() => StartMainScene();

    private BackgroundCR Background => Main.Param.Background!;

    private SpriteRenderer[] Pictures => Background.GameObject.Children
        .Select(c => c.GetComponent<SpriteRenderer>()!).ToArray();

    [Theory]
    // right arm x (NaN: off stage), focus → blurred
    [InlineData(0.5f, GauseControlType.Auto, true)]
    [InlineData(2f, GauseControlType.Auto, false)]
    [InlineData(float.NaN, GauseControlType.Auto, false)]
    [InlineData(0.5f, GauseControlType.ForceFocus, false)]
    [InlineData(2f, GauseControlType.ForceGause, true)]
    public void The_focus_control_blurs_the_room_by_the_rules_and_every_picture_follows(float rx, GauseControlType type, bool blurred)
    {
        // The left arm well out of the centre; the right arm where the case puts it, or gone.
        Main.Param.LArm!.Transform.Position = ArmsStage.LArmOut;
        Main.Param.RArm!.Transform.Position = new Vector2(rx, 0f);
        if (float.IsNaN(rx))
        {
            Main.Param.RArm = null;
        }
        // Start from the other look so a change is seen.
        Background.BG = blurred ? BackgroundCR.BGType.Focused : BackgroundCR.BGType.Gaused;
        Host.Step();

        Main.GauseControl(type);
        Host.Step();

        Assert.Equal(blurred ? BackgroundCR.BGType.Gaused : BackgroundCR.BGType.Focused, Background.CurrentBG);
        Assert.All(Pictures, p => Assert.Equal(blurred, p.Blurred));
    }

    [Fact]
    public void A_hidden_room_keeps_its_look_and_focus_not_set_changes_nothing()
    {
        Main.GauseControl(GauseControlType.NotSet);
        Assert.Equal(BackgroundCR.BGType.Focused, Background.CurrentBG);

        Background.GameObject.SetActive(false);
        Main.GauseControl(GauseControlType.ForceGause);
        Background.GameObject.SetActive(true);
        Host.Step();
        Assert.Equal(BackgroundCR.BGType.Focused, Background.CurrentBG);
        Assert.All(Pictures, p => Assert.False(p.Blurred));
    }

    [Fact]
    public void The_past_darkens_every_picture_and_the_present_gives_the_colour_back()
    {
        Background.DarkMode = true;
        Host.Step();
        Assert.All(Pictures, p => Assert.True(p.Color.R < 0.8f));
        Background.DarkMode = false;
        Host.Step();
        Assert.All(Pictures, p => Assert.Equal(Color.White, p.Color));
    }
}

/// <summary>The exit of the real room, with the real sounds loaded.</summary>
public class BackgroundExitTests : MainSceneHost
{
    public BackgroundExitTests()
    {
        LoadRealContent();
        StartMainScene();
    }

    private BackgroundCR Background => Main.Param.Background!;

    [Fact]
    public void Opening_the_exit_rumbles_folds_the_door_and_reports_once_for_its_ending()
    {
        var reported = new List<EndingType>();
        Background.Opened = reported.Add;
        var left = Background.GameObject.Transform.Find("DoorL")!;

        Background.Open(EndingType.ED03);
        Assert.Contains(Host.Audio.Played, p => p.Clip == SoundSlots.ClipName(SoundCR.SoundType.Gogogogo));
        Host.Step(30);
        Assert.Empty(reported);
        Assert.True(left.Transform.LocalScale.X is < 1f and > 0.1f);

        Assert.True(Host.StepUntil(() => reported.Count > 0, 60 * (int)(CameraStage.OpenSeconds + 1)));
        Host.Step(60);
        Assert.Equal([EndingType.ED03], reported);
        Assert.True(left.Transform.LocalScale.X < 0.1f);
    }
}
