using System.Numerics;
using Engine;
using Engine.Animation;
using Engine.UI;
using Parasite.Core.Vocabulary;
using Parasite.Scene.Main;
using Parasite.Scene.Ui;

namespace Parasite.Ending.Events;

/// <summary>
/// A full-screen cover over a change of scene in an ending: it fades in, calls its covered-moment handler while the
/// screen is hidden (the change is made then), may call more handlers while it holds, fades out, and at the end
/// calls its finish handler and leaves. A flare in the middle swells with the fade so the cover reads as light (or
/// darkness) pouring in rather than a flat fill.
/// </summary>
public abstract class EndingCoverCR : UIBase
{
    public const string FlareName = "Flare";

    /// <summary>When the cover is complete and when it has gone, in seconds.</summary>
    public sealed record Timing(float CoveredAt, float Seconds);

    protected MainSceneCR? Main => MainSceneCR.Instance;

    protected EndingEventCR? Ending => Main?.Param.EndingEvent is { IsAlive: true } e ? e : null;

    /// <summary>Builds a cover: <paramref name="events"/> are this panel's handler names by time; the finish handler
    /// runs at the end.</summary>
    public static Template Template<T>(UIType type, string sprite, string flare, Color frame, Timing timing,
        string finishEvent, params ClipEvent[] events) where T : EndingCoverCR, new()
    {
        var holdUntil = timing.CoveredAt + (timing.Seconds - timing.CoveredAt) * 0.45f;
        return PanelTemplate.For<T>(type)
            .FullScreen()
            .Frame(frame)
            .Controller(() => StandardControllers.OneShot(new OneShotOptions
            {
                Seconds = timing.Seconds,
                Events = events,
                EndEvent = finishEvent,
                Tracks = b => b
                    .Alpha("", Interpolation.EaseInOut, (0f, 0f), (timing.CoveredAt, 1f), (holdUntil, 1f), (timing.Seconds, 0f))
                    .Scale(FlareName, Interpolation.EaseOut, (0f, 0.4f), (timing.CoveredAt, 1.6f), (timing.Seconds, 2.2f)),
            }))
            .Configure(p => p.GetComponent<Image>()!.Sprite = p.World.Assets.GetSprite(sprite))
            .Content((root, _) =>
            {
                var obj = root.World.CreateObject(FlareName, root);
                obj.AddComponent<RectTransform>(r => r.SizeDelta = new Vector2(360f, 360f));
                obj.AddComponent<Image>(i =>
                {
                    i.Sprite = root.World.Assets.GetSprite(flare);
                    i.RaycastTarget = false;
                });
            })
            .Build();
    }

    /// <summary>Removes the cover through its manager.</summary>
    protected void Finish() => Close();

    protected abstract void RegisterEvents(Animator animator);

    protected override void Awake()
    {
        base.Awake();
        if (Animator is { } animator)
        {
            RegisterEvents(animator);
        }
    }
}
