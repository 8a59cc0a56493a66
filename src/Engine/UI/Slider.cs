/*
 * Turns the pointer's screen position into a fraction of the element's width and shows it through
 * the anchors of two optional rects. Press and move both go through Follow, which assigns Value;
 * that setter and SetValueWithoutNotify meet in Set, which clamps, stores, redraws and then
 * notifies.
 */
using System.Numerics;

namespace Engine.UI;

/// <summary>A 0..1 value set by pressing and dragging along the element's width, left to right.</summary>
public sealed class Slider : Component, IPointerPressHandler, IPointerMoveHandler
{
    private float _value;

    /// <summary>Gets the new value on every change made by the finger or by <see cref="Value"/>.</summary>
    public event Action<float>? ValueChanged;

    public bool Interactable { get; set; } = true;

    /// <summary>Stretched from the left edge to the value.</summary>
    public RectTransform? FillRect { get; set; }

    /// <summary>Anchored at the value along the width.</summary>
    public RectTransform? HandleRect { get; set; }

    public float Value
    {
        get => _value;
        set => Set(value, notify: true);
    }

    public void SetValueWithoutNotify(float value) => Set(value, notify: false);

    void IPointerPressHandler.OnPointerDown(PointerEvent e) => Follow(e.Position);

    void IPointerPressHandler.OnPointerUp(PointerEvent e) { }

    void IPointerMoveHandler.OnPointerMove(PointerEvent e) => Follow(e.Position);

    /// <summary>
    /// Needed because Set returns early on an unchanged value, so assigning the initial 0 would not
    /// place the rects.
    /// </summary>
    protected override void Awake() => UpdateVisuals();

    private void Follow(Vector2 screen)
    {
        var rt = GameObject.GetComponent<RectTransform>();
        // Interactable stops only the finger; code can still set Value.
        if (!Interactable || rt is null || UiGeometry.IsBlocked(GameObject))
        {
            return;
        }
        var rect = rt.Rect;
        // Local x is relative to the pivot: with width 200 and pivot 0.5, rect.X is -100, so x =
        // 50 gives 150 / 200 = 0.75.
        Value = MathUtil.SafeDiv(rt.ScreenToLocal(screen).X - rect.X, rect.Width, _value);
    }

    private void Set(float value, bool notify)
    {
        // NaN equals nothing, so it would pass the equality check below and reach the anchors.
        value = float.IsNaN(value) ? 0f : MathUtil.Clamp01(value);
        if (value == _value)
        {
            return;
        }
        // Stored before notifying, so listeners read the new Value.
        _value = value;
        UpdateVisuals();
        if (notify)
        {
            try
            {
                ValueChanged?.Invoke(value);
            }
            catch (Exception ex)
            {
                World.Log.Error($"{this}: value listener: {ex.GetType().Name}: {ex.Message}");
            }
        }
    }

    private void UpdateVisuals()
    {
        if (FillRect is not null)
        {
            // Only x anchors change; SizeDelta.X still adds to the fill's width.
            FillRect.AnchorMin = new Vector2(0f, FillRect.AnchorMin.Y);
            FillRect.AnchorMax = new Vector2(_value, FillRect.AnchorMax.Y);
        }
        if (HandleRect is not null)
        {
            HandleRect.AnchorMin = new Vector2(_value, HandleRect.AnchorMin.Y);
            HandleRect.AnchorMax = new Vector2(_value, HandleRect.AnchorMax.Y);
        }
    }
}
