/*
 * Counts frame time in Update to widen the scan bar, and after AnalyzeSeconds reports once to
 * MainScene_AnalyzeShowCR, which removes this panel and shows the status bars. The panel does not
 * watch the arm itself: that same class shows it when a scan starts and destroys it when the arm
 * leaves early.
 */
using System.Numerics;
using Engine;
using Engine.Animation;
using Engine.UI;
using Parasite.Core.Rules;
using Parasite.Core.Vocabulary;
using Parasite.Scene.Ui;
using Parasite.Supply.Gauge;
using Parasite.Talk.Playback;

namespace Parasite.Supply.Analyze;

/// <summary>The analysing panel over the parasite: a scan bar that fills while the left arm stays on, then reports the
/// analysis complete.</summary>
public sealed class AnalyzingCR : UIBase
{
    public const string TextId = "Analyzing_Text";
    public const float AnalyzeSeconds = 1.2f;
    public static readonly Vector2 PanelSize = new(220f, 64f);

    private float _elapsed;
    private bool _completed;

    /// <summary>
    /// Set by MainScene_AnalyzeShowCR right after it shows the panel; while null, completion is
    /// reported to nobody.
    /// </summary>
    public MainScene_AnalyzeShowCR? AnalyzeShowCR { get; set; }

    /// <summary>The scan bar; its width runs from nothing to full.</summary>
    public RectTransform? Bar { get; set; }

    public static Template Template() => SupplyPanelParts.Framed(PanelTemplate.For<AnalyzingCR>(UIType.Analyzing))
        .Size(PanelSize.X, PanelSize.Y)
        .At(0f, -20f)
        .Controller(() => StandardControllers.ShowHideDestroy(new ShowHideOptions { AppearSeconds = 0.15f, HiddenScale = 0.8f }))
        .Content((root, panel) =>
        {
            root.GetComponent<Image>()!.RaycastTarget = false;
            GaugeParts.Caption(root, "Text", TextId, new Vector2(0f, 10f), new Vector2(200f, 24f), TypeScale.Body, PanelStyle.Ink, TypeScale.Body);
            var track = GaugeParts.Rect(root, "Track", new Vector2(0f, -16f), new Vector2(180f, 8f));
            track.AddComponent<Image>(i => i.Color = new Color(0.78f, 0.82f, 0.86f));
            // Starts with no width at x -90, the left end of the 180 wide track.
            var bar = GaugeParts.Rect(track, "Bar", new Vector2(-90f, 0f), new Vector2(0f, 8f), new Vector2(0f, 0.5f));
            bar.AddComponent<Image>(i => i.Color = new Color(0.35f, 0.78f, 0.74f));
            panel.Bar = bar.GetComponent<RectTransform>();
        })
        .Build();

    /// <summary>The scan has run its time: the controller opens the status bars.</summary>
    public void OnAnalyzingCompleted()
    {
        if (_completed)
        {
            return;
        }
        // Set before the call, so a repeated call or a later Update cannot report a second time.
        _completed = true;
        AnalyzeShowCR?.OnAnalyzingFinished();
    }

    protected override void Update()
    {
        base.Update();
        if (_completed)
        {
            return;
        }
        _elapsed += World.Time.DeltaTime;
        if (Bar is { } bar)
        {
            // After 0.6 s the ratio is 0.5 and the bar 90 wide; the clamp holds it at 180 when the
            // last frame overshoots.
            bar.SizeDelta = new Vector2(180f * Math.Clamp(_elapsed / AnalyzeSeconds, 0f, 1f), bar.SizeDelta.Y);
        }
        if (_elapsed >= AnalyzeSeconds)
        {
            OnAnalyzingCompleted();
        }
    }
}
