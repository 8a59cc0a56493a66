/*
 * Checks the parts of the main scene around the arms: the blur of the room, the camera's moves,
 * the particle effects and the main menu prop. The constructor starts a headless scene, and a test
 * then places arms, camera or flags directly before calling the scene's method. Blur, particles
 * and prop can be read straight after the call, while camera moves need frames stepped and are
 * followed through the host's CameraArrivals count. Some tests remove arms or replace templates,
 * which is harmless to the others because xUnit builds a new instance for each case.
 */
using System.Numerics;
using Engine;
using Engine.Rendering;

namespace Parasite.Tests.Main;

public class StageControlTests : MainSceneHost
{
    public StageControlTests() => StartMainScene();

    private Camera Camera => World.MainCamera!;

    /// <summary>
    /// The rows pin the edges. The right arm blurs the room at x 0.85 but not 0.86, and at y -1.899
    /// but not -1.9. The left arm does so at x -0.969 but not -0.97, and at y 1.445 but not 1.446.
    /// In the second row both arms are on the stage and outside their areas, so the room stays in
    /// focus.
    /// </summary>
    [Theory]
    // right arm, left arm (NaN = not on the stage) → room blurred
    [InlineData(0.5f, 0f, float.NaN, 0f, true)]
    [InlineData(1.0f, 0f, -1.2f, 0f, false)]
    [InlineData(-0.07f, -1.899f, float.NaN, 0f, true)]
    [InlineData(0.85f, 5f, float.NaN, 0f, true)]
    [InlineData(0.86f, 0f, float.NaN, 0f, false)]
    [InlineData(0.5f, -1.9f, float.NaN, 0f, false)]
    [InlineData(float.NaN, 0f, -0.969f, 1.445f, true)]
    [InlineData(float.NaN, 0f, 3f, -0.966f, true)]
    [InlineData(float.NaN, 0f, -0.5f, 1.446f, false)]
    [InlineData(float.NaN, 0f, -0.97f, 0f, false)]
    public void Auto_focus_blurs_the_room_while_an_arm_is_in_the_centre(float rx, float ry, float lx, float ly, bool blurred)
    {
        PlaceArms(rx, ry, lx, ly);
        Main.GauseControl(GauseControlType.Auto);
        Assert.Equal(blurred ? BackgroundCR.BGType.Gaused : BackgroundCR.BGType.Focused, Main.Param.Background!.CurrentBG);
    }

    [Theory]
    [InlineData(GauseControlType.ForceGause, true)]
    [InlineData(GauseControlType.ForceFocus, false)]
    public void Forced_focus_ignores_the_arms(GauseControlType type, bool gaused)
    {
        // The right arm is put where Auto would choose the opposite: x 5 would focus the room and
        // 0.5 would blur it.
        PlaceArms(gaused ? 5f : 0.5f, 0f, float.NaN, 0f);
        Main.GauseControl(type);
        Assert.Equal(gaused ? BackgroundCR.BGType.Gaused : BackgroundCR.BGType.Focused, Main.Param.Background!.CurrentBG);
    }

    [Theory]
    [InlineData(BackgroundCR.BGType.Gaused)]
    [InlineData(BackgroundCR.BGType.Focused)]
    public void Focus_not_set_changes_nothing(BackgroundCR.BGType look)
    {
        // Auto would blur the room with the arm here, so the Focused case shows that NotSet does
        // not look at the arms.
        PlaceArms(0.5f, 0f, float.NaN, 0f);
        Main.Param.Background!.BG = look;
        Main.GauseControl(GauseControlType.NotSet);
        Assert.Equal(look, Main.Param.Background.CurrentBG);
    }

    // An arm at NaN is not on the stage.
    private void PlaceArms(float rx, float ry, float lx, float ly)
    {
        // Positions are written first because the transforms are reached through the references
        // that are dropped below.
        Main.Param.RArm!.Transform.Position = new Vector2(rx, ry);
        Main.Param.LArm!.Transform.Position = new Vector2(lx, ly);
        if (float.IsNaN(rx))
        {
            Main.Param.RArm = null;
        }
        if (float.IsNaN(lx))
        {
            Main.Param.LArm = null;
        }
    }

