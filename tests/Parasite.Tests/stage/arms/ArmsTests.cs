/*
 * Tests the two arms in the running main scene: how their positions decide the room's blur, how
 * they glide and report arrival, how they are dragged, and how their animators are driven.
 * ArmsHost has already started the scene and run 30 steps. Tests then place an arm directly, act
 * through its methods or through touches in screen pixels, step the host, and compare positions,
 * the background or the Released events.
 */
using System.Numerics;

namespace Parasite.Tests.Stage;

public class ArmsTests : ArmsHost
{
    /// <summary>
    /// The rows sit on the edges of each arm's region. The left arm at x -1.05 is outside its own,
    /// so the first four rows depend on the right arm: x -0.07 counts and -0.071 does not. The
    /// right arm at y -1.9 is just outside, so the last four depend on the left: x -0.969 counts
    /// and -0.97 does not, y 1.445 counts and 1.446 does not.
    /// </summary>
    [Theory]
    // right arm, left arm world positions → an arm counts as in the centre
    [InlineData(0.95f, -1.95f, -1.05f, -0.78f, false)]
    [InlineData(0.85f, -1.899f, -1.05f, -0.78f, true)]
    [InlineData(-0.07f, 0f, -1.05f, -0.78f, true)]
    [InlineData(-0.071f, 0f, -1.05f, -0.78f, false)]
    [InlineData(0.5f, -1.9f, -0.969f, 1.445f, true)]
    [InlineData(0.5f, -1.9f, -0.969f, -0.966f, true)]
    [InlineData(0.5f, -1.9f, -0.97f, 0f, false)]
    [InlineData(0.5f, -1.9f, -0.5f, 1.446f, false)]
    public void The_focus_rule_reads_where_the_real_arms_are(float rx, float ry, float lx, float ly, bool inCenter)
    {
        RArm.Transform.Position = new Vector2(rx, ry);
        LArm.Transform.Position = new Vector2(lx, ly);

        Assert.Equal(inCenter, Main.IsAnyArmInCenter());
        Main.GauseControl(GauseControlType.Auto);
        Assert.Equal(inCenter ? BackgroundCR.BGType.Gaused : BackgroundCR.BGType.Focused, Main.Param.Background!.CurrentBG);
    }

    [Fact]
    public void The_arms_rest_where_their_in_positions_keep_the_scene_sharp()
    {
        LArm.In();
        RArm.In();
        Host.Step(120);
        // Exact equality holds because a glide ends on its target itself, not merely near it; 120
        // steps give it two seconds to get there.
        Assert.Equal(ArmsStage.LArmIn, LArm.Transform.Position);
        Assert.Equal(ArmsStage.RArmIn, RArm.Transform.Position);
        Assert.False(Main.IsAnyArmInCenter());
        LArm.In_Rightside();
        Host.Step(120);
        Assert.True(Main.LArmInCenter());
    }

    [Theory]
    [InlineData(nameof(LArmCR.In), FukidashiEventType.LArm_In)]
    [InlineData(nameof(LArmCR.In_Up), FukidashiEventType.LArm_In_Up)]
    [InlineData(nameof(LArmCR.Out), null)]
    public void A_left_arm_glide_moves_at_its_speed_and_reports_a_waited_arrival_once(string move, FukidashiEventType? report)
    {
        LArm.Transform.Position = new Vector2(-3f, -3f);
        // The move is called by name, so each one listed must stay public, without parameters and
        // without overloads.
        typeof(LArmCR).GetMethod(move)!.Invoke(LArm, null);
        var target = LArm.ObjectChaser!.TargetPos;
        // The expected duration is distance over speed. The start at (-3, -3) must differ from the
        // target, or there would be no halfway point to check.
        var seconds = Vector2.Distance(new Vector2(-3f, -3f), target) / LArmCR.DefaultInOutSpeed;

        Host.Step((int)(seconds * 60f * 0.5f));
        Assert.Empty(Released);
        Assert.NotEqual(target, LArm.Transform.Position);

        // Each cast to int can drop up to one step, so three more make sure the arm has arrived.
        Host.Step((int)(seconds * 60f * 0.5f) + 3);
        Assert.Equal(target, LArm.Transform.Position);
        // Another second passes so that a repeated report would show up in Released.
        Host.Step(60);
        Assert.Equal(report is { } r ? [r] : Array.Empty<FukidashiEventType>(), Released);
    }

    [Fact]
    public void The_right_arm_jumps_at_once_and_its_in_glide_reports_the_parasite_in()
    {
        RArm.Out_Immidiate();
        Host.Step(2);
        Assert.Equal(ArmsStage.RArmOut, RArm.Transform.Position);
        RArm.In();
        Host.Step(120);
        Assert.Equal(ArmsStage.RArmIn, RArm.Transform.Position);
        // The single entry also shows that the jump out reported nothing.
        Assert.Equal([FukidashiEventType.Parasite_In], Released);
    }

