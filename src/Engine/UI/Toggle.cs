/*
 * Holds one on/off value, mirrors it onto a checkmark object and reports changes. Clicks and both
 * setters end in Set, which stores the value first, then updates the checkmark, lets the group
 * turn the others off and raises events last. The group calls back into the other toggles, so
 * their listeners already see this one on.
 */
namespace Engine.UI;

/// <summary>An on/off switch; a click flips it. In a <see cref="ToggleGroup"/> at most one is on.</summary>
public sealed class Toggle : Component, IPointerClickHandler
{
    private bool _isOn;
    private ToggleGroup? _group;
    private int _lastPressId;
    private GameObject? _checkmark;

    /// <summary>Gets the new value whenever it changes (not when set without notice).</summary>
    public event Action<bool>? ValueChanged;

    public bool Interactable { get; set; } = true;

    /// <summary>Shown while on, hidden while off.</summary>
    public GameObject? Checkmark
    {
        get => _checkmark;
        set
        {
            _checkmark = value;
            _checkmark?.SetActive(_isOn);
        }
    }

    public bool IsOn
    {
        get => _isOn;
        set => Set(value, notify: true);
    }

    public ToggleGroup? Group
    {
        get => _group;
        set
        {
            // Joining the same group again would move the toggle to the end of the group's list.
            if (_group == value)
            {
                return;
            }
            _group?.Unregister(this);
            _group = value;
            _group?.Register(this);
        }
    }

    public void SetIsOnWithoutNotify(bool value) => Set(value, notify: false);

    void IPointerClickHandler.OnPointerClick(PointerEvent e)
    {
        if (!Interactable || e.PressId == _lastPressId || UiGeometry.IsBlocked(GameObject))
        {
            return;
        }
        // Stored before the group check, so a refused click uses up its press too.
        _lastPressId = e.PressId;
        if (_isOn && _group is { AllowSwitchOff: false })
        {
            return;
        }
        IsOn = !_isOn;
    }

    protected override void Awake() => Checkmark?.SetActive(_isOn);

    protected override void OnDestroy() => Group = null;

    private void Set(bool value, bool notify)
    {
        if (_isOn == value)
        {
            // No change means no events, but the checkmark is brought back in line.
            Checkmark?.SetActive(value);
            return;
        }
        _isOn = value;
        Checkmark?.SetActive(value);
        if (value)
        {
            // With A on and B clicked, the order is A's ValueChanged(false), B's
            // ValueChanged(true), then Changed(B).
            _group?.TurnOthersOff(this, notify);
        }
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
            if (value)
            {
                _group?.NotifyChanged(this);
            }
        }
    }
}
