/*
 * Tracks the toggles that joined through Toggle.Group and switches the rest off when one goes on.
 * Toggle.Set calls TurnOthersOff before its own event and NotifyChanged after it.
 */
namespace Engine.UI;

/// <summary>Keeps at most one of its toggles on (exactly one, unless switching off is allowed).</summary>
public sealed class ToggleGroup : Component
{
    private readonly List<Toggle> _toggles = new();

    /// <summary>Gets the toggle that was turned on.</summary>
    public event Action<Toggle>? Changed;

    public bool AllowSwitchOff { get; set; }

    public IReadOnlyList<Toggle> Toggles => _toggles;

    /// <summary>
    /// First in joining order; null while none is on.
    /// </summary>
    public Toggle? ActiveToggle => _toggles.FirstOrDefault(t => t.IsOn);

    internal void Register(Toggle toggle)
    {
        if (!_toggles.Contains(toggle))
        {
            _toggles.Add(toggle);
        }
        // A toggle that joins while on wins over the one already on, without events.
        if (toggle.IsOn)
        {
            TurnOthersOff(toggle, notify: false);
        }
    }

    internal void Unregister(Toggle toggle) => _toggles.Remove(toggle);

    internal void TurnOthersOff(Toggle on, bool notify)
    {
        // Loops over a copy, because listeners run inside the loop and may add or remove toggles.
        foreach (var t in _toggles.ToArray())
        {
            if (t != on && t.IsOn)
            {
                if (notify)
                {
                    t.IsOn = false;
                }
                else
                {
                    t.SetIsOnWithoutNotify(false);
                }
            }
        }
    }

    internal void NotifyChanged(Toggle on)
    {
        try
        {
            Changed?.Invoke(on);
        }
        catch (Exception ex)
        {
            World.Log.Error($"{this}: change listener: {ex.GetType().Name}: {ex.Message}");
        }
    }
}
