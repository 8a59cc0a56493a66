using System.Numerics;
using Engine;
using Parasite.Core.Rules;
using Parasite.Core.Vocabulary;
using Parasite.Stage.Parasite;

namespace Parasite.Scene.Main;

/// <summary>
/// What the main scene asks of the stage (arms, parasite, camera controller, pedestal, transceiver, background) until
/// those controllers exist; the stage issue replaces this seam with references on <see cref="MainSceneParam"/>.
/// </summary>
public interface IStageDirector
{
    void Request(StageRequest request);

    void SetParasiteEmotion(ParasiteCR.EmotionType emotion);

    /// <summary>The worn tattoo for the right arm's display; null for none.</summary>
    void ShowTatoo(TatooInfo? tatoo);

    void SetMegane(GrassesType megane);

    /// <summary>World positions of the arms; null while an arm is not on the stage.</summary>
    Vector2? RArmPosition { get; }

    Vector2? LArmPosition { get; }

    /// <summary>The pedestal is in its Show or ShowSlowly state.</summary>
    bool IsDaizaShowing { get; }

    /// <summary>Blurred (true) or sharp looks of the pedestal, a transceiver standing on it, and the background.</summary>
    void SetLooks(bool daizaGause, bool tranceiverGause, bool backgroundGaused);

    /// <summary>The object a camera position looks at when it is a stage character (parasite, its face or body point,
    /// the left arm, a transceiver on the pedestal); null when there is none.</summary>
    GameObject? CameraTarget(CameraPositionType position);
}
