using System.Collections;
using Engine;
using Parasite.Scene.Main;
using Parasite.Scene.Ui;

namespace Parasite.Rewards;

/// <summary>Brings a hidden panel back once the talk now playing has ended, so the taps that close its pages cannot
/// press the panel's keys.</summary>
public static class PanelAfterTalk
{
    public static void Show(Component runner, MainSceneCR main, UIBase panel) => runner.StartRoutine(WaitThenShow(main, panel));

    private static IEnumerator WaitThenShow(MainSceneCR main, UIBase panel)
    {
        do
        {
            yield return null;
        }
        while (main.Param.FukidashiManager is { IsTalking: true });
        if (panel is { IsAlive: true, IsRemoving: false })
        {
            panel.Show();
        }
    }
}
