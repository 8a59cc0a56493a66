namespace Parasite.Scene.Main;

/// <summary>The controller of a main-menu prop: told the main scene and what to call when the player is done with it.</summary>
public interface IHakikuraMainMenuProp
{
    void Setup(MainSceneCR mainScene, Action callBack);
}
