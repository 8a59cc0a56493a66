namespace ContentTool.Tests;

// The game's loaders read the one process-wide world (GameWorld.Current); tests that set it must not run side by side.
[CollectionDefinition(Name)]
public sealed class GameWorldCollection
{
    public const string Name = "game world";
}
