using System.Numerics;
using Engine;
using Engine.UI;
using Parasite.Core;
using Parasite.Core.Rules;
using Parasite.Core.Vocabulary;
using Parasite.Scene.Main;
using Parasite.Stage.Arms;
using Parasite.Stage.Parasite;

namespace Parasite.Stage.Touch;

/// <summary>
/// Taps on the parasite: a short tap makes it flinch and say something; poked too often within one series (taps less
/// than 5 s apart), it has had enough and a longer talk plays instead. Spans are measured on the monotonic clock, so
/// a change of the wall clock cannot make a tap count or a series last.
/// </summary>
public sealed class TouchDetectorCR : Component
{
    public const int DefaultOverTouchCount_Min = 10;
    public const int DefaultOverTouchCount_Max = 15;
    public static readonly TimeSpan TapTime = TimeSpan.FromMilliseconds(300);
    public static readonly TimeSpan SeriesGap = TimeSpan.FromSeconds(5);

    public MainSceneCR? MainScene { get; set; }

    /// <summary>Its drag handler's AllowMove also gates taps on the parasite.</summary>
    public RArmCR? RArm { get; set; }

    public ParasiteCR? Parasite { get; set; }

    /// <summary>The parasite's flinch (body and hair) on a counted tap.</summary>
    public Action? Dokkun { get; set; }

    /// <summary>Switches the analysis display's analysing off when the parasite has been poked too often.</summary>
    public Action? DisallowAnalyze { get; set; }

    public bool TouchEnable { get; set; }

    public int OverTouchCount { get; set; }

    public int OverTouchCount_Min { get; set; } = DefaultOverTouchCount_Min;

    public int OverTouchCount_Max { get; set; } = DefaultOverTouchCount_Max;

    public int TouchCounter { get; set; }

    /// <summary>Monotonic time of the last counted tap; null before the first.</summary>
    public TimeSpan? LastDateTime { get; set; }

    /// <summary>Monotonic time the current touch began on the parasite; null when it did not.</summary>
    public TimeSpan? TouchStartTime { get; set; }

    private MainSceneCR? Scene => MainScene ?? MainSceneCR.Instance;

    protected override void Awake() => DrawOverTouchCount();

    protected override void Update()
    {
        switch (AppUtil.GetTouch())
        {
            case TouchInfo.Began:
                if (TouchEnable && (RArm?.TouchMove?.AllowMove ?? true) && !OnPanel(TouchRules.TouchScreen())
                    && TouchRules.HitObject(World) is { } hit && hit.Name == GameObject.Name)
                {
                    TouchStartTime = World.Clock.Monotonic;
                }
                break;
            case TouchInfo.Ended or TouchInfo.Canceled:
                var began = TouchStartTime;
                TouchStartTime = null;
                if (began is { } start && World.Clock.Monotonic - start <= TapTime && TouchEnable)
                {
                    TouchedEvent();
                }
                break;
        }
    }

    public void TouchedEvent()
    {
        var now = World.Clock.Monotonic;
        if (LastDateTime is not { } last || now - last >= SeriesGap)
        {
            DrawOverTouchCount();
            TouchCounter = 0;
        }
        LastDateTime = now;
        TouchCounter++;
        Dokkun?.Invoke();

        var data = DataCR.Instance;
        var fond = data.Love >= Constants.TouchOKValue;
        var scene = Scene;
        if (TouchCounter <= OverTouchCount || data.IsFlagOn(fond ? FlagType.TouchOver_OK : FlagType.TouchOver_NG))
        {
            scene?.Talk(fond ? TalkDataType.TouchTeleru : TalkDataType.TouchSuprise);
            return;
        }
        TouchEnable = false;
        scene?.Param.UICR?.DestroyUIAll();
        DisallowAnalyze?.Invoke();
        scene?.Talk(fond ? TalkDataType.TouchOver_OK : TalkDataType.TouchOver_NG);
    }

    private void DrawOverTouchCount() => OverTouchCount = World.Random.Range(OverTouchCount_Min, OverTouchCount_Max);

    private bool OnPanel(Vector2 screen)
    {
        return TouchRules.CollisionOnUI(Scene?.Param.UICR, screen);
    }
}
