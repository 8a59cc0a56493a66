using System.Numerics;
using Engine;
using Parasite.Core.Rules;
using Parasite.Core.Vocabulary;

namespace Parasite.Stage.Touch;

/// <summary>Reads a four-way flick from where a touch began and where it ended, and hands it to the receiver on
/// <see cref="EventReceiver"/>.</summary>
public sealed class FlickDetector : Component
{
    /// <summary>A flick must travel more than this many screen pixels along its main axis.</summary>
    public const float Threshold = 30f;

    public enum Direction
    {
        Left = 0,
        Right = 1,
        Up = 2,
        Down = 3,
    }

    public Vector3 touchStartPos { get; set; }

    public Vector3 touchEndPos { get; set; }

    public bool StartDetecting { get; set; }

    /// <summary>The scene object whose flick receiver gets the flicks.</summary>
    public GameObject? EventReceiver { get; set; }

    /// <summary>The direction of a move in screen pixels (y up), or null when it is too short or exactly diagonal.</summary>
    public static Direction? Decide(Vector2 start, Vector2 end)
    {
        var dx = end.X - start.X;
        var dy = end.Y - start.Y;
        if (Math.Abs(dy) < Math.Abs(dx))
        {
            return dx > Threshold ? Direction.Right : dx < -Threshold ? Direction.Left : null;
        }
        if (Math.Abs(dy) > Math.Abs(dx))
        {
            return dy > Threshold ? Direction.Up : dy < -Threshold ? Direction.Down : null;
        }
        return null;
    }

    protected override void Update()
    {
        if (!StartDetecting)
        {
            return;
        }
        switch (AppUtil.GetTouch())
        {
            case TouchInfo.Began:
                touchStartPos = AppUtil.GetTouchPosition();
                break;
            case TouchInfo.Ended or TouchInfo.Canceled:
                touchEndPos = AppUtil.GetTouchPosition();
                Send();
                break;
        }
    }

    private void Send()
    {
        var receiver = EventReceiver is { IsAlive: true } obj ? obj.GetComponent<IReceiveFlickEvent>() : null;
        if (receiver is null)
        {
            World.Log.Info("Cant't Handle Event!");
            return;
        }
        if (Decide(new Vector2(touchStartPos.X, touchStartPos.Y), new Vector2(touchEndPos.X, touchEndPos.Y)) is { } direction)
        {
            receiver.Flick(direction);
        }
    }
}
