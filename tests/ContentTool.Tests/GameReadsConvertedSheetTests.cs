/*
 * Follows text from a CSV sheet to the running game. The test writes a sheet, converts it with
 * ConvertText, registers the output folder with a headless world and loads it through TextLoader.
 * The world must be current before TextLoader.Instance is used, and Dispose clears it again.
 */
using Engine.Hosting;
using Engine.Platform;
using Parasite;
using Parasite.ContentTool;
using Parasite.Core;
using Parasite.Core.Vocabulary;
using Parasite.Text;

namespace ContentTool.Tests;

[Collection(GameWorldCollection.Name)]
public sealed class GameReadsConvertedSheetTests : IDisposable
{
    private readonly string _dir = Path.Combine(Path.GetTempPath(), "pxt-" + Guid.NewGuid().ToString("N"));

    public void Dispose()
    {
        GameWorld.Current = null;
        // The folder is created inside the test, so it may not exist yet if the test failed early.
        if (Directory.Exists(_dir))
        {
            Directory.Delete(_dir, recursive: true);
        }
    }

    [Theory]
    [InlineData(SystemLanguage.English, "Line one\nline \"two\"", "5 of 10")]
    [InlineData(SystemLanguage.Japanese, "一行目\n二行目", "10件中5件")]
    public void SheetToAssetToTableKeepsTextsBreaksAndPlaceholders(SystemLanguage language, string twoLines, string counted)
    {
        var sheet = Path.Combine(_dir, "sheet.csv");
        Directory.CreateDirectory(_dir);
        File.WriteAllText(sheet, string.Join("\n",
            SheetReader.Header,
            "\"Two\",\"一行目\\n二行目\",\"Line one\\nline \"\"two\"\"\",\"\",\"\"",
            "\"Count\",\"[val02]件中[val01]件\",\"[val01] of [val02]\",\"\",\"\""));
        var outDir = Path.Combine(_dir, "content", "generated", "text");
        Assert.Empty(ConvertText.Run(sheet, outDir, new Log()));

        var host = new HeadlessHost();
        GameWorld.Current = host.World;
        TextAssets.Register(host.World.Assets, outDir);
        var loader = TextLoader.Instance;
        loader.LoadData(language);

        Assert.Equal(twoLines, loader.GetString("Two"));
        // Japanese names [val02] first, so 5 and 10 give "10件中5件": placeholders are matched by
        // name, not by position.
        Assert.Equal(counted, loader.ReplaceString("Count", "5", "10"));
        // TextLoader logs missing assets, repeated IDs and unknown IDs instead of throwing, so an
        // empty log rules them out.
        Assert.Empty(host.LogCapture.Entries);
    }
}
