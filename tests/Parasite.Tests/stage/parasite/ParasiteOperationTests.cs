/*
 * Exercises the operations the game calls on a parasite and checks their effect, first on the
 * animator's parameters and then on the transforms, colours and layers the animation moves. The
 * tests use the standalone parasite of the base class, call an operation, step the world and
 * sample a part over many frames, since sway, beats and shaking only show over time. Some
 * parameters are used up by the animation and others hold until switched off, which decides when a
 * test may read them. The last test checks the anchors and touch area that bubbles and physics
 * look up.
 */
using System.Numerics;
using Engine;
using Engine.Animation;

namespace Parasite.Tests.Stage.Parasite;

public sealed class ParasiteOperationTests : ParasiteHost
{
    /// <summary>
    /// Pairs each operation with a check of the parameter it sets. The names are written out as
    /// literals and can differ from the operation, as with TransformToGod and "TransformGod". The
    /// theory passes only the key, a plain string, and looks the delegates up here.
    /// </summary>
    private static readonly Dictionary<string, (Action<ParasiteCR> Do, Func<Animator, bool> Set)> Operations = new()
    {
        ["Megane"] = (p => p.Megane = GrassesType.Black, a => a.GetInt("Grasses") == 1),
        ["Backlight"] = (p => p.Backlight = true, a => a.GetBool("Backlight")),
        ["AutoMove"] = (p => p.AutoMove = ParasiteCR.AutoMoveType.Dance, a => a.GetInt("AutoMove") == 2),
        ["NekkoBig"] = (p => p.NekkoBig = true, a => a.GetBool("NekkoBig")),
        ["Fuantei"] = (p => p.Fuantei = true, a => a.GetBool("Fuantei")),
        ["KekkanFast"] = (p => p.KekkanFast(true), a => a.GetBool("KekkanFast")),
        ["Kuchipaku"] = (p => p.Kuchipaku(), a => a.GetBool("Kuchipaku")),
        ["Hair_Dokkun"] = (p => p.Hair_Dokkun(), a => a.GetBool("Hair_Dokkun")),
        ["Body_Dokkun"] = (p => p.Body_Dokkun(), a => a.GetBool("Body_Dokkun")),
        ["NekkoDokkun"] = (p => p.NekkoDokkun(), a => a.GetBool("NekkoDokkun")),
        ["TransformToGod"] = (p => p.TransformToGod(), a => a.GetBool("TransformGod")),
        ["TransformToDevil"] = (p => p.TransformToDevil(), a => a.GetBool("TransformDevil")),
    };

    public static TheoryData<string> OperationNames => new(Operations.Keys);

    [Theory]
    [MemberData(nameof(OperationNames))]
    public void Each_operation_sets_its_parameter(string name)
    {
        var (act, isSet) = Operations[name];
        // The parameter must be unset beforehand, or a default that already matched would pass for
        // the operation's work.
        Assert.False(isSet(Animator));
        act(Parasite);
        // Read before any step, because a one-time parameter such as Kuchipaku is cleared again
        // once the animation has taken it.
        Assert.True(isSet(Animator));
    }

    [Fact]
    public void Back_to_normal_clears_both_transformations_and_the_root_reads_back()
    {
        Parasite.TransformToGod();
        Parasite.TransformToDevil();
        // Both flags are on at this point, so one call has to clear the two together.
        Parasite.TransformToNormal();
        Assert.False(Animator.GetBool(ParasiteCR.Key_TransformGod));
        Assert.False(Animator.GetBool(ParasiteCR.Key_TransformDevil));

        Parasite.NekkoBig = true;
        Assert.True(Parasite.NekkoBig);
        Parasite.NekkoBig = false;
        Assert.False(Parasite.NekkoBig);
    }

    [Fact]
    public void It_sways_and_breathes_by_itself_and_speed_zero_freezes_it()
    {
        var sway = Parts.Sway!.Transform;
        var angles = new List<float>();
        for (var i = 0; i < 120; i++)
        {
            Host.Step();
            // The rotation is collected over two seconds because a single reading cannot tell a
            // sway from a fixed tilt.
            angles.Add(sway.LocalRotation);
        }
        Assert.True(angles.Max() - angles.Min() > 2f, "the idle sway should move a few degrees");
        Assert.NotEqual(Vector2.One, Parts.Body!.Transform.LocalScale);

        // Speed zero holds the pose reached so far; the angle is read after this and must be
        // identical half a second later.
        Animator.Speed = 0f;
        var frozen = sway.LocalRotation;
        Host.Step(30);
        Assert.Equal(frozen, sway.LocalRotation);
    }

