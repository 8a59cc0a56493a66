/*
 * Reads the current world's input and answers with a touch phase, a screen position or a movement
 * in screen or world units. The remembered values live in GameWorld.Touch, which is replaced when
 * another world becomes current. GetTouchPosition stores the position that GetDeltaPosition_World
 * measures from, so the order of calls matters.
 */
using System.Numerics;
using Engine;
using Engine.Input;
using Engine.Rendering;
using Parasite.Core.Vocabulary;

namespace Parasite.Core.Rules;

/// <summary>The touch reader: the first touch of <see cref="GameWorld.Current"/> only, with the positions it last saw.</summary>
public static class AppUtil
{
    /// <summary>The last touch position seen, in screen pixels.</summary>
    public static Vector3 TouchPosition
    {
        get => GameWorld.Touch.TouchPosition;
        set => GameWorld.Touch.TouchPosition = value;
    }

    /// <summary>The last touch movement seen, in screen pixels.</summary>
    public static Vector3 PreviousPosition
    {
        get => GameWorld.Touch.PreviousPosition;
        set => GameWorld.Touch.PreviousPosition = value;
    }

    public static Vector3 PreviousScreenPosition
    {
        get => GameWorld.Touch.PreviousScreenPosition;
        set => GameWorld.Touch.PreviousScreenPosition = value;
    }

    public static TouchInfo GetTouch()
    {
        var input = Input;
        // The cast goes by number, so TouchInfo must keep the numeric values of the input's
        // phases.
        return input is null || input.TouchCount == 0 ? TouchInfo.None : (TouchInfo)(int)input.Phase;
    }

    public static Vector3 GetTouchPosition()
    {
        var input = Input;
        if (input is not null && input.TouchCount > 0)
        {
            TouchPosition = new Vector3(input.Position, 0f);
        }
        // With no touch this is still the last stored position, not zero.
        return TouchPosition;
    }

    public static Vector3 GetDeltaPosition_Screen()
    {
        var input = Input;
        if (input is null || input.TouchCount == 0)
        {
            return Vector3.Zero;
        }
        // Holds a movement, despite its name; without a touch the old value stays stored.
        PreviousPosition = new Vector3(input.Touch.DeltaPosition, 0f);
        return PreviousPosition;
    }

    /// <summary>The finger's world movement since the position was last read.</summary>
    public static Vector3 GetDeltaPosition_World()
    {
        var input = Input;
        var camera = GameWorld.Current?.MainCamera;
        if (input is null || input.TouchCount == 0 || camera is null)
        {
            return Vector3.Zero;
        }
        var now = camera.ScreenToWorld(input.Position);
        // Must be read before GetTouchPosition overwrites it. From stored x 100 to finger x 110
        // gives the world distance of 10 pixels; a second call with the finger still gives zero.
        var before = camera.ScreenToWorld(new Vector2(TouchPosition.X, TouchPosition.Y));
        GetTouchPosition();
        return new Vector3(now - before, 0f);
    }

    public static Vector3 GetTouchWorldPosition(Camera camera)
    {
        var screen = GetTouchPosition();
        return new Vector3(camera.ScreenToWorld(new Vector2(screen.X, screen.Y)), 0f);
    }

    private static InputState? Input => GameWorld.Current?.Input;
}
