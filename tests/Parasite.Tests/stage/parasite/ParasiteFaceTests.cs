/*
 * Checks how a parasite's expression number becomes animator parameters and, through them, the
 * visible layers of its face. The hundreds digit picks the eyes, the tens the cheeks and the units
 * the mouth. The tests set an expression, a raw parameter or the glasses on the standalone
 * parasite of the base class, then read the parameters or the shown layers without stepping the
 * world, since both follow the assignment at once. The last tests cover the two helpers that walk
 * through the expressions in order or pick them at random.
 */
using E = Parasite.Stage.Parasite.ParasiteCR.EmotionType;

namespace Parasite.Tests.Stage.Parasite;

public sealed class ParasiteFaceTests : ParasiteHost
{
    [Theory]
    [InlineData(E.NormalNoghingNormal, 0, 0, 0)]
    [InlineData(E.NormalNothingIHEHE, 0, 0, 4)]
    [InlineData(E.SmileTeleruOpen, 100, 10, 3)]
    [InlineData(E.WinkNothingIHEHE, 200, 0, 4)]
    [InlineData(E.JitoTeleruSmile, 300, 10, 1)]
    [InlineData(E.CloseDrankAngry, 400, 30, 2)]
    [InlineData(E.KomaruDarkNormal, 500, 20, 0)]
    [InlineData(E.AngryDrankIHEHE, 600, 30, 4)]
    public void An_expression_sets_eyes_cheeks_and_mouth_from_its_digits(E emotion, int eye, int option, int mouse)
    {
        // Starts from a face with 600, 20 and 2 in the parameters, so that the rows expecting
        // zeros prove a write and not just untouched defaults.
        Parasite.Emotion = E.AngryDarkAngry;
        Parasite.Emotion = emotion;
        Assert.Equal((eye, option, mouse),
            (Animator.GetInt(ParasiteCR.Key_Eye), Animator.GetInt(ParasiteCR.Key_Option), Animator.GetInt(ParasiteCR.Key_Mouse)));
    }

    [Fact]
    public void Every_expression_shows_exactly_the_one_eye_cheek_and_mouth_its_digits_name()
    {
        foreach (var emotion in Enum.GetValues<E>().Where(e => e != E.NotSet))
        {
            Parasite.Emotion = emotion;
            var v = (int)emotion;
            // Comparing with a list of one also fails when a second layer is left on.
            // AngryDrankIHEHE is 634, so eyes 6, cheeks 634 / 10 % 10 = 3 and mouth 4 must be
            // shown.
            Assert.True(Shown(Parts.Eyes).SequenceEqual([v / 100]), $"{emotion}: eyes {string.Join(",", Shown(Parts.Eyes))}");
            Assert.True(Shown(Parts.Cheeks).SequenceEqual([v / 10 % 10]), $"{emotion}: cheeks {string.Join(",", Shown(Parts.Cheeks))}");
            Assert.True(Shown(Parts.MouthLayers).SequenceEqual([v % 10]), $"{emotion}: mouth {string.Join(",", Shown(Parts.MouthLayers))}");
        }
    }

    [Fact]
    public void A_value_the_art_has_no_layer_for_still_shows_one_part()
    {
        // Writes the parameters directly, past the Emotion property, to reach values no expression
        // has. Both a too high and a negative one fall back to layer 0, so the face never loses a
        // part.
        Animator.SetInt(ParasiteCR.Key_Eye, 700);
        Animator.SetInt(ParasiteCR.Key_Mouse, -1);
        Assert.Equal([0], Shown(Parts.Eyes));
        Assert.Equal([0], Shown(Parts.MouthLayers));
    }

    [Fact]
    public void The_glasses_show_only_while_worn()
    {
        Assert.False(Parts.Glasses!.ActiveSelf);
        Parasite.Megane = GrassesType.Black;
        Assert.Equal(1, Animator.GetInt(ParasiteCR.Key_Grasses));
        Assert.True(Parts.Glasses.ActiveSelf);
        Parasite.Megane = GrassesType.Nothing;
        Assert.False(Parts.Glasses.ActiveSelf);
    }

    [Fact]
    public void The_expression_test_steps_up_from_its_start_wraps_after_the_last_and_logs_each()
    {
        Parasite.Test_Emotion();
        Assert.Equal(E.AngryDarkOpen, Parasite.TestEmotionNow);
        // The sum 600 + 20 + 3 gives back the expression's number.
        Assert.Equal(623, (Animator.GetInt(ParasiteCR.Key_Eye) + Animator.GetInt(ParasiteCR.Key_Option) + Animator.GetInt(ParasiteCR.Key_Mouse)));
        Assert.Contains("Emotion = AngryDarkOpen", Messages);

        Parasite.TestEmotionNow = E.AngryDrankIHEHE;
        Parasite.Test_Emotion();
        Assert.Equal(E.NormalNoghingNormal, Parasite.TestEmotionNow);
        // Seven eyes, four cheeks and five mouths make 140 expressions, with NotSet left out.
        Assert.Equal(140, Parasite.ListEmotionTest!.Count);
        Assert.DoesNotContain(E.NotSet, Parasite.ListEmotionTest);
    }

    [Fact]
    public void A_random_face_keeps_to_seven_eyes_the_first_three_cheeks_and_five_mouths()
    {
        var seen = new HashSet<(int, int, int)>();
        // Many draws are needed because the counts after the loop require each allowed value to
        // turn up at least once. The cheek value 30 is outside the random choice.
        for (var i = 0; i < 400; i++)
        {
            Parasite.Test_Emotion_Random();
            var face = (Animator.GetInt(ParasiteCR.Key_Eye), Animator.GetInt(ParasiteCR.Key_Option), Animator.GetInt(ParasiteCR.Key_Mouse));
            Assert.InRange(face.Item1, 0, 600);
            Assert.Equal(0, face.Item1 % 100);
            Assert.Contains(face.Item2, new[] { 0, 10, 20 });
            Assert.InRange(face.Item3, 0, 4);
            seen.Add(face);
        }
        Assert.Equal(7, seen.Select(f => f.Item1).Distinct().Count());
        Assert.Equal(3, seen.Select(f => f.Item2).Distinct().Count());
        Assert.Equal(5, seen.Select(f => f.Item3).Distinct().Count());
    }
}