    [Theory]
    [InlineData(ParasiteCR.AutoMoveType.Normal, 2f, 8f)]
    [InlineData(ParasiteCR.AutoMoveType.Dance, 18f, 40f)]
    public void The_movement_mode_sets_how_wide_it_sways(ParasiteCR.AutoMoveType mode, float min, float max)
    {
        Parasite.AutoMove = mode;
        // Two seconds let the change of mode settle, so the old width does not enter the three
        // seconds measured below. The two expected ranges do not overlap.
        Host.Step(120);
        var angles = new List<float>();
        for (var i = 0; i < 180; i++)
        {
            Host.Step();
            angles.Add(Parts.Sway!.Transform.LocalRotation);
        }
        Assert.InRange(angles.Max() - angles.Min(), min, max);
    }

    [Fact]
    public void A_mouth_movement_opens_the_lips_once_and_is_used_up()
    {
        var mouths = Parts.Mouths!.Transform;
        Assert.Equal(1f, mouths.LocalScale.Y, 3);
        Parasite.Kuchipaku();
        Host.Step(4);
        // The animation clears the parameter when it starts the movement, so one call opens the
        // lips once and a later call can trigger it afresh.
        Assert.False(Animator.GetBool(ParasiteCR.Key_Kuchipaku));
        Assert.True(mouths.LocalScale.Y > 1.3f, "the lips open");
        Host.Step(20);
        Assert.Equal(1f, mouths.LocalScale.Y, 2);
    }

    [Fact]
    public void Typing_keeps_the_lips_moving_smoothly_and_they_close_after_the_line()
    {
        var mouths = Parts.Mouths!.Transform;
        var heights = new List<float>();
        for (var frame = 0; frame < 90; frame++)
        {
            // A character every three frames, as a bubble types.
            if (frame % 3 == 0)
            {
                Parasite.Kuchipaku();
            }
            Host.Step();
            heights.Add(mouths.LocalScale.Y);
        }
        // The first ten frames are left out of the minimum, since the lips start at height 1 and
        // would meet the lower limit without ever closing again.
        Assert.True(heights.Max() > 1.6f && heights.Skip(10).Min() < 1.3f, "the lips open and close while talking");
        // Pairs each height with the next one to get the change per frame. A movement restarted
        // from the closed pose at each new character would show up here as a large jump.
        var jumps = heights.Zip(heights.Skip(1), (a, b) => MathF.Abs(b - a));
        Assert.True(jumps.Max() < 0.35f, "no frame-to-frame snapping");
        Host.Step(30);
        Assert.Equal(1f, mouths.LocalScale.Y, 2);
    }

    [Fact]
    public void The_eyes_blink_now_and_then_but_closed_eyes_do_not()
    {
        var eye = Parts.Eyes[0]!.Transform;
        // A blink squashes the eye layer to under half its height. It has to come within six
        // seconds and must end at exactly full height, within half a second.
        Assert.True(Host.StepUntil(() => eye.LocalScale.Y < 0.5f, 6 * 60), "no blink within six seconds");
        Assert.True(Host.StepUntil(() => eye.LocalScale.Y == 1f, 30));

        Parasite.Emotion = ParasiteCR.EmotionType.CloseNothingNormal;
        // Layer 4 holds the closed eyes, the hundreds digit of this expression.
        var closed = Parts.Eyes[4]!.Transform;
        // Watches as long as the wait for a blink above, so the absence of one means something.
        for (var i = 0; i < 6 * 60; i++)
        {
            Host.Step();
            Assert.Equal(1f, closed.LocalScale.Y);
        }
    }

