/*
 * Pins the numbers and names of the game's enums, so that renumbering, renaming, dropping or
 * adding a member fails a test. One theory checks chosen names in both directions, a second checks
 * the size and holes of whole lists, and a fact rebuilds the face names from their digits. The
 * tests share no state and work by reflection on the enum types, so they need no running game.
 */
namespace Parasite.Tests.Core;

public class VocabularyTests
{
    [Theory]
    [InlineData(typeof(SupplyType), "Geberon", 36)]
    [InlineData(typeof(SupplyType), "Tranceiver06", 34)]
    [InlineData(typeof(FlagType), "EatGeberon", 40)]
    [InlineData(typeof(ComboType), "RamenGyoza", 19)]
    [InlineData(typeof(TatooType), "Steak", 50)]
    [InlineData(typeof(EndingType), "ED10", 9)]
    [InlineData(typeof(ResultType), "S", 100)]
    [InlineData(typeof(ResultType), "B", 60)]
    [InlineData(typeof(ResultType), "E", 0)]
    [InlineData(typeof(TouchInfo), "None", -1)]
    [InlineData(typeof(TouchInfo), "Began", 0)]
    [InlineData(typeof(UIType), "PanelPerforming", 85)]
    [InlineData(typeof(UIType), "PanelGameQuitConfirm", 106)]
    [InlineData(typeof(TalkFinishEvent), "PanelRewardLoop", 32)]
    [InlineData(typeof(TalkFinishEvent), "RequestReview", 73)]
    [InlineData(typeof(FukidashiEventType), "PanelLastImage", 99)]
    [InlineData(typeof(TalkDataType), "DeadBySupply", 115)]
    [InlineData(typeof(TalkDataType), "AfterED_ED01", 121)]
    [InlineData(typeof(TalkDataType), "UnknownEnding", 183)]
    [InlineData(typeof(TalkDataType), "ConfirmOpenADURL", 195)]
    [InlineData(typeof(TalkDataType), "QAAnswer01", 196)]
    [InlineData(typeof(TalkDataType), "QAAnswer07", 202)]
    [InlineData(typeof(TalkDataType), "QAAnswer99", 294)]
    [InlineData(typeof(TalkDataType), "QAAnswer100", 295)]
    [InlineData(typeof(TalkDataType), "QAAnswer130", 325)]
    [InlineData(typeof(SoundCR.SoundType), "Attention", 48)]
    [InlineData(typeof(ParasiteCR.EmotionType), "NormalNoghingNormal", 0)]
    [InlineData(typeof(ParasiteCR.EmotionType), "NormalNothingIHEHE", 4)]
    [InlineData(typeof(ParasiteCR.EmotionType), "SmileTeleruOpen", 113)]
    [InlineData(typeof(ParasiteCR.EmotionType), "KomaruDarkIHEHE", 524)]
    [InlineData(typeof(ParasiteCR.EmotionType), "AngryDrankIHEHE", 634)]
    [InlineData(typeof(ParasiteCR.EmotionType), "NotSet", 999)]
    [InlineData(typeof(SystemLanguage), "English", 10)]
    [InlineData(typeof(SystemLanguage), "Japanese", 22)]
    public void Names_have_their_fixed_numbers(Type enumType, string name, int value)
    {
        // Parse goes from name to number and GetName goes back. The second step also fails if the
        // number answers to another name.
        Assert.Equal(value, Convert.ToInt32(Enum.Parse(enumType, name)));
        Assert.Equal(name, Enum.GetName(enumType, value));
    }

    // Counts catch a member lost or added between the listed ones; the gaps are the unassigned numbers.
    [Theory]
    [InlineData(typeof(SupplyType), 37, new int[0])]
    [InlineData(typeof(FlagType), 41, new int[0])]
    [InlineData(typeof(TatooType), 51, new int[0])]
    [InlineData(typeof(UIType), 105, new[] { 83, 84 })]
    [InlineData(typeof(TalkFinishEvent), 73, new[] { 31 })]
    [InlineData(typeof(FukidashiEventType), 100, new int[0])]
    [InlineData(typeof(TalkDataType), 319, new[] { 116, 117, 118, 119, 120, 181, 182 })]
    [InlineData(typeof(SoundCR.SoundType), 49, new int[0])]
    public void Lists_are_complete_with_only_the_stated_gaps(Type enumType, int count, int[] gaps)
    {
        var values = Enum.GetValues(enumType).Cast<object>().Select(Convert.ToInt32).ToList();
        Assert.Equal(count, values.Count);
        // Enum.GetValues yields one entry per name, so two names sharing a number show up here as
        // a repeat.
        Assert.Equal(values.Count, values.Distinct().Count());
        var max = values.Max();
        // Holes are searched between the lowest and highest number in use. For UIType, 105 values
        // plus the holes 83 and 84 fill 0 to 106. A member lost at either end leaves no hole, so
        // the count has to catch it.
        var missing = Enumerable.Range(values.Min(), max - values.Min() + 1).Except(values);
        Assert.Equal(gaps, missing.ToArray());
    }

    [Fact]
    public void Every_face_is_named_by_its_three_parts()
    {
        // The position in each array is the digit in the face's number: hundreds for eyes, tens
        // for cheeks, units for mouth. 524 gives eyes[5], cheeks[2] and mouths[4], which is
        // KomaruDarkIHEHE. Reordering an array breaks the mapping.
        string[] eyes = { "Normal", "Smile", "Wink", "Jito", "Close", "Komaru", "Angry" };
        string[] cheeks = { "Nothing", "Teleru", "Dark", "Drank" };
        string[] mouths = { "Normal", "Smile", "Angry", "Open", "IHEHE" };
        // NotSet is 999 and would index past the end of the eyes, so it is taken out first. The
        // rest must be 7 x 4 x 5 = 140 faces.
        var faces = Enum.GetValues<ParasiteCR.EmotionType>().Where(e => e != ParasiteCR.EmotionType.NotSet).ToList();
        Assert.Equal(140, faces.Count);
        foreach (var face in faces)
        {
            var v = (int)face;
            // Face 0 is spelled differently in the enum from what its parts would give, so it is
            // compared with its own literal.
            var expected = v == 0 ? "NormalNoghingNormal" : eyes[v / 100] + cheeks[v / 10 % 10] + mouths[v % 10];
            Assert.Equal(expected, face.ToString());
        }
        // 105 has mouth digit 5 and 140 has cheek digit 4, each one past the last entry of its
        // array.
        Assert.False(Enum.IsDefined(typeof(ParasiteCR.EmotionType), 105));
        Assert.False(Enum.IsDefined(typeof(ParasiteCR.EmotionType), 140));
    }
}
