using System.Numerics;
using Engine;
using Engine.Physics;
using Engine.UI;
using Parasite.Core.Rules;
using Parasite.Scene.Main;
using Parasite.Scene.Ui;

namespace Parasite.Stage.Touch;

/// <summary>What the stage's touch handlers share: whether a touch lies on a showing panel, and which object with a
/// collider lies under it.</summary>
public static class TouchRules
{
    /// <summary>True when a panel the manager is showing covers the screen point.</summary>
    public static bool CollisionOnUI(MainScene_UICR? ui, Vector2 screen)
    {
        if (ui is null)
        {
            return false;
        }
        foreach (var panel in ui.Param.DicNowShowing.Values)
        {
            if (panel.IsAlive && panel.GetComponent<RectTransform>() is { } rect && rect.ContainsScreenPoint(screen))
            {
                return true;
            }
        }
        return false;
    }

    /// <summary>The touch's screen position as the reader last saw it.</summary>
    public static Vector2 TouchScreen()
    {
        var p = AppUtil.GetTouchPosition();
        return new Vector2(p.X, p.Y);
    }

    /// <summary>The touch's world position through the main camera; null without a camera.</summary>
    public static Vector2? TouchWorld(World world)
    {
        if (world.MainCamera is not { } camera)
        {
            return null;
        }
        var p = AppUtil.GetTouchWorldPosition(camera);
        return new Vector2(p.X, p.Y);
    }

    /// <summary>The front-most object with a collider at the touch's world position.</summary>
    public static GameObject? HitObject(World world) =>
        TouchWorld(world) is { } point ? world.GetSystem<PhysicsWorld>()?.OverlapPoint(point) : null;

    /// <summary>The manager of the current main scene, if there is one.</summary>
    public static MainScene_UICR? UI(MainSceneCR? scene) => (scene ?? MainSceneCR.Instance)?.Param.UICR;
}
