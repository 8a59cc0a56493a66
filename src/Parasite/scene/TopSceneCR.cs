using System.Collections;
using Engine;
using Parasite;

namespace Parasite.Scene;

/// <summary>Loads the main scene and waits for it.</summary>
public sealed class TopSceneCR : Component
{
    protected override void Start() => StartRoutine(LoadMain());

    private IEnumerator LoadMain()
    {
        var op = World.Scenes.LoadSceneAsync(GameBoot.MainScene);
        while (!op.IsDone)
        {
            yield return null;
        }
    }
}
