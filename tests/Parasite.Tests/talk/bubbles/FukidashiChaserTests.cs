/*
 * Checks the follower that keeps a speech bubble beside its speaker: the half of the canvas it
 * takes, its pointer, its glide, its font fitting, and what it does when a speaker, an image or a
 * canvas position is missing. Apart from the clear-area test, the tests go through Chase, which
 * builds a bubble, gives it a speaker and steps one frame. They then move the speaker or alter the
 * follower and step the host again, because the follower reacts as frames pass; a few call its
 * methods directly and read the result at once.
 */
using System.Numerics;
using Engine;
using Engine.Animation;

namespace Parasite.Tests.Talk.Bubbles;

public class FukidashiChaserTests : BubbleHost
{
    /// <summary>
    /// The frame stepped before returning lets the follower make its first placement, which lands
    /// on the spot without a glide. Tests that read Position right away as their starting point
    /// depend on it.
    /// </summary>
    private FukidashiChaserCR Chase(GameObject speaker, FukidashiShapeType shape = FukidashiShapeType.Normal)
    {
        var bubble = Bubble(shape, PageOf("hello"));
        bubble.SetSpeaker(speaker, CanvasObject);
        Host.Step();
        return bubble.FukidashiChaserCR!;
    }

    /// <summary>
    /// The rows below fix the numbers: 1 for a speaker in the upper half, 2 for the lower half, 3
    /// past the right edge and 4 past the left edge. The sides win over the halves, so a speaker at
    /// x 200, y -50 gives 3, not 2.
    /// </summary>
    private static int Direction(FukidashiChaserCR chaser) => chaser.Animator!.GetInt(FukidashiChaserCR.Key_Direction);

    // Canvas is 360 x 640 (x -180..180, y -320..320); the upper half starts above y 40, pointers stop at 37.25.
    [Theory]
    [InlineData(0f, -100f, false, 2, 0f)]
    [InlineData(100f, -100f, false, 2, 37.25f)]
    [InlineData(-20f, 0f, false, 2, -20f)]
    [InlineData(-100f, 150f, true, 1, -37.25f)]
    [InlineData(30f, 41f, true, 1, 30f)]
    [InlineData(0f, 250f, true, 1, 0f)]
    [InlineData(200f, -50f, false, 3, 0f)]
    [InlineData(-200f, 100f, true, 4, 0f)]
    public void The_bubble_takes_the_side_away_from_the_screen_edge_and_points_at_the_speaker(float x, float y, bool above,
        int direction, float pointerX)
    {
        var chaser = Chase(Speaker(x, y));
        Assert.Equal(above, chaser.IsAboveHalf);
        Assert.Equal(direction, Direction(chaser));
        // In the upper half the pivot is the top edge, so the body grows downward from its
        // position; in the lower half it is the bottom edge and the body grows upward.
        Assert.Equal(above ? new Vector2(0.5f, 1f) : new Vector2(0.5f, 0f), chaser.Body!.Pivot);
        var pointer = above ? chaser.ImageCursolUp! : chaser.ImageCursolDown!;
        var hidden = above ? chaser.ImageCursolDown! : chaser.ImageCursolUp!;
        Assert.Equal(direction <= 2, pointer.GameObject.ActiveSelf);
        Assert.False(hidden.GameObject.ActiveSelf);
        // A speaker off the side gets no pointer, and a hidden pointer is not moved.
        Assert.Equal(direction <= 2 ? pointerX : 0f, pointer.AnchoredPosition.X, 3);
        // Beside the speaker by one pointer height, on the side the pointer is on.
        var expectedY = Math.Clamp(y + (above ? -14f : 14f), -320f + 14f, 320f - 14f);
        // A speaker at y -100 puts the bubble at -86, one at y 150 puts it at 136.
        Assert.Equal(expectedY, chaser.Position.Y, 2);
    }

