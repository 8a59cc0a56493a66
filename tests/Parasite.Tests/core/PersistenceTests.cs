/*
 * Checks how DataCR loads, limits, backs up, saves, copies and deletes its records: one GameInfo
 * per save slot and one FixedInfo shared by the slots. A test first puts text in Store, then
 * touches DataCR.Instance, whose records are loaded by the time it returns; text stored later is
 * not in them. TestEncrypt and TestDecrypt reach the JSON inside the stored text without the
 * game's own cipher. Store.Values shows what was set, while Store.SaveCount counts flushes.
 */
using Engine.Platform;

namespace Parasite.Tests.Core;

public class PersistenceTests : CoreHost
{
    /// <summary>
    /// Compared by exact equality, so member order, number format and the lack of spaces all count.
    /// A new GameInfo field or a changed default must be entered here at its place in the order.
    /// </summary>
    private const string NewGameInfoJson =
        "{\"HP\":20,\"Grow\":40,\"Love\":0,\"Love_Watch\":0,\"Immunity\":1,\"Day\":1,\"Point\":0,\"LeftToDrain\":2," +
        "\"SupplyRecord\":[],\"TestTryCount\":[],\"Result_NeedleGame\":0,\"Result_RobotGame\":0,\"Result_ADsGame\":0," +
        "\"ListFlags\":[],\"Grasses\":0,\"KnownCombos\":[],\"AbsorveClearCount\":0,\"Level\":1,\"ZPoint\":0," +
        "\"FalledCount\":0,\"RewardedDay_LeftToDrainAdd\":-9999,\"BasePointUpLeft\":0}";

    private const string NewFixedInfoJson =
        "{\"NowSaveDataNo\":0,\"Volume_SE\":0.5,\"Volume_BGM\":0.5,\"SupplyRecord\":[],\"ListFlags\":[],\"KnownCombos\":[]," +
        "\"ListEndingUnlocked\":[],\"FalledCount\":0,\"ListTatooUnlocked\":[],\"TatooTypeNow\":0,\"SmileCount_Parasite\":0," +
        "\"SmileCount_LArm\":0,\"RHandLaserOn\":false,\"AEDOn\":false,\"RewardOff\":true,\"ViverationEnable\":true," +
        "\"FirstLanguageSetting\":false,\"Language\":10}";

    /// <summary>
    /// Reading must have no side effect: missing keys give defaults (slot 0, HP 20), yet no key is
    /// written and no error is reported, because absence is not damage.
    /// </summary>
    [Fact]
    public void A_fresh_install_starts_with_new_records_and_writes_nothing()
    {
        var data = DataCR.Instance;
        Assert.Equal(0, data.NowSaveDataNo);
        Assert.Equal(20, data.HP);
        Assert.Empty(Store.Values);
        Assert.Empty(Errors);
    }

    [Fact]
    public void New_records_are_stored_as_compact_json_in_field_order()
    {
        var data = DataCR.Instance;
        data.SaveAllData(true);
        Assert.Equal(NewGameInfoJson, TestDecrypt(Store.Values["GameInfo"]));
        Assert.Equal(NewFixedInfoJson, TestDecrypt(Store.Values["FixedInfo"]));
        Assert.Equal(1, Store.SaveCount);
        Assert.Contains("Saved GameInfo = " + NewGameInfoJson, Host.LogCapture.Entries.Select(e => e.Message));
        Assert.Contains("Saved FixedInfo = " + NewFixedInfoJson, Host.LogCapture.Entries.Select(e => e.Message));
        Assert.Equal(1, Host.LogCapture.Count("データが永続化されました"));
    }

