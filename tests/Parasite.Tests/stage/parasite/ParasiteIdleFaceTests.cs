/*
 * Follows the drawn face over many seconds in the main scene, where opening the main menu starts
 * an idle behaviour that alternates between a resting face and short moods. The tests read the
 * visible layers back as one expression number and compare it with the faces the idle component
 * declares. An expression set from outside or a new talk ends the idling, and opening the main
 * menu again restarts it. Blinks also swap the eye layer, so the comparisons have to see past
 * closed eyes.
 */
namespace Parasite.Tests.Stage.Parasite;

/// <summary>The parasite's face on the main menu, as drawn: it rests, now and then changes mood, and gives way to
/// talks and alerts.</summary>
public sealed class ParasiteIdleFaceTests : ParasiteHost
{
    public ParasiteIdleFaceTests()
        : base(inScene: true)
    {
    }

    // Eyes x 100 + cheeks x 10 + mouth of the layers drawn; a blink shows the closed eyes for a moment.
    private int Drawn => Shown(Parts.Eyes).Single() * 100 + Shown(Parts.Cheeks).Single() * 10 + Shown(Parts.MouthLayers).Single();

    /// <summary>
    /// The closed eyes are layer 4, which counts as 400 in an expression number.
    /// </summary>
    private const int ClosedEyes = 400;

    [Fact]
    public void The_main_menu_replaces_the_last_pages_face_with_rest_and_then_small_moods_that_come_back_to_rest()
    {
        Parasite.Emotion = ParasiteCR.EmotionType.SmileNothingIHEHE;
        Host.Step();
        Assert.Equal((int)ParasiteCR.EmotionType.SmileNothingIHEHE, Drawn);

        Main!.MainMenu_NoCheckEvent();
        Host.Step();
        // The remainder removes a blink that happens to fall on this frame: a face of 0 drawn as
        // 400 still gives 0.
        Assert.Equal((int)ParasiteIdleFace.RestingFace, Drawn % ClosedEyes);

        var seen = new List<int>();
        // Forty seconds at sixty steps each, long enough for at least two moods to come and go.
        for (var i = 0; i < 60 * 40; i++)
        {
            Host.Step();
            var face = Drawn;
            // Closed eyes with other cheeks or another mouth are taken for a blink and skipped.
            // The plain closed face, 400, is kept and has to pass the checks below like any other.
            if (face / 100 == ClosedEyes / 100 && face != (int)ParasiteCR.EmotionType.CloseNothingNormal)
            {
                continue;
            }
            // Records changes only, so 0, 0, 110, 110, 0 would become 0, 110, 0. The check for two
            // moods in a row relies on this.
            if (seen.Count == 0 || seen[^1] != face)
            {
                seen.Add(face);
            }
        }
        var moods = ParasiteIdleFace.Moods.Select(m => (int)m).ToHashSet();
        Assert.True(seen.Count(moods.Contains) >= 2, "moods seen: " + string.Join(",", seen));
        Assert.All(seen, f => Assert.True(f == (int)ParasiteIdleFace.RestingFace || moods.Contains(f), $"face {f} is neither rest nor a mood"));
        // Every mood goes back to rest before the next.
        for (var i = 1; i < seen.Count; i++)
        {
            Assert.True(seen[i] == (int)ParasiteIdleFace.RestingFace || seen[i - 1] == (int)ParasiteIdleFace.RestingFace,
                "two moods in a row: " + string.Join(",", seen));
        }
    }

    [Fact]
    public void A_talk_or_a_face_set_by_the_game_stops_the_moods_until_the_next_main_menu()
    {
        Main!.MainMenu_NoCheckEvent();
        var idle = Parasite.GetComponent<ParasiteIdleFace>()!;
        Assert.True(idle.Idling);

        Parasite.Emotion = ParasiteCR.EmotionType.KomaruDarkNormal;
        for (var i = 0; i < 60 * 20; i++)
        {
            Host.Step();
            // Only cheeks and mouth are compared, 20 for this face, because a blink may change the
            // eyes from 520 to 420 without the face being replaced.
            Assert.True(Drawn % 100 == (int)ParasiteCR.EmotionType.KomaruDarkNormal % 100, "the alert's face was replaced by " + Drawn);
        }

        Main.MainMenu_NoCheckEvent();
        Assert.True(idle.Idling);
        Main.Param.FukidashiManager!.Talk(TalkData.Builder.Instance.AddPage(Page.Builder.Instance.SetText("Hi").SetSpeaker(CharactorType.Parasite).BuildPage()).BuildTalkData());
        // Read without a step in between: starting the talk ends the idling within the call.
        Assert.False(idle.Idling);
    }

    [Fact]
    public void An_unstable_parasite_rests_worried()
    {
        // Set before the menu opens, so the idle behaviour picks the uneasy resting face from its
        // first frame.
        Parasite.Fuantei = true;
        Main!.MainMenu_NoCheckEvent();
        Host.Step();
        Assert.Equal((int)ParasiteIdleFace.UneasyRestingFace % 100, Drawn % 100);
        Host.Step(60 * 20);
        Assert.Equal((int)ParasiteIdleFace.UneasyRestingFace % 100, Drawn % 100);
    }
}
