using System.Text;
using Engine.Hosting;
using Engine.Storage;
using Parasite.Core.Rules;
using Parasite.TestSupport;

namespace Parasite.Tests.Core;

/// <summary>
/// Both stored records mutated many ways (cut short, bytes flipped or inserted, the text replaced; and inside the
/// cipher: numbers made huge or of the wrong type, lists of unknown members, deep nesting). Whatever was stored, the
/// game loads without throwing, holds only values play could set, keeps an unreadable text aside, and what it saves
/// next reads back cleanly.
/// </summary>
public sealed class RecordFuzzTests
{
    private const string GameInfoJson =
        "{\"HP\":55,\"Grow\":61,\"Love\":12,\"Love_Watch\":3,\"Immunity\":20,\"Day\":9,\"Point\":1250,\"LeftToDrain\":2," +
        "\"SupplyRecord\":[6,26,26,17],\"TestTryCount\":[1,0],\"Result_NeedleGame\":0,\"Result_RobotGame\":0,\"Result_ADsGame\":0," +
        "\"ListFlags\":[5,22,17,21],\"Grasses\":0,\"KnownCombos\":[1],\"AbsorveClearCount\":2,\"Level\":4,\"ZPoint\":900," +
        "\"FalledCount\":1,\"RewardedDay_LeftToDrainAdd\":-9999,\"BasePointUpLeft\":0}";

    private const string FixedInfoJson =
        "{\"NowSaveDataNo\":0,\"Volume_SE\":0.5,\"Volume_BGM\":0.5,\"SupplyRecord\":[6],\"ListFlags\":[5],\"KnownCombos\":[]," +
        "\"ListEndingUnlocked\":[1],\"FalledCount\":0,\"ListTatooUnlocked\":[3],\"TatooTypeNow\":3,\"SmileCount_Parasite\":0," +
        "\"SmileCount_LArm\":0,\"RHandLaserOn\":false,\"AEDOn\":false,\"RewardOff\":true,\"ViverationEnable\":true," +
        "\"FirstLanguageSetting\":false,\"Language\":10}";

    private static readonly string[] Hostile =
    [
        "2147483647", "-2147483648", "9999999999999", "1e308", "-1", "\"12\"", "true", "null", "{}", "[]",
        "[99999,-5,2147483647]", "\"\\u0000\"", "0.5",
    ];

    [Theory]
    [InlineData("GameInfo", 1)]
    [InlineData("GameInfo", 2)]
    [InlineData("FixedInfo", 3)]
    [InlineData("FixedInfo", 4)]
    public void Whatever_was_stored_loads_within_limits_keeps_damage_aside_and_saves_what_reads_back(string key, int seed)
    {
        var random = new Random(seed);
        var plain = key == "GameInfo" ? GameInfoJson : FixedInfoJson;
        var (keptAside, readWell) = (0, 0);
        // The record unchanged reads cleanly, so every complaint below comes from a mutation.
        {
            var clean = new MemoryKeyValueStore();
            clean.Set(key, TestCipher.Encrypt(plain, TestCipher.Password, TestCipher.Salt));
            var h = new HeadlessHost(store: clean);
            GameWorld.Current = h.World;
            _ = DataCR.Instance;
            Assert.Empty(h.Errors);
        }
        for (var i = 0; i < 80; i++)
        {
            var stored = Mutate(random, plain, out var how);
            var store = new MemoryKeyValueStore();
            store.Set(key, stored);
            var host = new HeadlessHost(store: store);
            GameWorld.Current = host.World;
            try
            {
                var data = DataCR.Instance;
                var what = $"case {i} ({how}): {Preview(stored)}";

                Assert.InRange(data.HP, 0, Constants.MAXVALUE_HP);
                Assert.InRange(data.Grow, 0, Constants.MAXVALUE_GROW);
                Assert.InRange(data.Love, 0, Constants.MAXVALUE_LOVE);
                Assert.InRange(data.Immunity, 0, Constants.MAXVALUE_IMMUNITY);
                Assert.InRange(data.Point, 0, Constants.MAXVALUE_POINT);
                Assert.InRange(data.LeftToDrain, 0, Constants.MAXVALUE_LEFTODRAIN);
                Assert.InRange(data.Volume_SE, 0f, 1f);
                Assert.InRange(data.NowSaveDataNo, 0, DataCR.SaveSlotCount - 1);
                Assert.All(data.ListFlags, f => Assert.True(Enum.IsDefined(f), what));
                Assert.All(data.SupplyRecord, s => Assert.True(Enum.IsDefined(s), what));
                if (host.Errors.Any())
                {
                    // Damage is never lost: the text as it was stored is kept under a side key.
                    Assert.True(store.Values.Any(p => p.Key.StartsWith(key + ".corrupt", StringComparison.Ordinal) && p.Value == stored),
                        "unreadable and not kept aside: " + what);
                    keptAside++;
                }
                else
                {
                    readWell++;
                }

                data.SaveAllData(true);
                var again = new HeadlessHost(store: store);
                GameWorld.Current = again.World;
                _ = DataCR.Instance;
                Assert.False(again.Errors.Any(), "what the game saved does not read back: " + what + " " + string.Join(" | ", again.Errors));
            }
            finally
            {
                GameWorld.Current = null;
            }
        }
        // The mix reaches both ways a record can go: read (limited where needed) and kept aside as unreadable.
        Assert.True(keptAside > 0 && readWell > 0, $"kept aside {keptAside}, read {readWell}");
    }

    // One of: the cipher text cut, flipped, padded or replaced; or the record's text changed before the cipher.
    private static string Mutate(Random random, string plain, out string how)
    {
        var sealedText = TestCipher.Encrypt(plain, TestCipher.Password, TestCipher.Salt);
        switch (random.Next(8))
        {
            case 0:
                how = "cut";
                return sealedText[..random.Next(sealedText.Length)];
            case 1:
                how = "flipped";
                var chars = sealedText.ToCharArray();
                var at = random.Next(chars.Length);
                chars[at] = chars[at] == 'A' ? 'B' : 'A';
                return new string(chars);
            case 2:
                how = "bytes";
                var bytes = new byte[random.Next(1, 64)];
                random.NextBytes(bytes);
                return Encoding.Latin1.GetString(bytes);
            case 3:
                how = "nested";
                var depth = random.Next(50, 5000);
                return TestCipher.Encrypt(new string('[', depth) + new string(']', depth), TestCipher.Password, TestCipher.Salt);
            default:
                how = "value";
                var json = plain;
                for (var n = random.Next(0, 4); n > 0; n--)
                {
                    json = ReplaceOneValue(random, json);
                }
                return TestCipher.Encrypt(json, TestCipher.Password, TestCipher.Salt);
        }
    }

    // A member's value becomes something hostile: a huge number, another type, a list of unknown members.
    private static string ReplaceOneValue(Random random, string json)
    {
        var colons = Enumerable.Range(0, json.Length).Where(i => json[i] == ':').ToList();
        var start = colons[random.Next(colons.Count)] + 1;
        var end = start;
        var depth = 0;
        while (end < json.Length && (depth > 0 || (json[end] != ',' && json[end] != '}')))
        {
            depth += json[end] == '[' ? 1 : json[end] == ']' ? -1 : 0;
            end++;
        }
        return json[..start] + Hostile[random.Next(Hostile.Length)] + json[end..];
    }

    private static string Preview(string text) => text.Length <= 60 ? text : text[..60] + "…";
}
