namespace Parasite.Scene.Main;

/// <summary>Operations of scene controllers off the stage that the main scene asks for through
/// <see cref="ISceneControllers"/> until they exist.</summary>
public enum SceneRequest
{
    /// <summary>The advertisement set-up routine.</summary>
    AdsSetup,

    /// <summary>The after-ending replay mode off.</summary>
    ReplayModeOff,

    /// <summary>The stage events' main-menu hack button.</summary>
    HackButtonMainMenu,

    AllowAnalyze,

    /// <summary>Ending ED01 through the ending branch (developer control).</summary>
    EndingBranchStartED01,
}
