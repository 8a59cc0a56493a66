using Engine;

namespace Parasite;

/// <summary>The left arm's menu: its line runs from the panel to the arm, and it is dragged on the interface canvas.</summary>
public interface ILArmMenuPanel
{
    void Connect(GameObject? canvas, GameObject? lArm);
}
