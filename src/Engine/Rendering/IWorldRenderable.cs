namespace Engine.Rendering;

/// <summary>Something drawn in world space through the main camera. Drawn by sorting order, then in tree order.</summary>
public interface IWorldRenderable
{
    int SortingOrder { get; }

    void Render(RenderContext context);
}

/// <summary>Something drawn over the world in screen space (a canvas). Drawn after the world, by sort order.</summary>
public interface IScreenLayer
{
    int SortOrder { get; }

    void Render(RenderContext context);
}
