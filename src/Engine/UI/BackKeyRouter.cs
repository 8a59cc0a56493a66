using Engine.Input;

namespace Engine.UI;

/// <summary>Something that acts on the back key (Escape) while it is showing.</summary>
public interface IBackKeyHandler
{
    bool CanHandleBack { get; }

    void OnBack();
}

/// <summary>
/// Gives each back-key press to exactly one handler: the top-most in draw order (world objects first, then canvases
/// by sort order; within each, later in tree order is higher) that is active, takes input and can handle it. The
/// press is then consumed so no one else acts on it in the same frame.
/// </summary>
public sealed class BackKeyRouter : WorldSystem
{
    private readonly List<IBackKeyHandler> _handlers = new();
    private readonly List<(Canvas Canvas, int Index)> _canvases = new();

    public override void PreUpdate()
    {
        if (!World.Input.GetKeyDown(Key.Escape))
        {
            return;
        }
        var handler = FindTopHandler();
        if (handler is null)
        {
            return;
        }
        World.Input.ConsumeKeyDown(Key.Escape);
        try
        {
            handler.OnBack();
        }
        catch (Exception e)
        {
            World.Log.Error($"{handler}: OnBack: {e.GetType().Name}: {e.Message}\n{e.StackTrace}");
        }
    }

    /// <summary>The handler the next back press would go to, or null.</summary>
    public IBackKeyHandler? FindTopHandler()
    {
        _handlers.Clear();
        _canvases.Clear();
        foreach (var root in World.Roots.ToArray())
        {
            Collect(root, stopAtCanvas: true);
        }
        var ordered = _canvases.OrderBy(c => c.Canvas.SortOrder).ThenBy(c => c.Index).ToArray();
        foreach (var (canvas, _) in ordered)
        {
            Collect(canvas.GameObject, stopAtCanvas: false);
        }
        return _handlers.Count > 0 ? _handlers[^1] : null;
    }

    private void Collect(GameObject obj, bool stopAtCanvas)
    {
        if (!obj.ActiveSelf || !obj.IsAlive)
        {
            return;
        }
        if (stopAtCanvas && obj.GetComponent<Canvas>() is { Enabled: true } canvas)
        {
            _canvases.Add((canvas, _canvases.Count));
            return;
        }
        foreach (var c in obj.Components)
        {
            if (c is IBackKeyHandler h && c.IsActiveAndEnabled && Qualifies(c, h))
            {
                _handlers.Add(h);
            }
        }
        foreach (var child in obj.Children)
        {
            Collect(child, stopAtCanvas);
        }
    }

    private static bool Qualifies(Component c, IBackKeyHandler h)
    {
        try
        {
            return !UiGeometry.IsBlocked(c.GameObject) && h.CanHandleBack;
        }
        catch (Exception)
        {
            return false;
        }
    }
}
