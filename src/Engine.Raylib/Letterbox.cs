using System.Numerics;

namespace Engine.RaylibBackend;

/// <summary>Where the game view sits inside the window: scaled to fit, centred, bars on the spare sides.
/// Window coordinates are pixels from the top-left, y down; game coordinates from the bottom-left, y up.</summary>
public readonly record struct Letterbox(float X, float Y, float Width, float Height, Vector2 GameSize)
{
    public static Letterbox Fit(Vector2 window, Vector2 game)
    {
        if (window.X <= 0 || window.Y <= 0 || game.X <= 0 || game.Y <= 0)
        {
            return new Letterbox(0, 0, 0, 0, game);
        }
        var scale = MathF.Min(window.X / game.X, window.Y / game.Y);
        var w = game.X * scale;
        var h = game.Y * scale;
        return new Letterbox((window.X - w) / 2f, (window.Y - h) / 2f, w, h, game);
    }

    public float Scale => GameSize.X > 0 ? Width / GameSize.X : 0f;

    public bool Contains(Vector2 window) =>
        window.X >= X && window.X < X + Width && window.Y >= Y && window.Y < Y + Height;

    /// <summary>Window pixel (y down) to game-view pixel (y up); points in the bars land outside the view.</summary>
    public Vector2 WindowToGame(Vector2 window)
    {
        var scale = Scale;
        if (scale <= 0f)
        {
            return Vector2.Zero;
        }
        var x = (window.X - X) / scale;
        var yDown = (window.Y - Y) / scale;
        return new Vector2(x, GameSize.Y - yDown);
    }
}
