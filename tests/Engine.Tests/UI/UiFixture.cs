using System.Numerics;
using Engine.Hosting;
using Engine.UI;

namespace Engine.Tests.UI;

/// <summary>A headless 720x1280 game view with one canvas (scale 2) and helpers to hang elements on it.</summary>
internal sealed class UiFixture
{
    public UiFixture(Vector2? screen = null)
    {
        Host = new HeadlessHost(screenSize: screen);
        var obj = World.CreateObject("Canvas");
        Canvas = obj.AddComponent<Canvas>();
    }

    public HeadlessHost Host { get; }

    public World World => Host.World;

    public Canvas Canvas { get; }

    public Canvas AddCanvas(string name, int sortOrder)
    {
        var obj = World.CreateObject(name);
        return obj.AddComponent<Canvas>(c => c.SortOrder = sortOrder);
    }

    /// <summary>An element with centred anchors and pivot at <paramref name="position"/> (canvas units from the
    /// parent's pivot).</summary>
    public RectTransform Element(string name, GameObject? parent, Vector2 size, Vector2 position = default)
    {
        var obj = World.CreateObject(name, parent ?? Canvas.GameObject);
        var rt = obj.AddComponent<RectTransform>();
        rt.SizeDelta = size;
        rt.AnchoredPosition = position;
        return rt;
    }

    public Button Button(string name, GameObject? parent, Vector2 size, Vector2 position, List<string> log)
    {
        var rt = Element(name, parent, size, position);
        rt.GameObject.AddComponent<Image>();
        var button = rt.GameObject.AddComponent<Button>();
        button.Clicked += () => log.Add(name);
        return button;
    }

    public Vector2 Screen(Vector2 canvasPoint) => Canvas.CanvasToScreen(canvasPoint);
}

/// <summary>Blocks its subtree while told to (stands in for a panel being removed).</summary>
internal sealed class Blocker : Component, IInputBlocker
{
    public bool BlocksInput { get; set; }
}
