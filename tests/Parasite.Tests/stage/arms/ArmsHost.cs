using System.Numerics;
using Parasite.Tests.Main;

namespace Parasite.Tests.Stage;

/// <summary>The real main scene with its real arms and no panels in the way (the opening and the menu are off).</summary>
public abstract class ArmsHost : MainSceneHost
{
    protected ArmsHost()
    {
        StartMainScene(menuPanels: false, beforeStart: m => m.Test_HideUI = true);
        Host.Step(30);
    }

    protected LArmCR LArm => Main.Param.LArm!;

    protected RArmCR RArm => Main.Param.RArm!;

    /// <summary>Screen pixels of a world point through the main camera.</summary>
    protected Vector2 Screen(Vector2 world) => World.MainCamera!.WorldToScreen(world);

    /// <summary>A point that lies on the arm's collider whatever its position: its picture's middle.</summary>
    protected Vector2 OnLArm() => Screen(LArm.Transform.Position + new Vector2(0.5f, 0f));

    protected Vector2 OnRArm() => Screen(RArm.Transform.Position + new Vector2(-0.4f, 0.6f));
}