    [Fact]
    public void Stored_values_carry_enum_numbers_and_read_back_as_the_same_members()
    {
        var data = DataCR.Instance;
        data.HP = 35;
        data.AddFlag(FlagType.FirstSupplyCompleted);
        data.AddFlag(FlagType.StartDay02);
        data.AddSupplyRecord(SupplyType.Geberon);
        data.AddKnownCombo(ComboType.RamenGyoza);
        data.Result_RobotGame = ResultType.B;
        data.AddEndingUnlocked(EndingType.ED10);
        data.TatooNow = TatooType.Steak;
        data.Language = SystemLanguage.Japanese;
        data.Volume_SE = 0.25f;
        data.SaveAllData(true);

        var json = TestDecrypt(Store.Values["GameInfo"]);
        Assert.StartsWith("{\"HP\":35,", json);
        // Enum members are stored by number, here 5 for FirstSupplyCompleted and 22 for
        // StartDay02, so renumbering a member would change the meaning of existing saves.
        Assert.Contains("\"ListFlags\":[5,22]", json);
        Assert.Contains("\"SupplyRecord\":[36]", json);
        Assert.Contains("\"Result_RobotGame\":60", json);
        Assert.Contains("\"KnownCombos\":[19]", json);
        var fixedJson = TestDecrypt(Store.Values["FixedInfo"]);
        Assert.Contains("\"Volume_SE\":0.25,", fixedJson);
        Assert.Contains("\"ListEndingUnlocked\":[9]", fixedJson);
        Assert.EndsWith("\"Language\":22}", fixedJson);

        // A second host on the same Store acts as a restart. Without switching GameWorld.Current,
        // the checks would see the object still in memory and not the stored text.
        var again = new Engine.Hosting.HeadlessHost(store: Store);
        GameWorld.Current = again.World;
        var reread = DataCR.Instance;
        Assert.Equal(35, reread.HP);
        Assert.Equal(new[] { FlagType.FirstSupplyCompleted, FlagType.StartDay02 }, reread.ListFlags);
        Assert.Equal(new[] { SupplyType.Geberon }, reread.SupplyRecord);
        Assert.Equal(ResultType.B, reread.Result_RobotGame);
        Assert.True(reread.IsComboKnown(ComboType.RamenGyoza));
        Assert.True(reread.IsEndingUnlocked(EndingType.ED10));
        Assert.Equal(TatooType.Steak, reread.TatooNow);
        Assert.Equal(SystemLanguage.Japanese, reread.Language);
        Assert.Equal(0.25f, reread.Volume_SE);
    }

    [Fact]
    public void Records_written_by_an_outside_cipher_load_and_log_their_json()
    {
        const string fixedJson = "{\"NowSaveDataNo\":3,\"AEDOn\":true}";
        const string slotJson = "{\"HP\":35,\"ListFlags\":[5,22]}";
        Store.Set("FixedInfo", TestEncrypt(fixedJson));
        // Slot numbers count from 0 but key suffixes from 1: NowSaveDataNo 3 is read from
        // GameInfo_4, and slot 0 has the plain key GameInfo.
        Store.Set("GameInfo_4", TestEncrypt(slotJson));

        var data = DataCR.Instance;
        Assert.Equal(3, data.NowSaveDataNo);
        Assert.True(data.AEDOn);
        Assert.Equal(35, data.HP);
        Assert.Equal(new[] { FlagType.FirstSupplyCompleted, FlagType.StartDay02 }, data.ListFlags);
        var messages = Host.LogCapture.Entries.Select(e => e.Message).ToList();
        // FixedInfo has to load first because its NowSaveDataNo picks the slot; the GameInfo
        // message must be the very next one.
        Assert.Equal(messages.IndexOf("Load FixedInfo = " + fixedJson) + 1, messages.IndexOf("Load GameInfo = " + slotJson));
    }

    [Fact]
    public void Missing_members_keep_new_record_values_and_unknown_members_are_ignored()
    {
        // The unknown Surprise holds nested braces and brackets, so it must be skipped as a whole
        // for Day after it to be read.
        Store.Set("GameInfo", TestEncrypt("{\"HP\":7,\"Surprise\":{\"a\":[1,2]},\"Day\":12,\"ListFlags\":null}"));
        var data = DataCR.Instance;
        Assert.Equal(7, data.HP);
        Assert.Equal(12, data.Day);
        Assert.Equal(0, data.BasePointUpLeft);
        Assert.Equal(-9999, data.RewardedDay_LeftToDrainAdd);
        Assert.Equal(40, data.Grow);
        Assert.Empty(data.ListFlags);
        // A stored null must become an empty list that can be added to, not a null that fails on
        // the first flag.
        data.AddFlag(FlagType.Megane);
        Assert.Empty(Errors);
    }

