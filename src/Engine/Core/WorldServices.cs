using System.Numerics;
using Engine.Audio;
using Engine.Platform;
using Engine.Storage;

namespace Engine;

/// <summary>What a host hands the world: the device's services, or stand-ins for tests.</summary>
public sealed class WorldServices
{
    public required ILog Log { get; init; }
    public required IKeyValueStore Store { get; init; }
    public required IPlatform Platform { get; init; }
    public required IClock Clock { get; init; }
    public required IRandom Random { get; init; }
    public required IAudioDevice Audio { get; init; }

    /// <summary>Game view size in pixels (portrait).</summary>
    public Vector2 ScreenSize { get; init; } = new(720, 1280);
}
