using Engine.Rendering;
using Raylib_cs;

namespace Engine.RaylibBackend;

/// <summary>A picture on the GPU.</summary>
public sealed class RaylibTexture : ITexture, IDisposable
{
    internal RaylibTexture(Texture2D texture, bool opaque)
    {
        Handle = texture;
        Opaque = opaque;
    }

    public Texture2D Handle { get; private set; }

    public int Width => Handle.Width;

    public int Height => Handle.Height;

    /// <summary>Every pixel fully opaque: drawn untinted over the whole view, it hides all drawn before it.</summary>
    public bool Opaque { get; }

    public void Dispose()
    {
        if (Handle.Id != 0)
        {
            Raylib.UnloadTexture(Handle);
            Handle = default;
        }
    }
}
