namespace Parasite.Scene.Ui;

/// <summary>What panels ask of the main scene controller: effect sounds and music. The main scene controller plugs
/// itself in as <see cref="UIParam.MainScene"/>; until it does, panels stay silent.</summary>
public interface IUIMainScene
{
    /// <summary>Plays an effect once (ButtonPushed for forward buttons, Cancel for back buttons).</summary>
    void SE(SoundCR.SoundType type);

    void PlayBGM(SoundCR.SoundType type);

    void StopBGM();
}