    [Theory]
    [InlineData(CameraPositionType.Center, 0f, 0f, 1.2f)]
    [InlineData(CameraPositionType.Center_Slow, 0f, 0f, 1.2f)]
    [InlineData(CameraPositionType.TalkParasiteAndTranceiver, 0.2f, -0.25f, 1.2f)]
    [InlineData(CameraPositionType.Exit, 0f, 0.55f, 0.6f)]
    public void The_camera_glides_to_its_target_and_reports_arrival_once_snapped(CameraPositionType position, float x, float y, float size)
    {
        // Position and size both start away from every target in the rows, so there is a distance
        // to glide in each case.
        Camera.Transform.Position = new Vector2(0.3f, 0.4f);
        Camera.OrthographicSize = 0.7f;

        Assert.True(Main.CameraPositionChange(position));
        // One frame must move the camera without finishing, which tells a glide from a jump.
        Host.Step();
        Assert.Equal(0, CameraArrivals);
        Assert.NotEqual(new Vector2(0.3f, 0.4f), Camera.Transform.Position);

        Assert.True(Host.StepUntil(() => CameraArrivals > 0, 4000));
        // Exact equality holds only because the camera is set onto its target at the end; a glide
        // that merely came close would fail.
        Assert.Equal(new Vector2(x, y), Camera.Transform.Position);
        Assert.Equal(size, Camera.OrthographicSize);

        // Further frames at the target must not report the arrival again.
        Host.Step(30);
        Assert.Equal(1, CameraArrivals);
    }

    [Theory]
    [InlineData(CameraPositionType.LArm, 1.2f, false)]
    [InlineData(CameraPositionType.LArm_Zoom, 0.5f, false)]
    [InlineData(CameraPositionType.LArm_Zoom, 0.5f, true)]
    public void The_left_arm_positions_keep_the_device_in_view(CameraPositionType position, float size, bool raised)
    {
        var arm = Main.Param.LArm!;
        arm.Transform.Position = raised ? arm.Pos_In_Up : arm.Pos_In;
        // Sway is switched off so that only the glide moves the camera.
        Main.Param.Camera!.FuraFura = false;
        Camera.Transform.Position = Vector2.Zero;
        Assert.True(Main.CameraPositionChange(position));
        Assert.True(Host.StepUntil(() => CameraArrivals > 0, 4000));
        Assert.NotEqual(Vector2.Zero, Camera.Transform.Position);
        Assert.Equal(size, Camera.OrthographicSize);
        // The eye's world position is turned into screen coordinates, so the check covers camera
        // position and zoom together, for the arm at its normal and its raised place.
        var eye = Camera.WorldToScreen(arm.Eye!.Transform.Position);
        Assert.InRange(eye.X, 0f, World.ScreenSize.X);
        Assert.InRange(eye.Y, 0f, World.ScreenSize.Y);
    }

    [Fact]
    public void A_size_left_a_hair_off_still_arrives_and_is_snapped_to_the_target()
    {
        Camera.Transform.Position = Vector2.Zero;
        // The position is already on target and the size is 0.00005 too large. That must count as
        // arrived within one frame and still end at exactly 1.2.
        Camera.OrthographicSize = 1.2f + 5e-5f;
        Assert.True(Main.CameraPositionChange(CameraPositionType.Center));
        Host.Step();
        Assert.Equal(1, CameraArrivals);
        Assert.Equal(1.2f, Camera.OrthographicSize);
    }

    [Theory]
    [InlineData(CameraPositionType.Outside_Walk, true)]
    [InlineData(CameraPositionType.Outside_Stop, false)]
    public void Outside_the_camera_arrives_at_once_and_only_the_walk_walks(CameraPositionType position, bool walks)
    {
        Camera.Transform.Position = new Vector2(0.5f, 0.5f);
        Assert.True(Main.CameraPositionChange(position));
        // Read before any frame is stepped, so the call itself must have set the walk.
        Assert.Equal(walks, Main.Param.Camera!.Walk);
        Host.Step();
        Assert.Equal(Vector2.Zero, Camera.Transform.Position);
        Assert.Equal(1, CameraArrivals);
        Assert.Equal(1.1f, Camera.OrthographicSize);
    }