    [Fact]
    public void A_dragged_arm_follows_the_finger_but_never_leaves_its_box()
    {
        LArm.Transform.Position = ArmsStage.LArmIn;
        var start = OnLArm();
        Host.Drag(start, start + new Vector2(40f, 30f), 4);
        var ppu = World.MainCamera!.PixelsPerUnit;
        // A drag in pixels becomes world units through the camera's scale, so 40 pixels move the
        // arm by 40 / ppu.
        Assert.Equal(ArmsStage.LArmIn.X + 40f / ppu, LArm.Transform.Position.X, 3);
        Assert.Equal(ArmsStage.LArmIn.Y + 30f / ppu, LArm.Transform.Position.Y, 3);

        // The arm has moved, so the grab point is worked out again; a press at the old pixel could
        // miss its collider.
        var from = OnLArm();
        Host.Drag(from, from + new Vector2(2000f, 2000f), 10);
        Assert.Equal(ArmsStage.LArmMax, LArm.Transform.Position);

        RArm.Transform.Position = ArmsStage.RArmIn;
        var r = OnRArm();
        Host.Drag(r, r + new Vector2(-2000f, -2000f), 10);
        Assert.Equal(new Vector2(ArmsStage.RArmMin.X, ArmsStage.RArmMin.Y), RArm.Transform.Position);
    }

    [Fact]
    public void Dragging_an_arm_into_the_middle_blurs_the_room_behind_it()
    {
        RArm.Transform.Position = ArmsStage.RArmIn;
        var r = OnRArm();
        Host.TouchDown(r);
        Host.TouchMove(r + new Vector2(-80f, 60f));
        // Checked with the finger still down: the blur must follow the drag and not wait for the
        // release.
        Assert.True(Main.RArmInCenter());
        Assert.Equal(BackgroundCR.BGType.Gaused, Main.Param.Background!.CurrentBG);
        Host.TouchUp();
    }

    [Fact]
    public void Arms_held_still_by_the_scene_cannot_be_dragged_until_it_lets_them_go()
    {
        LArm.Transform.Position = ArmsStage.LArmIn;
        Main.ArmsMove(false);
        var start = OnLArm();
        Host.Drag(start, start + new Vector2(60f, 0f), 4);
        Assert.Equal(ArmsStage.LArmIn, LArm.Transform.Position);
        Assert.False(RArm.TouchMove!.AllowMove);

        Main.ArmsMove(true);
        Assert.True(RArm.TouchMove.AllowMove);
        // The same start pixel still hits the arm, because the blocked drag left it in place.
        Host.Drag(start, start + new Vector2(60f, 0f), 4);
        Assert.NotEqual(ArmsStage.LArmIn, LArm.Transform.Position);
    }

    [Fact]
    public void A_touch_that_begins_on_a_panel_does_not_take_the_arm()
    {
        LArm.Transform.Position = ArmsStage.LArmIn;
        UI.Register(UIType.Alert, PanelTemplate.For<UIBase>(UIType.Alert).FullScreen().Build());
        UI.ShowUI(UIType.Alert);
        // The panel gets a frame to appear before the touch; being full screen, it covers the
        // arm's grab point.
        Host.Step();
        var start = OnLArm();
        Host.Drag(start, start + new Vector2(60f, 0f), 4);
        Assert.Equal(ArmsStage.LArmIn, LArm.Transform.Position);
    }

    [Fact]
    public void The_eye_and_the_trembling_are_the_animators_parameters()
    {
        var animator = LArm.Animator!;
        LArm.Status = LArmCR.StatusType.Teleru;
        Assert.Equal(6, animator.GetInt(LArmCR.EyePosition));
        Assert.Equal(LArmCR.StatusType.Teleru, LArm.Status);
        LArm.Tube_CastOff();
        Assert.Equal(LArmCR.StatusType.Error, LArm.Status);

        LArm.GakuGakuBuruBuru = 2;
        var rig = LArm.GetComponent<ArmRig>()!;
        // A set keeps distinct offsets, so more than 3 means that at least four of the five frames
        // differed.
        var offsets = new HashSet<Vector2>();
        for (var i = 0; i < 5; i++)
        {
            Host.Step();
            offsets.Add(rig.Offset);
        }
        Assert.True(offsets.Count > 3, "the arm does not tremble");

        RArm.Stop = true;
        Assert.Equal(0f, RArm.Animator!.Speed);
        // Stopping must freeze the rig's offset as well as the animator, so the offset is compared
        // across ten frames.
        var still = RArm.GetComponent<ArmRig>()!.Offset;
        Host.Step(10);
        Assert.Equal(still, RArm.GetComponent<ArmRig>()!.Offset);
    }
}
