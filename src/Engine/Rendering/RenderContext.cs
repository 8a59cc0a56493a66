/*
 * Bundles what a Render call needs; Camera may be null, and SpriteRenderer then draws nothing.
 */
namespace Engine.Rendering;

public sealed class RenderContext
{
    public RenderContext(IRenderer renderer, Camera? camera, World world)
    {
        Renderer = renderer;
        Camera = camera;
        World = world;
    }

    public IRenderer Renderer { get; }
    public Camera? Camera { get; }
    public World World { get; }
}