    [Fact]
    public void A_slot_number_outside_the_slots_reads_as_missing_and_the_first_slots_game_loads()
    {
        // 99 lies outside slots 0 to 4, so slot 0 is used and GameInfo is read. AEDOn comes from
        // the same record and survives, which shows that one bad member does not discard the rest.
        const string fixedJson = "{\"NowSaveDataNo\":99,\"AEDOn\":true}";
        Store.Set("FixedInfo", TestEncrypt(fixedJson));
        Store.Set("GameInfo", TestEncrypt("{\"HP\":35,\"Day\":6}"));

        var data = DataCR.Instance;

        Assert.Equal(0, data.NowSaveDataNo);
        Assert.Equal((35, 6), (data.HP, data.Day));
        Assert.True(data.AEDOn);
        var error = Assert.Single(Errors);
        Assert.Contains("NowSaveDataNo 99", error);
        Assert.Equal(fixedJson, TestDecrypt(Store.Get("FixedInfo.corrupt")!));
    }

    [Fact]
    public void Values_outside_their_limits_load_as_play_would_have_set_them_and_the_original_is_kept()
    {
        const string json = "{\"HP\":2147483647,\"Grow\":-3,\"Love\":-5,\"Love_Watch\":101,\"LeftToDrain\":11,\"Day\":-1," +
            "\"Point\":-1,\"SupplyRecord\":[9999,-1,36,36],\"TestTryCount\":[2,-4,0,7,7],\"Result_NeedleGame\":55," +
            "\"ListFlags\":[5,5,12345,22],\"Grasses\":77,\"KnownCombos\":[19,-2],\"FalledCount\":1000000,\"BasePointUpLeft\":10000}";
        var stored = TestEncrypt(json);
        Store.Set("GameInfo", stored);

        var data = DataCR.Instance;

        // Numbers move to the nearest limit: HP 2147483647 becomes 100, Love_Watch 101 becomes
        // 100, LeftToDrain 11 becomes 10, and the negative ones become 0.
        Assert.Equal((100, 0, 0, 100, 10, 0, 0), (data.HP, data.Grow, data.Love, data.Love_Watch, data.LeftToDrain, data.Day, data.Point));
        // Only undefined numbers go: [9999,-1,36,36] keeps both 36s, since a supply may be
        // recorded more than once. Flags are different, and their second 5 is dropped.
        Assert.Equal(new[] { SupplyType.Geberon, SupplyType.Geberon }, data.SupplyRecord);
        // [2,-4,0,7,7] is cut to its first three entries, and -4 is raised to 0.
        Assert.Equal(new[] { 2, 0, 0 }, data._GameInfo.TestTryCount);
        // An undefined number in a single enum member falls back to a fixed member: 55 to E here,
        // and Grasses 77, read through Megane, to Nothing.
        Assert.Equal(ResultType.E, data.Result_NeedleGame);
        Assert.Equal(new[] { FlagType.FirstSupplyCompleted, FlagType.StartDay02 }, data.ListFlags);
        Assert.Equal(GrassesType.Nothing, data.Megane);
        Assert.Equal(new[] { ComboType.RamenGyoza }, data._GameInfo.KnownCombos);
        Assert.Equal((999999, 9999), (data.FalledCount, data.BasePointUpLeft));
        // The corrections of one record are gathered in a single error that names members with
        // their stored values.
        var error = Assert.Single(Errors);
        foreach (var named in new[] { "HP 2147483647", "Love -5", "SupplyRecord [9999, -1]", "ListFlags [FirstSupplyCompleted again, 12345]" })
        {
            Assert.Contains(named, error);
        }
        Assert.Equal(stored, Store.Get("GameInfo.corrupt"));

        // Read again: no second report. Saved: the record holds the values in their limits.
        data.LoadGameInfo();
        Assert.Single(Errors);
        data.SaveGameInfo(true);
        Assert.StartsWith("{\"HP\":100,\"Grow\":0,\"Love\":0,", TestDecrypt(Store.Get("GameInfo")!));
        Assert.Equal(stored, Store.Get("GameInfo.corrupt"));
    }

