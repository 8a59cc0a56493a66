using Engine.Hosting;
using Engine.Storage;

namespace Parasite.Tests.Ending;

/// <summary>Stores holding a prepared state written as the desktop writes it before the game boots.</summary>
internal static class PreparedSlots
{
    public static MemoryKeyValueStore Store(PreparedState state)
    {
        var store = new MemoryKeyValueStore();
        var host = new HeadlessHost(store: store);
        GameWorld.Current = host.World;
        state.WriteInto(DataCR.Instance);
        GameWorld.Current = null;
        return store;
    }

    public static MemoryKeyValueStore Store(string json) => Store(PreparedState.Parse(json));

    /// <summary>One of the ready state files the game ships for its endings.</summary>
    public static MemoryKeyValueStore Shipped(string name) => Store(PreparedState.Load(RepoContent.Path("dev", "states", name + ".json")));
}
