using Engine;
using Engine.Animation;
using Parasite.Core.Vocabulary;
using Parasite.Scene;
using Parasite.Scene.Main;

namespace Parasite.Stage.Camera;

/// <summary>The room behind everything: sharp or blurred as the focus control says, darkened for the past, and in
/// some endings its exit door opens onto the outside.</summary>
public sealed class BackgroundCR : Component
{
    public const string BGTypeParameter = "BGType";
    public const string PastModeParameter = "PastMode";
    public const string OpenParameter = "Open";
    public const string OnOpenEvent = "OnOpen";

    private Animator? _animator;

    public enum BGType
    {
        Focused = 0,
        Gaused = 1,
    }

    public MainSceneCR? MainScene { get; set; }

    /// <summary>The ending whose exit is being opened.</summary>
    public EndingType EndingType { get; private set; } = EndingType.ED08;

    /// <summary>Told when the door has opened, with the ending; the ending events show their escape whiteout.</summary>
    public Action<EndingType>? Opened { get; set; }

    public BGType BG
    {
        set => _animator?.SetInt(BGTypeParameter, (int)value);
    }

    public BGType CurrentBG => (BGType)(_animator?.GetInt(BGTypeParameter) ?? 0);

    public bool DarkMode
    {
        set => _animator?.SetBool(PastModeParameter, value);
    }

    public bool IsDarkMode => _animator?.GetBool(PastModeParameter) ?? false;

    public void Open(EndingType ending)
    {
        MainScene?.SE(SoundCR.SoundType.Gogogogo);
        EndingType = ending;
        _animator?.SetBool(OpenParameter, true);
    }

    /// <summary>The opening animation has finished.</summary>
    public void OnOpen()
    {
        if (Opened is { } opened)
        {
            opened(EndingType);
        }
        else
        {
            World.Log.Info("Background opened for " + EndingType + "; no ending events to show the escape whiteout");
        }
    }

    protected override void Awake()
    {
        _animator = GetComponent<Animator>();
        _animator?.On(OnOpenEvent, OnOpen);
    }
}