    [Fact]
    public void Shared_values_outside_their_limits_are_limited_and_unknown_members_dropped()
    {
        Store.Set("FixedInfo", TestEncrypt("{\"Volume_SE\":7.5,\"Volume_BGM\":-1,\"TatooTypeNow\":4242,\"Language\":3," +
            "\"ListEndingUnlocked\":[9,9,300],\"ListTatooUnlocked\":[-8],\"FalledCount\":-2}"));

        var data = DataCR.Instance;

        // Volumes are held to 0 through 1, so 7.5 becomes 1 and -1 becomes 0. TatooTypeNow 4242
        // becomes NotSet and Language 3 becomes English.
        Assert.Equal((1f, 0f), (data.Volume_SE, data.Volume_BGM));
        Assert.Equal((TatooType.NotSet, SystemLanguage.English), (data.TatooNow, data.Language));
        Assert.Equal(new[] { EndingType.ED10 }, data._FixedInfo.ListEndingUnlocked);
        Assert.Empty(data._FixedInfo.ListTatooUnlocked);
        Assert.Equal(0, data.FalledCountTotal);
        Assert.Single(Errors);
        Assert.True(Store.Has("FixedInfo.corrupt"));
    }

    /// <summary>
    /// The cases fail at different stages: text that is not base64, a record under another
    /// password, JSON cut off after a good decryption, JSON that is an array or null instead of an
    /// object, and base64 that carries just three bytes.
    /// </summary>
    public static TheoryData<string, string> Unreadable => new()
    {
        { "GameInfo", "this is not base64!" },
        { "GameInfo", TestEncrypt(NewGameInfoJson, password: "another-password-of-32-chars-xyz") },
        { "GameInfo", TestEncrypt("{\"HP\":35,") },
        { "GameInfo", TestEncrypt("[1,2,3]") },
        { "FixedInfo", TestEncrypt("null") },
        { "FixedInfo", "QUJD" },
    };

    [Theory]
    [MemberData(nameof(Unreadable))]
    public void An_unreadable_record_is_kept_aside_before_defaults_are_used(string key, string stored)
    {
        Store.Set(key, stored);
        var data = DataCR.Instance;

        Assert.Equal(20, data.HP);
        Assert.Equal(0, data.NowSaveDataNo);
        var error = Assert.Single(Errors);
        Assert.Contains(key, error);
        Assert.Equal(stored, Store.Get(key + ".corrupt"));
        // The copy is added and the original left in place until a save replaces it. The flush
        // checked next happens during loading, so the copy does not wait for that save.
        Assert.Equal(stored, Store.Get(key));
        Assert.True(Store.SaveCount >= 1);

        // Reading again reports nothing new; saving replaces the original but the copy stays.
        data.LoadFixedInfo();
        data.LoadGameInfo();
        data.SaveAllData(true);
        Assert.Single(Errors);
        Assert.Equal(stored, Store.Get(key + ".corrupt"));
        Assert.NotEqual(stored, Store.Get(key));
        // The same text already sits under .corrupt, so neither the second load nor the save makes
        // a numbered copy.
        Assert.Null(Store.Get(key + ".corrupt2"));
    }

    [Fact]
    public void A_second_different_unreadable_text_gets_a_numbered_backup()
    {
        Store.Set("GameInfo.corrupt", "older damage");
        Store.Set("GameInfo", "newer damage");
        _ = DataCR.Instance;
        // A backup is not overwritten by different text: the older one keeps its key and the newer
        // one takes the next number, 2.
        Assert.Equal("older damage", Store.Get("GameInfo.corrupt"));
        Assert.Equal("newer damage", Store.Get("GameInfo.corrupt2"));
    }

    [Fact]
    public void Saving_over_an_unread_damaged_slot_keeps_a_copy_first()
    {
        var data = DataCR.Instance;
        data.Save(new GameInfo(), true, 1);
        // Set after Instance has loaded, so the damage in slot 2 is first met when CopyGameInfo is
        // about to write over it. Saving therefore needs the same backup step as loading.
        Store.Set("GameInfo_3", "damaged");
        Assert.True(data.CopyGameInfo(1, 2));
        Assert.Equal("damaged", Store.Get("GameInfo_3.corrupt"));
        Assert.Equal(NewGameInfoJson, TestDecrypt(Store.Values["GameInfo_3"]));
        Assert.Single(Errors);
    }

