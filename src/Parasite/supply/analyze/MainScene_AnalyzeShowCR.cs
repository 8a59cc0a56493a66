using Engine;
using Parasite.Core.Vocabulary;
using Parasite.Scene.Main;
using Parasite.Scene.Ui;
using Parasite.Supply.Gauge;

namespace Parasite.Supply.Analyze;

/// <summary>
/// The analysis display: while analysing is allowed and the left arm is held over the parasite, the analysing panel
/// runs; when it completes the status bars open and analysing rests until they are thrown away.
/// </summary>
public sealed class MainScene_AnalyzeShowCR : Component
{
    public MainSceneCR? MainScene { get; set; }

    /// <summary>The left arm is over the parasite.</summary>
    public bool StartAnalyze { get; set; }

    /// <summary>The current screen permits analysing.</summary>
    public bool AllowAnalyze { get; set; } = true;

    public bool AnalyzeStarted { get; private set; }

    /// <summary>The status bars an analysis opened are showing.</summary>
    public bool PanelStatusAppeared { get; set; }

    private MainScene_UICR? UI => MainScene?.Param.UICR;

    public void OnAnalyzingFinished()
    {
        World.Log.Info("AnalyzeShowComplete");
        UI?.DestroyUI(UIType.Analyzing);
        AnalyzeStarted = false;
        StartAnalyze = false;
        if (UI?.ShowUI(UIType.StatusBars) is StatusBarsCR bars)
        {
            bars.AutoClose = false;
            if (bars.UITouchMover is { } mover)
            {
                mover.Dismissed = () => PanelStatusAppeared = false;
            }
        }
        PanelStatusAppeared = true;
    }

    protected override void Update()
    {
        if (PanelStatusAppeared)
        {
            // Bars closed by anything else free the analysis too.
            if (UI?.IsShowing(UIType.StatusBars) != true)
            {
                PanelStatusAppeared = false;
            }
            return;
        }
        if (AllowAnalyze && StartAnalyze && !AnalyzeStarted)
        {
            AnalyzeStarted = true;
            if (UI?.ShowUI(UIType.Analyzing) is AnalyzingCR panel)
            {
                panel.AnalyzeShowCR = this;
            }
        }
        else if (AnalyzeStarted && !(AllowAnalyze && StartAnalyze))
        {
            UI?.DestroyUI(UIType.Analyzing);
            StartAnalyze = false;
            AnalyzeStarted = false;
        }
    }
}
