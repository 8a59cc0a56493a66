using Parasite.Core;
using Parasite.Core.Rules;
using Parasite.Core.Vocabulary;
using Parasite.Scene;
using Parasite.Scene.Main;
using Parasite.Scene.Panels;
using Parasite.Scene.Ui;
using Parasite.Stage.Touch;
using Parasite.Supply;
using Parasite.Talk;
using Parasite.Talk.Playback;
using Parasite.Text;

namespace Parasite.Supply.Combo;

/// <summary>The combo table's stored form: encrypted text of {"ListString": [combo JSON, ...]} in table order.</summary>
public static class ComboTable
{
    public const string AssetName = "TextComboInfo";
    public const string FileName = "TextComboInfo.txt";

    /// <summary>Where the build writes the table, relative to the executable's folder.</summary>
    public static readonly string GeneratedFolder = Path.Combine("content", "generated", "combos");

    public static void Register(Engine.Assets.AssetLibrary assets, string folder)
    {
        var path = Path.Combine(folder, FileName);
        assets.AddText(AssetName, () => File.Exists(path) ? File.ReadAllText(path) : null);
    }

    /// <summary>The decrypted text as records, in table order.</summary>
    public static List<ComboInfo> Convert(string jsonListString) =>
        RecordJson.Read<ListString_Serialized>(jsonListString).ListString.Select(RecordJson.Read<ComboInfo>).ToList();

    public static string ToJson(IEnumerable<ComboInfo> combos) =>
        RecordJson.Write(new ListString_Serialized { ListString = combos.Select(RecordJson.Write).ToList() });
}