    // A face just above a speaker in the lower half: the bubble hangs below the speaker when there is room, else it
    // stands above the face; a face elsewhere changes nothing.
    [Theory]
    [InlineData(-200f, -140f, true)]
    [InlineData(-290f, -230f, false)]
    [InlineData(-200f, 200f, false)]
    public void A_bubble_leaves_what_it_must_keep_clear_of_uncovered(float speakerY, float faceY, bool flipsBelow)
    {
        // The face is an ordinary object handed over as the third argument of SetSpeaker. With the
        // speaker at -200 there are 120 units down to the canvas edge and the bubble fits there;
        // at -290 only 30 remain, so it has to go above the face.
        var face = Speaker(0f, faceY);
        var bubble = Bubble(FukidashiShapeType.Normal, PageOf("No.", CharactorType.LArm));
        bubble.SetSpeaker(Speaker(0f, speakerY), CanvasObject, face);
        Host.Step(3);
        var chaser = bubble.FukidashiChaserCR!;

        var corners = chaser.Body!.GetCanvasCorners();
        var body = Rect.FromMinMax(corners[0], corners[2]);
        Assert.False(body.Overlaps(chaser.ClearRect()!.Value), $"the bubble {body} covers the face {chaser.ClearRect()}");
        Assert.Equal(flipsBelow, chaser.IsAboveHalf);
        // Y is the lower edge of the body, so its height comes off the upper limit to keep the top
        // edge on the canvas too.
        Assert.InRange(body.Y, -320f, 320f - body.Height);
        if (faceY > 0f)
        {
            // Nothing in the way: beside the speaker, as without a face.
            Assert.Equal(speakerY + 14f, chaser.Position.Y, 2);
        }
    }

    [Fact]
    public void Crossing_the_half_line_by_less_than_the_dead_band_does_not_flip_the_bubble()
    {
        var speaker = Speaker(0f, 30f);
        var chaser = Chase(speaker);
        Assert.False(chaser.IsAboveHalf);

        // The order of the rows matters, since each result depends on the side held before.
        // Measured from the line at 40, 59 is 19 over and keeps the side while 65 is 25 over and
        // flips; on the way back 21 is 19 under and keeps it while 15 flips.
        foreach (var (y, above) in new[] { (55f, false), (59f, false), (65f, true), (25f, true), (21f, true), (15f, false) })
        {
            MoveTo(speaker, 0f, y);
            Host.Step();
            Assert.True(above == chaser.IsAboveHalf, $"at y {y}");
        }
    }

    [Fact]
    public void An_up_anchor_near_the_top_puts_the_bubble_below_whatever_the_speaker_height()
    {
        var speaker = Speaker(0f, -50f);
        var anchor = World.CreateObject("Head", speaker);
        anchor.Tag = FukidashiChaserCR.TAGNAME_FUKIDASHIANCHOR_UP;
        anchor.AddComponent<Engine.UI.RectTransform>(r => r.AnchoredPosition = new Vector2(0f, 280f));
        var chaser = Chase(speaker);
        // The tagged child becomes the upper anchor, while the speaker itself serves as the lower
        // one because no other anchor is given.
        Assert.Same(anchor, chaser.Transform_Anchor_Up);
        Assert.Same(speaker, chaser.Transform_Anchor_Down);
        Assert.True(chaser.IsAboveHalf);
    }

    [Fact]
    public void The_bubble_glides_to_a_moved_speaker_at_300_units_a_second_with_an_eased_start_and_stop()
    {
        var speaker = Speaker(0f, -200f);
        var chaser = Chase(speaker);
        var start = chaser.Position.Y;
        Host.Step(5);
        // No move yet: still exactly in place, never a 0/0 position.
        Assert.Equal(start, chaser.Position.Y);

        MoveTo(speaker, 0f, -50f);
        Host.Step();
        // The clock starts after the frame in which the follower first sees the move. The way is
        // 150 units, so it takes 0.5 seconds and the check at 0.55 finds the glide finished.
        var t0 = Now;
        Host.StepUntil(() => Now - t0 >= 0.25f);
        // Half the distance in half the time, slower than linear near the start.
        Assert.Equal(start + 75f, chaser.Position.Y, 0);
        Host.StepUntil(() => Now - t0 >= 0.55f);
        Assert.Equal(start + 150f, chaser.Position.Y, 3);

        // Small moves inside the dead band leave it where it is.
        MoveTo(speaker, 0f, -40f);
        Host.Step(30);
        Assert.Equal(start + 150f, chaser.Position.Y, 3);
    }

