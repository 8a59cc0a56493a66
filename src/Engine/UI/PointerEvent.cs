using System.Numerics;

namespace Engine.UI;

/// <summary>The finger as a UI element sees it. Positions are screen pixels.</summary>
public sealed class PointerEvent
{
    /// <summary>Grows by one with every press, so a handler can tell two presses apart.</summary>
    public int PressId { get; internal set; }

    public Vector2 Position { get; internal set; }

    public Vector2 PressPosition { get; internal set; }

    /// <summary>Movement since the previous frame, screen pixels.</summary>
    public Vector2 Delta { get; internal set; }

    /// <summary>The front-most raycast target hit when the press began.</summary>
    public GameObject? PressedObject { get; internal set; }

    public Canvas? Canvas { get; internal set; }

    /// <summary>Movement since the previous frame in canvas units.</summary>
    public Vector2 CanvasDelta => Canvas is null ? Delta : Delta / Canvas.Scale;
}

/// <summary>Gets the press that began over it (or a child) and its release, wherever the finger is then.</summary>
public interface IPointerPressHandler
{
    void OnPointerDown(PointerEvent e);

    void OnPointerUp(PointerEvent e);
}

/// <summary>Gets every move of a press it holds.</summary>
public interface IPointerMoveHandler
{
    void OnPointerMove(PointerEvent e);
}

/// <summary>Gets a release over the same element the press began on, once per press, unless a drag took over.</summary>
public interface IPointerClickHandler
{
    void OnPointerClick(PointerEvent e);
}

/// <summary>Takes over a press once the finger moved past the drag threshold; the press then clicks nothing.</summary>
public interface IDragHandler
{
    void OnBeginDrag(PointerEvent e);

    void OnDrag(PointerEvent e);

    void OnEndDrag(PointerEvent e);
}

/// <summary>One hit of a raycast, front-most first.</summary>
public readonly record struct RaycastResult(GameObject GameObject, Component Target, Canvas Canvas);
