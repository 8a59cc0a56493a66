namespace Engine.UI;

/// <summary>
/// Runs its listeners when a press that began on it ends on it. A press runs them at most once, and never while
/// the button is not interactable or sits in a subtree that takes no input.
/// </summary>
public sealed class Button : Component, IPointerPressHandler, IPointerClickHandler
{
    private bool _interactable = true;
    private int _lastPressId;
    private Image? _targetGraphic;

    public event Action? Clicked;

    public bool Interactable
    {
        get => _interactable;
        set
        {
            _interactable = value;
            ApplyTint();
        }
    }

    /// <summary>The image tinted for pressed and disabled looks; the image on this object unless set.</summary>
    public Image? TargetGraphic
    {
        get => _targetGraphic;
        set
        {
            _targetGraphic = value;
            ApplyTint();
        }
    }

    public Color NormalTint { get; set; } = Color.White;

    public Color PressedTint { get; set; } = new(0.78f, 0.78f, 0.78f);

    public Color DisabledTint { get; set; } = new(0.78f, 0.78f, 0.78f, 0.5f);

    public bool IsPressed { get; private set; }

    public void RemoveAllListeners() => Clicked = null;

    /// <summary>Runs the listeners as a click would (for back-key paths); false when the button takes no input.</summary>
    public bool TryClick()
    {
        if (!CanClick)
        {
            return false;
        }
        Invoke();
        return true;
    }

    public bool CanClick => _interactable && IsActiveAndEnabled && !UiGeometry.IsBlocked(GameObject);

    void IPointerPressHandler.OnPointerDown(PointerEvent e)
    {
        IsPressed = _interactable;
        ApplyTint();
    }

    void IPointerPressHandler.OnPointerUp(PointerEvent e)
    {
        IsPressed = false;
        ApplyTint();
    }

    void IPointerClickHandler.OnPointerClick(PointerEvent e)
    {
        if (!CanClick || e.PressId == _lastPressId)
        {
            return;
        }
        _lastPressId = e.PressId;
        Invoke();
    }

    protected override void Awake() => ApplyTint();

    private void Invoke()
    {
        var listeners = Clicked;
        if (listeners is null)
        {
            return;
        }
        foreach (var d in listeners.GetInvocationList())
        {
            try
            {
                ((Action)d)();
            }
            catch (Exception ex)
            {
                World.Log.Error($"{this}: click listener: {ex.GetType().Name}: {ex.Message}\n{ex.StackTrace}");
            }
        }
    }

    private void ApplyTint()
    {
        if (GameObject is null)
        {
            return;
        }
        var image = _targetGraphic ?? GameObject.GetComponent<Image>();
        if (image is not null)
        {
            image.StateTint = !_interactable ? DisabledTint : IsPressed ? PressedTint : NormalTint;
        }
    }
}