    [Theory]
    [InlineData(CameraPositionType.NotSet)]
    [InlineData(CameraPositionType.Tranceiver)]
    public void A_position_without_a_target_starts_no_glide_and_leaves_the_camera(CameraPositionType position)
    {
        Host.Step(5);
        // A new game's opening sways the camera; still it for this.
        Main.Param.Camera!.FuraFura = false;
        Camera.Transform.Position = new Vector2(0.3f, 0.4f);
        // False tells the caller that no glide began, and the ten frames after it confirm that no
        // arrival follows.
        Assert.False(Main.CameraPositionChange(position));
        Host.Step(10);
        Assert.Equal(new Vector2(0.3f, 0.4f), Camera.Transform.Position);
        Assert.Equal(0, CameraArrivals);
    }

    [Fact]
    public void Particles_are_children_of_the_scene_and_all_go_together()
    {
        Main.Particle_Kamifubuki();
        Main.Particle_SuperPower();
        Main.Particle_TabaccoSmoke();
        // A copy is taken because DestroyParticle empties the list, and the objects are still
        // needed to check that they are gone.
        var effects = Main.Param.ListParticle.ToArray();
        Assert.Equal(["Particle_Kamifubuki", "Particle_SuperPower", "Particle_TabaccoSmoke"], effects.Select(e => e.Name));
        Assert.All(effects, e => Assert.Same(Main.GameObject, e.Parent));

        Main.DestroyParticle();
        Assert.Empty(Main.Param.ListParticle);
        // The list is empty at once, but the objects are checked only after a frame has run.
        Host.Step();
        Assert.All(effects, e => Assert.False(e.IsAlive));
    }

    /// <summary>
    /// The expected index is the flag's number less one, or -1 for no prop. Flags 01, 04 and 03
    /// give index 3, so neither the order of adding nor the missing 02 matters.
    /// </summary>
    [Theory]
    [InlineData("", -1)]
    [InlineData("Hakikura01", 0)]
    [InlineData("Hakikura02 Hakikura01", 1)]
    [InlineData("Hakikura01 Hakikura04 Hakikura03", 3)]
    public void The_main_menu_prop_is_that_of_the_highest_flag(string flags, int expected)
    {
        var made = new List<int>();
        for (var i = 0; i < 4; i++)
        {
            // The lambda runs after the loop, when the shared i would be 4, so each template needs
            // its own copy.
            var index = i;
            Main.Param.HakikuraMainMenuTemplates[i] = new Template("Hakikura0" + (i + 1), w =>
            {
                made.Add(index);
                var obj = w.CreateObject("Hakikura0" + (index + 1));
                obj.AddComponent<Prop>();
                return obj;
            });
        }
        foreach (var name in flags.Split(' ', StringSplitOptions.RemoveEmptyEntries))
        {
            DataCR.Instance.AddFlag(Enum.Parse<FlagType>(name));
        }
        var calls = 0;

        Main.HakikuraMainMenu(() => calls++);

        if (expected < 0)
        {
            Assert.Empty(made);
            Assert.Null(Main.Param.HakikuraMainMenu);
            return;
        }
        // Exactly one template was built, so lower flags that are also set leave no extra prop
        // behind.
        Assert.Equal([expected], made);
        var prop = Main.Param.HakikuraMainMenu!.GetComponent<Prop>()!;
        Assert.Same(Main, prop.Scene);
        Assert.Same(Main.GameObject, prop.GameObject.Parent);
        // Setup only hands the callback over; it runs when the prop calls it.
        Assert.Equal(0, calls);
        prop.CallBack!();
        Assert.Equal(1, calls);
    }

    /// <summary>
    /// Keeps what Setup receives, so the test can check the scene and call the callback itself.
    /// </summary>
    private sealed class Prop : Component, IHakikuraMainMenuProp
    {
        public MainSceneCR? Scene { get; private set; }

        public Action? CallBack { get; private set; }

        public void Setup(MainSceneCR mainScene, Action callBack)
        {
            Scene = mainScene;
            CallBack = callBack;
        }
    }
}
