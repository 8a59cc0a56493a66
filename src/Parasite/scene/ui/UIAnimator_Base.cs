using Engine;

namespace Parasite.Scene.Ui;

/// <summary>An item inside a panel that appears and disappears by itself.</summary>
public abstract class UIAnimator_Base : Component
{
    public abstract void StartDrawing();

    public abstract void Hide();
}
