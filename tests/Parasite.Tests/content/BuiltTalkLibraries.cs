using Engine.Hosting;

namespace Parasite.Tests.Content;

/// <summary>
/// The two talk libraries this test project's build made from content/talks (the same build step as the game's),
/// registered and read the way the game reads them.
/// </summary>
public sealed class BuiltTalkLibraries
{
    public static readonly SystemLanguage[] Languages = [SystemLanguage.English, SystemLanguage.Japanese];

    private readonly Dictionary<SystemLanguage, IReadOnlyDictionary<TalkDataType, List<TalkData>>> _libraries = new();

    public BuiltTalkLibraries()
    {
        var host = new HeadlessHost();
        GameWorld.Current = host.World;
        try
        {
            TalkAssets.Register(host.World.Assets, Folder);
            var loader = host.World.CreateObject("TalkDataLoader").AddComponent<TalkDataLoader>();
            foreach (var language in Languages)
            {
                _libraries[language] = loader.CreateTalkData(language);
            }
            LoadErrors = host.Errors.ToList();
        }
        finally
        {
            GameWorld.Current = null;
        }
    }

    public static string Folder => Path.Combine(AppContext.BaseDirectory, TalkAssets.GeneratedFolder);

    public IReadOnlyList<string> LoadErrors { get; }

    public IReadOnlyDictionary<TalkDataType, List<TalkData>> this[SystemLanguage language] => _libraries[language];

    /// <summary>Every talk of a language with a name for messages: "Type[variant]".</summary>
    public IEnumerable<(string Name, TalkData Talk)> All(SystemLanguage language) =>
        this[language].SelectMany(kv => kv.Value.Select((t, i) => ($"{kv.Key}[{i}]", t)));
}