    [Fact]
    public void Copying_a_slot_writes_the_same_record_under_the_target_key()
    {
        var data = DataCR.Instance;
        data.HP = 61;
        data.AddFlag(FlagType.KillYou);
        data.SaveGameInfo(true);
        Assert.True(data.CopyGameInfo(0, 2));
        Assert.Equal(TestDecrypt(Store.Values["GameInfo"]), TestDecrypt(Store.Values["GameInfo_3"]));
        Assert.Equal(61, data.GetGameInfo(2)!.HP);

        // Slot 4 is empty, so the copy reports false and must not create a record in target slot
        // 1, whose key is GameInfo_2.
        Assert.False(data.CopyGameInfo(4, 1));
        Assert.False(Store.Has("GameInfo_2"));
    }

    [Fact]
    public void Another_slot_is_read_as_a_copy_and_bad_slot_numbers_do_not_exist()
    {
        var data = DataCR.Instance;
        data.Save(new GameInfo { HP = 88 }, true, 4);
        var copy = data.GetGameInfo(4);
        Assert.NotNull(copy);
        Assert.Equal(88, copy.HP);
        Assert.NotSame(data._GameInfo, copy);
        Assert.Equal(20, data.HP);
        Assert.True(data.IsExistGameInfo(4));
        Assert.Equal("GameInfo_5", DataCR.DicKey_GameInfo[4]);
        // -1 and 5 lie just outside the five slots; 3 is a valid number whose slot is empty. Both
        // kinds answer the same way.
        foreach (var bad in new[] { -1, 5, 3 })
        {
            Assert.False(data.IsExistGameInfo(bad));
            Assert.Null(data.GetGameInfo(bad));
        }
    }

    [Fact]
    public void Deleting_a_slot_removes_its_key_and_always_writes_the_store()
    {
        var data = DataCR.Instance;
        // Set without a flush, so the SaveCount of 1 below comes from the delete alone.
        data.Save(new GameInfo(), false, 3);
        Assert.True(Store.Has("GameInfo_4"));

        data.DeleteGameInfo(3);
        Assert.False(Store.Has("GameInfo_4"));
        Assert.Equal(1, Host.LogCapture.Count("GameInfo削除 = 3"));
        Assert.Equal(1, Store.SaveCount);

        data.DeleteGameInfo(3);
        data.DeleteGameInfo(9);
        Assert.Equal(1, Host.LogCapture.Count("GameInfo削除"));
        // Each of the three deletes flushes, also for the empty slot 3 and for 9, which is no
        // slot; the log line appears only for the one that removed a key.
        Assert.Equal(3, Store.SaveCount);
    }

    [Fact]
    public void Saving_a_missing_record_warns_and_writes_nothing()
    {
        var data = DataCR.Instance;
        data.Save(null, true, 0);
        data._FixedInfo = null!;
        data.SaveFixedInfo(true);
        Assert.Contains(Host.LogCapture.Entries, e => e.Level == LogLevel.Warning && e.Message == "DataController GameInfo is Null!");
        Assert.Contains(Host.LogCapture.Entries, e => e.Level == LogLevel.Warning && e.Message == "DataController FixedInfo is Null!");
        Assert.Empty(Store.Values);
        // The flush was asked for with true, so 0 shows that a null record stops the save before
        // it.
        Assert.Equal(0, Store.SaveCount);
    }

    [Fact]
    public void Saving_only_flushes_when_asked()
    {
        var data = DataCR.Instance;
        data.SaveGameInfo(false);
        Assert.True(Store.Has("GameInfo"));
        Assert.Equal(0, Store.SaveCount);
        Assert.Equal(0, Host.LogCapture.Count("データが永続化されました"));
        data.SaveFixedInfo(true);
        Assert.Equal(1, Store.SaveCount);
    }

    [Fact]
    public void Without_settings_nothing_is_saved_and_stored_records_are_left_alone()
    {
        var stored = TestEncrypt("{\"HP\":35}");
        Store.Set("GameInfo", stored);
        // Must come before Instance, so that loading already runs without a password.
        GameWorld.UseSettings(null);

        var data = DataCR.Instance;
        Assert.Equal(20, data.HP);
        data.HP = 50;
        data.SaveAllData(true);

        // A record that cannot be decrypted for want of settings is not damage: it gets no backup,
        // and SaveAllData must not put the game with HP 50 over it.
        Assert.Equal(stored, Store.Get("GameInfo"));
        Assert.False(Store.Has("GameInfo.corrupt"));
        Assert.False(Store.Has("FixedInfo"));
        Assert.NotEmpty(Errors);
        Assert.All(Errors, e => Assert.DoesNotContain(Password, e));
    }
}
