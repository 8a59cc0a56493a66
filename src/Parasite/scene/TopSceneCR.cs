using System.Collections;
using Engine;
using Parasite.Core;
using Parasite.Core.Rules;
using Parasite.Text;

namespace Parasite.Scene;

/// <summary>Shows the loading panel until the content has arrived, then loads the main scene and waits for it.</summary>
public sealed class TopSceneCR : Component
{
    protected override void Awake()
    {
        // The panel's words, in the language the main scene will start in.
        var data = DataCR.Instance;
        TextLoader.Instance.LoadData(data.FirstLanguageSetting ? data.Language : Constants.GetDefaultLanguage());
    }

    protected override void Start() => StartRoutine(LoadMain());

    private IEnumerator LoadMain()
    {
        // The main scene takes its pictures when it is built, so it must not be built before they are all in.
        while (World.Assets.IsLoading)
        {
            yield return null;
        }
        var op = World.Scenes.LoadSceneAsync(GameBoot.MainScene);
        while (!op.IsDone)
        {
            yield return null;
        }
    }
}
