using System.Text.Json;
using Engine.Hosting;
using Engine.Platform;

namespace Parasite.Tests.Text;

/// <summary>A headless world made current, with text assets written as the build writes them.</summary>
public abstract class TextHost : IDisposable
{
    protected TextHost()
    {
        Host = new HeadlessHost();
        GameWorld.Current = Host.World;
    }

    protected HeadlessHost Host { get; }

    protected IReadOnlyList<LogEntry> Log => Host.LogCapture.Entries;

    public void Dispose()
    {
        GameWorld.Current = null;
        GC.SuppressFinalize(this);
    }

    /// <summary>The stored form built without the game's types: each entry serialized, then the list of texts.</summary>
    protected static string Asset(params (string Id, string Text)[] entries) =>
        JsonSerializer.Serialize(new
        {
            ListString = entries.Select(e => JsonSerializer.Serialize(new { ID = e.Id, String = e.Text })).ToArray(),
        });

    protected void SetAsset(string name, params (string Id, string Text)[] entries) =>
        Host.World.Assets.AddText(name, Asset(entries));

    protected TextLoader Loaded(params (string Id, string Text)[] english)
    {
        SetAsset("English", english);
        var loader = TextLoader.Instance;
        loader.LoadData(SystemLanguage.English);
        Host.LogCapture.Clear();
        return loader;
    }
}
