/*
 * Covers BuildCombos, which turns a JSON list of combos into the encrypted table that the game
 * reads through ComboTable. Write and Settings put the two input files into a temporary folder,
 * which also receives the output. One test follows a table through encryption and back, one feeds
 * in faulty tables, and one checks the table kept in the repository.
 */
using Engine.Hosting;
using Parasite;
using Parasite.ContentTool;
using Parasite.Core;
using Parasite.Core.Vocabulary;
using Parasite.Supply;
using Parasite.Supply.Combo;

namespace ContentTool.Tests;

[Collection(GameWorldCollection.Name)]
public sealed class ComboTableBuildTests : IDisposable
{
    /// <summary>
    /// The call creates the folder at once, so Dispose can delete it without asking whether it
    /// exists.
    /// </summary>
    private readonly string _dir = Directory.CreateTempSubdirectory("pxt-combos-").FullName;

    public void Dispose()
    {
        GameWorld.Current = null;
        Directory.Delete(_dir, recursive: true);
    }

    private string Write(string combos)
    {
        var path = Path.Combine(_dir, "combos.json");
        File.WriteAllText(path, "{\"Combos\": [" + combos + "]}");
        return path;
    }

    /// <summary>
    /// The password and salt must match those given to GameSettings when the table is decrypted
    /// below, or the read-back fails.
    /// </summary>
    private string Settings()
    {
        var path = Path.Combine(_dir, "settings.json");
        File.WriteAllText(path, "{\"SavePassword\": \"test-password\", \"SaveSalt\": \"test-salt-long\"}");
        return path;
    }

    [Fact]
    public void The_table_is_written_encrypted_in_table_order_and_the_game_reads_it_back()
    {
        var source = Write("""
            {"ComboType": "RiceGyoza", "NameID": "ComboName_RiceGyoza", "TalkDataType": "Combo_RiceGyoza", "Grow": 3, "Point": 100, "SupplyTypes": ["Rice", "Gyoza"]},
            {"ComboType": "ShakeRiceCombo", "NameID": "ComboName_ShakeRiceCombo", "TalkDataType": "ComboShakeRice", "HP": -2, "SupplyTypes": ["Shake", "Rice"]}
            """);
        // Run returns 0 on success and 1 for a refused table.
        Assert.Equal(0, BuildCombos.Run(source, Settings(), _dir));

        var stored = File.ReadAllText(Path.Combine(_dir, ComboTable.FileName));
        // A combo name in plain sight would mean the table was stored unencrypted.
        Assert.DoesNotContain("RiceGyoza", stored);
        var host = new HeadlessHost();
        GameWorld.Current = host.World;
        var json = Encrypter.DecryptString(stored.Trim(), new GameSettings("test-password", "test-salt-long"));
        // The stored form: keys in field order, enumerations as numbers.
        using (var doc = System.Text.Json.JsonDocument.Parse(json))
        {
            // Each list item is JSON text inside a string, so it is compared as text, which also
            // fixes the key order.
            Assert.StartsWith("{\"ComboType\":6,\"NameID\":", doc.RootElement.GetProperty("ListString")[0].GetString());
        }
        var combos = ComboTable.Convert(json);
        Assert.Equal([ComboType.RiceGyoza, ComboType.ShakeRiceCombo], combos.Select(c => c.ComboType));
        Assert.Equal([SupplyType.Rice, SupplyType.Gyoza], combos[0].SupplyTypes);
        // HP is negative in the source, so this also shows that the sign survives.
        Assert.Equal((3, 100, -2), (combos[0].Grow, combos[0].Point, combos[1].HP));
        Assert.Equal(TalkDataType.ComboShakeRice, combos[1].TalkDataType);
    }

    /// <summary>
    /// The cases are a combo type used twice, no supplies, four supplies where three is the limit,
    /// a supply refused with a delivery error, and an unknown combo name.
    /// </summary>
    [Theory]
    [InlineData("""{"ComboType": "RiceGyoza", "SupplyTypes": ["Rice"]}, {"ComboType": "RiceGyoza", "SupplyTypes": ["Gyoza"]}""", "twice")]
    [InlineData("""{"ComboType": "RiceGyoza", "SupplyTypes": []}""", "one to three")]
    [InlineData("""{"ComboType": "RiceGyoza", "SupplyTypes": ["Rice", "Gyoza", "Beer", "Tea"]}""", "one to three")]
    [InlineData("""{"ComboType": "RiceGyoza", "SupplyTypes": ["Rice", "Tranceiver02"]}""", "delivery error")]
    [InlineData("""{"ComboType": "NoSuchCombo", "SupplyTypes": ["Rice"]}""", "ComboType")]
    public void A_faulty_table_is_refused_and_nothing_is_written(string combos, string problem)
    {
        var (_, problems) = BuildCombos.Read(Write(combos));
        Assert.Contains(problems, p => p.Contains(problem, StringComparison.Ordinal));
        // Reads the file that Write has just put there; Read alone reports the problems, Run must
        // also turn them into a failing result.
        Assert.Equal(1, BuildCombos.Run(Path.Combine(_dir, "combos.json"), Settings(), _dir));
        Assert.False(File.Exists(Path.Combine(_dir, ComboTable.FileName)));
    }

    [Fact]
    public void The_shipped_table_holds_each_combo_once_with_supplies_that_have_templates()
    {
        var root = AppContext.BaseDirectory;
        while (!File.Exists(Path.Combine(root, "Parasite.sln")))
        {
            root = Path.GetDirectoryName(root)!;
        }
        var (combos, problems) = BuildCombos.Read(Path.Combine(root, "content", "combos", "combos.json"));
        Assert.Empty(problems);
        // A repeated combo type would already be a problem above, so equal counts mean that each
        // type appears exactly once.
        Assert.Equal(Enum.GetValues<ComboType>().Length, combos.Count);
    }
}
