using System.Numerics;
using Engine.Hosting;

namespace Engine.UI;

/// <summary>Helpers for headless tests that press UI elements by object.</summary>
public static class UiTesting
{
    /// <summary>Screen point of the centre of the object's rect (its origin when it has no rect).</summary>
    public static Vector2 ScreenCenter(GameObject obj)
    {
        Canvas.Of(obj)?.UpdateLayout();
        var rt = obj.GetComponent<RectTransform>();
        var local = rt?.Rect.Center ?? Vector2.Zero;
        return Vector2.Transform(local, UiGeometry.ToScreen(obj));
    }

    /// <summary>Finger down on the object's centre for one frame, up the next.</summary>
    public static void TapObject(this HeadlessHost host, GameObject obj) => host.Tap(ScreenCenter(obj));

    /// <summary>Drags from the object's centre by a distance in canvas units, then lifts.</summary>
    public static void DragObject(this HeadlessHost host, GameObject obj, Vector2 canvasDelta, int frames = 10)
    {
        var from = ScreenCenter(obj);
        var scale = Canvas.Of(obj)?.Scale ?? 1f;
        host.Drag(from, from + canvasDelta * scale, frames);
    }
}
