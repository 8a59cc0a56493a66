/*
 * Holds the stored talk library to its exact text form, in both directions. The first test packs
 * talks with the game's code and opens the result with OutsideDecrypt and plain JSON parsing; the
 * second builds the text by hand, encrypts it with OutsideEncrypt and lets the loader read it.
 * Checking each direction against separate code matters, because a round trip through the game
 * alone would hide a mistake made the same way in writing and reading. Key names, key order and
 * enum numbers are all part of the form.
 */
using System.Text.Json;

namespace Parasite.Tests.Talk;

/// <summary>The library text against a decoder and an encoder written here, apart from the game's records.</summary>
public sealed class StoredFormTests : TalkHost
{
    /// <summary>
    /// EnumerateObject follows the order of the text, so comparing this array checks the order of
    /// the keys as well as their names.
    /// </summary>
    private static string[] Keys(JsonElement obj) => obj.EnumerateObject().Select(p => p.Name).ToArray();

    /// <summary>
    /// A nested record is stored as a JSON string inside its parent, so its text has to be taken
    /// out and parsed again at each level.
    /// </summary>
    private static JsonElement Nested(JsonElement obj, string key) => JsonDocument.Parse(obj.GetProperty(key).GetString()!).RootElement;

    [Fact]
    public void The_library_is_nested_json_strings_with_every_key_in_order_under_the_game_cipher()
    {
        var talk = TalkWithQuestion("こんにちは", TalkDataType.QAAnswer03);
        talk.Love_Watch = 4;
        talk.ListPages[0].KuchipakuAnimation = false;
        var packers = new List<TalkDataPacker>
        {
            new() { TalkDataType = TalkDataType.LArmTalkTop, TalkData = talk, Description = "note" },
            new() { TalkDataType = TalkDataType.QAAnswer03, TalkData = Talk("answer") },
        };

        // Convert gives the plain library text and EncryptString the stored one; decrypting it
        // outside the game checks the cipher along with the content.
        var plain = OutsideDecrypt(Encrypter.EncryptString(TalkDataPacker.Convert(packers)));

        var library = JsonDocument.Parse(plain).RootElement;
        Assert.Equal(new[] { "ListString" }, Keys(library));
        // Each element of ListString is itself the JSON text of one packer, not an object.
        var entries = library.GetProperty("ListString").EnumerateArray().Select(e => JsonDocument.Parse(e.GetString()!).RootElement).ToArray();
        Assert.Equal(2, entries.Length);
        var packer = entries[0];
        Assert.Equal(new[] { "TalkData_String", "CharactorType", "TalkDataType", "Description", "ListCharactors" }, Keys(packer));
        // CharactorType and TalkDataType are stored as numbers, with 106 for LArmTalkTop.
        // Renumbering that enum would make existing libraries point to other talks.
        Assert.Equal((0, 106, "note", 0), (packer.GetProperty("CharactorType").GetInt32(), packer.GetProperty("TalkDataType").GetInt32(),
            packer.GetProperty("Description").GetString(), packer.GetProperty("ListCharactors").GetArrayLength()));
        Assert.Equal("", entries[1].GetProperty("Description").GetString());

        var record = Nested(packer, "TalkData_String");
        Assert.Equal(new[] { "ListTalkFinishEvent", "ListFlagType", "ListPages_String", "AutoClose", "QAInfo_String",
            "Love", "LoveWatch", "HP", "Immunity", "Point", "LeftToDrain" }, Keys(record));
        // The property is Love_Watch but its stored key is LoveWatch, so renaming either one must
        // leave this key alone.
        Assert.Equal(4, record.GetProperty("LoveWatch").GetInt32());
        Assert.Equal(JsonValueKind.False, record.GetProperty("AutoClose").ValueKind);

        var page = JsonDocument.Parse(record.GetProperty("ListPages_String")[0].GetString()!).RootElement;
        Assert.Equal(new[] { "Text", "ListPreETypes", "ListAfterETypes", "GauseControl", "Speaker", "CameraPosition",
            "FukidashiShape", "KuchipakuAnimation", "EmotionType" }, Keys(page));
        Assert.Equal(("こんにちは", false, 999), (page.GetProperty("Text").GetString(),
            page.GetProperty("KuchipakuAnimation").GetBoolean(), page.GetProperty("EmotionType").GetInt32()));

        var question = Nested(record, "QAInfo_String");
        Assert.Equal(new[] { "QATitle", "ListAnswer_String", "Speaker" }, Keys(question));
        Assert.Equal(1, question.GetProperty("Speaker").GetInt32());
        var answer = JsonDocument.Parse(question.GetProperty("ListAnswer_String")[0].GetString()!).RootElement;
        Assert.Equal(new[] { "Answer", "TalkData_String", "TalkDataType" }, Keys(answer));
        // The answer names its follow-up by type: QAAnswer03 is also the type under which the
        // second entry is stored.
        Assert.Equal(("", (int)TalkDataType.QAAnswer03), (answer.GetProperty("TalkData_String").GetString(), answer.GetProperty("TalkDataType").GetInt32()));
    }

