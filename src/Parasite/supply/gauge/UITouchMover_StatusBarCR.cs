using Parasite.Stage.Touch;

namespace Parasite.Supply.Gauge;

/// <summary>The status card's drag handle; a quick tap puts the card away.</summary>
public sealed class UITouchMover_StatusBarCR : UITouchMoverCR
{
    /// <summary>Runs when a tap has put the card away (the analysis display may show it again).</summary>
    public Action? Dismissed { get; set; }

    public override void DestroySelf()
    {
        base.DestroySelf();
        Dismissed?.Invoke();
    }
}
