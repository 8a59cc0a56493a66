using System.Numerics;
using Engine;
using Parasite.Core.Rules;
using Parasite.Core.Vocabulary;
using Parasite.Scene.Main;

namespace Parasite.Stage.Touch;

/// <summary>Lets the player drag an arm within a box: a touch that begins on the arm (and not on a panel) moves it by
/// the finger's world movement.</summary>
public class TouchMoveCR : Component
{
    private bool _AllowMove = true;

    /// <summary>The hub; may be absent.</summary>
    public MainSceneCR? MainScene { get; set; }

    /// <summary>Switching it off also lets go of a drag in progress.</summary>
    public bool AllowMove
    {
        get => _AllowMove;
        set
        {
            _AllowMove = value;
            if (!value)
            {
                Hit = false;
            }
        }
    }

    /// <summary>The current touch began on this object.</summary>
    public bool Hit { get; set; }

    public Vector2 MinPosition { get; set; }

    public Vector2 MaxPosition { get; set; }

    protected override void Update() => Step();

    /// <summary>The common drag step; derived handlers add theirs after it.</summary>
    protected virtual void Step()
    {
        switch (AppUtil.GetTouch())
        {
            case TouchInfo.Ended or TouchInfo.Canceled:
                Hit = false;
                break;
            case TouchInfo.Moved when Hit:
                var delta = AppUtil.GetDeltaPosition_World();
                var p = Transform.Position + new Vector2(delta.X, delta.Y);
                Transform.Position = Vector2.Clamp(p, MinPosition, MaxPosition);
                (MainScene ?? MainSceneCR.Instance)?.GauseControl(GauseControlType.Auto);
                break;
            case TouchInfo.Began:
                Hit = IsHitMe();
                break;
        }
    }

    public bool IsHitMe()
    {
        if (!AllowMove || TouchRules.CollisionOnUI(TouchRules.UI(MainScene), TouchRules.TouchScreen()))
        {
            return false;
        }
        return ReferenceEquals(TouchRules.HitObject(World), GameObject);
    }
}
