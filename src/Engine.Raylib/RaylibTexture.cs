using Engine.Rendering;
using Raylib_cs;

namespace Engine.RaylibBackend;

/// <summary>A picture on the GPU.</summary>
public sealed class RaylibTexture : ITexture, IDisposable
{
    internal RaylibTexture(Texture2D texture) => Handle = texture;

    public Texture2D Handle { get; private set; }

    public int Width => Handle.Width;

    public int Height => Handle.Height;

    public void Dispose()
    {
        if (Handle.Id != 0)
        {
            Raylib.UnloadTexture(Handle);
            Handle = default;
        }
    }
}