    [Fact]
    public void Heartbeats_jump_the_body_and_the_hair_and_the_root_swells_while_big()
    {
        Host.Step(10);
        Parasite.Body_Dokkun();
        Parasite.Hair_Dokkun();
        // A single step is enough: the beat is strong at its very start and fades after it, so
        // waiting longer could miss it.
        Host.Step();
        Assert.True(Parts.Body!.Transform.LocalScale.X > 1.08f);
        // The hair's beat is a lift, measured against its resting place, while the body's beat is
        // a change of scale.
        Assert.True(Parts.Hair!.Transform.LocalPosition.Y > ParasiteStage.HairRoot.Y);

        Parasite.NekkoBig = true;
        // The swelling takes time to build up and to go down, hence the two and three seconds of
        // steps; the return is checked to one decimal only.
        Host.Step(120);
        Assert.True(Parts.Nekko!.Transform.LocalScale.X > 1.25f);
        Parasite.NekkoBig = false;
        Host.Step(180);
        Assert.Equal(1f, Parts.Nekko.Transform.LocalScale.X, 1);
    }

    [Fact]
    public void The_backlight_shows_the_rim_and_darkens_the_body_until_switched_off()
    {
        var body = Parts.Body!.FindChild("BodySprite")!.GetComponent<Engine.Rendering.SpriteRenderer>()!;
        Parasite.Backlight = true;
        Host.Step();
        Assert.True(Parts.BacklightRim!.ActiveSelf);
        Assert.True(body.Color.R < 0.6f);
        // The darkening applies to the body's sprite alone; the rim has to keep its full colour to
        // stand out behind it.
        Assert.Equal(Color.White, Parts.BacklightRim.GetComponent<Engine.Rendering.SpriteRenderer>()!.Color);

        Parasite.Backlight = false;
        Host.Step();
        Assert.False(Parts.BacklightRim.ActiveSelf);
        Assert.Equal(Color.White, body.Color);
    }

    [Fact]
    public void The_unstable_look_shakes_and_tints_it_and_leaves_no_trace_when_it_ends()
    {
        var body = Parts.Body!.FindChild("BodySprite")!.GetComponent<Engine.Rendering.SpriteRenderer>()!;
        Parasite.Fuantei = true;
        var offsets = new HashSet<Vector2>();
        for (var i = 0; i < 60; i++)
        {
            Host.Step();
            // Sway turns the part about its pivot without moving it, so the offset from the pivot
            // holds the shake alone. A still body would put a single entry in the set.
            offsets.Add(Parts.Sway!.Transform.LocalPosition - ParasiteStage.SwayPivot);
        }
        Assert.True(offsets.Count > 5, "the body jitters");
        Assert.NotEqual(Color.White, body.Color);

        Parasite.Fuantei = false;
        Host.Step(2);
        // Compared exactly, so an offset left over from the last shaken frame would fail.
        Assert.Equal(ParasiteStage.SwayPivot, Parts.Sway!.Transform.LocalPosition);
        Assert.Equal(Color.White, body.Color);
    }

    [Fact]
    public void The_speaker_anchors_and_the_touch_area_are_where_the_bubbles_and_touches_look()
    {
        var root = Parasite.GameObject;
        Assert.Equal(ParasiteCR.TagName, root.Tag);
        // Assert.Single also requires that the tag occurs once below the parasite; with two
        // anchors the choice of a bubble would be unclear.
        var up = Assert.Single(root.ChildrenWithTag(FukidashiChaserCR.TAGNAME_FUKIDASHIANCHOR_UP));
        var down = Assert.Single(root.ChildrenWithTag(FukidashiChaserCR.TAGNAME_FUKIDASHIANCHOR_DOWN));
        Assert.True(up.Transform.Position.Y > Parasite.Face!.Transform.Position.Y);
        Assert.True(down.Transform.Position.Y < Parasite.Face.Transform.Position.Y);
        var follower = World.CreateObject("Bubble").AddComponent<FukidashiChaserCR>();
        follower.Speaker = root;
        // The follower has to find the very same anchors by itself from nothing but its speaker.
        Assert.Same(up, follower.Transform_Anchor_Up);
        Assert.Same(down, follower.Transform_Anchor_Down);

        var physics = World.GetSystem<Engine.Physics.PhysicsWorld>()!;
        Assert.Same(root, physics.OverlapPointWithTag(Parasite.Body!.Transform.Position, ParasiteCR.TagName));
        Assert.Same(root, physics.OverlapPoint(Parasite.Face.Transform.Position));
        // A point 0.6 to the side of the body's centre must miss, which keeps the touch area from
        // reaching far beyond the figure.
        Assert.Null(physics.OverlapPoint(Parasite.Body.Transform.Position + new Vector2(0.6f, 0f)));
    }
}