    [Fact]
    public void A_library_written_by_an_outside_encoder_is_read_by_the_loader()
    {
        // The parameter is typed as object, yet the serializer writes the properties of the
        // runtime type, so the names in the anonymous objects become the keys.
        static string J(object o) => JsonSerializer.Serialize(o);
        // Records are built from the inside out, since each parent holds the finished text of its
        // children: answer and page, then talk, packer and library.
        var answerRecord = J(new { Answer = "Yes", TalkData_String = "", TalkDataType = (int)TalkDataType.QAAnswer02 });
        var pageRecord = J(new
        {
            Text = "Outside",
            ListPreETypes = new[] { 5 },
            ListAfterETypes = Array.Empty<int>(),
            GauseControl = 1,
            Speaker = 2,
            CameraPosition = 6,
            FukidashiShape = 2,
            KuchipakuAnimation = false,
            EmotionType = 111,
        });
        var talkRecord = J(new
        {
            ListTalkFinishEvent = new[] { 3 },
            ListFlagType = new[] { 5 },
            ListPages_String = new[] { pageRecord },
            AutoClose = true,
            QAInfo_String = J(new { QATitle = "Why?", ListAnswer_String = new[] { answerRecord }, Speaker = 2 }),
            Love = 1,
            LoveWatch = 2,
            HP = 3,
            Immunity = 4,
            Point = 5,
            LeftToDrain = 6,
        });
        var packer = J(new { TalkData_String = talkRecord, CharactorType = 0, TalkDataType = (int)TalkDataType.LArmTalkTop, Description = "", ListCharactors = Array.Empty<int>() });
        // The text must be in the assets before Init, which loads the library for the language
        // given.
        Host.World.Assets.AddText(TalkAssets.EnglishAssetName, OutsideEncrypt(J(new { ListString = new[] { packer } })));
        Loader.Init(SystemLanguage.English);

        var talk = Loader.GetTalkData(TalkDataType.LArmTalkTop)!;

        var page = Assert.Single(talk.ListPages);
        // These pairs tie the numbers written above to enum members: page event 5 is TitleAppear,
        // speaker 2 is LArm, camera position 6 is LArm, emotion 111 is SmileTeleruSmile. Inserting
        // a member in the middle of such an enum would shift them and break stored libraries.
        Assert.Equal(("Outside", FukidashiEventType.TitleAppear, GauseControlType.Auto, CharactorType.LArm, CameraPositionType.LArm,
            FukidashiShapeType.Hard, false, ParasiteCR.EmotionType.SmileTeleruSmile),
            (page.Text, Assert.Single(page.ListPreETypes), page.GauseControl, page.Speaker, page.CameraPosition, page.FukidashiShape,
            page.KuchipakuAnimation, page.EmotionType));
        Assert.Equal(new[] { TalkFinishEvent.MainMenu }, talk.ListTalkFinishEvent);
        Assert.Equal(new[] { FlagType.FirstSupplyCompleted }, talk.ListFlagType);
        // The six values run from 1 to 6, so two swapped fields would show.
        Assert.Equal((true, 1, 2, 3, 4, 5, 6), (talk.AutoClose, talk.Love, talk.Love_Watch, talk.HP, talk.Immunity, talk.Point, talk.LeftToDrain));
        Assert.Equal(("Why?", CharactorType.LArm), (talk.QAInfo!.QATitle, talk.QAInfo.Speaker));
        var answer = Assert.Single(talk.QAInfo.ListAnswer);
        Assert.Equal(("Yes", TalkDataType.QAAnswer02), (answer.Answer, answer.TalkDataType));
        // Parent is not in the stored text; the loader has to link each answer back to the talk
        // that holds it.
        Assert.Same(talk, answer.Parent);
        // Nothing may be logged, so a loader that reads the values but reports a problem on the
        // way still fails.
        Assert.Empty(Host.LogCapture.Entries);
    }
}