    [Fact]
    public void The_font_shrinks_a_step_of_the_type_scale_down_to_its_minimum_only_while_the_bubble_would_leave_the_screen()
    {
        var chaser = Chase(Speaker(0f, -100f));
        chaser.Max_FontSize = 32;
        chaser.NewPageWasSet();
        Host.Step(10);
        Assert.Equal(32f, chaser.TextMain!.FontSize);

        // A body taller than the room above the speaker.
        chaser.MinBodyHeight = 500f;
        // Only changes of size are noted, so the list shows the steps and not the frames. From -86
        // there are 406 units to the top edge, less than the 500 demanded, and no smaller font
        // cures that, so the size walks down to its minimum and stays there.
        var seen = new List<float>();
        for (var i = 0; i < 20; i++)
        {
            Host.Step();
            if (seen.Count == 0 || seen[^1] != chaser.TextMain.FontSize)
            {
                seen.Add(chaser.TextMain.FontSize);
            }
        }
        Assert.Equal([32f, 24f, TypeScale.Body], seen);

        // A new page puts the largest size back within the call, with no frame stepped.
        chaser.NewPageWasSet();
        Assert.Equal(32f, chaser.TextMain.FontSize);
    }

    [Fact]
    public void A_bubble_at_body_size_never_shrinks_below_it()
    {
        var chaser = Chase(Speaker(0f, -100f));
        chaser.MinBodyHeight = 500f;
        Host.Step(20);
        Assert.Equal(TypeScale.Body, chaser.TextMain!.FontSize);
    }

    [Fact]
    public void Without_its_bubble_image_the_follower_logs_and_keeps_the_font()
    {
        var chaser = Chase(Speaker(0f, -100f));
        chaser.ImageFukidashi = null;
        chaser.AutoFitFontSize();
        Assert.Contains("Image Fukidashi is null.", Host.Errors);
        Assert.Equal(TypeScale.Body, chaser.TextMain!.FontSize);
    }

    [Fact]
    public void A_destroyed_speaker_stops_the_follower_where_it_was()
    {
        var speaker = Speaker(0f, -200f);
        var chaser = Chase(speaker);
        MoveTo(speaker, 0f, -100f);
        // The move of 100 units is larger than the dead band, so a glide has begun when the
        // speaker is destroyed.
        Host.Step(3);
        World.Destroy(speaker);
        Host.Step();
        var at = chaser.Position;
        Host.Step(60);
        Assert.Equal(at, chaser.Position);
        Assert.Empty(Host.Errors);
    }

    [Fact]
    public void A_world_speaker_is_followed_through_the_main_camera()
    {
        var cameraObject = World.CreateObject("Main Camera");
        cameraObject.Tag = "MainCamera";
        cameraObject.AddComponent<Engine.Rendering.Camera>(c => c.OrthographicSize = 3.2f);
        // Created without the canvas as its parent, this speaker has a world position that must be
        // converted through the camera tagged MainCamera.
        var speaker = World.CreateObject("Parasite");
        speaker.Transform.Position = new Vector2(0f, 2f);
        var chaser = Chase(speaker);
        // 3.2 world units are 320 canvas units: y 2 is canvas y 200, the upper half.
        Assert.True(chaser.IsAboveHalf);
        Assert.Equal(200f - 14f, chaser.Position.Y, 1);
    }
}
