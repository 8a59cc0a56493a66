using Engine.Animation;
using Parasite.Core.Vocabulary;
using Parasite.Scene.Main;
using Parasite.Stage.Parasite;

namespace Parasite.Stage.Props;

/// <summary>The transceiver man of the endings, a speaker standing outside: he walks in and tells the held talk
/// he is there, and when sent away he walks off, tells the talk he has gone and removes himself.</summary>
public sealed class TranceiverManCR : CharactorCR
{
    public const string DestroyParameter = "Destroy";

    public Animator? Animator { get; set; }

    /// <summary>Found by name when not set.</summary>
    public MainSceneCR? MainScene
    {
        get => _mainScene is { IsAlive: true } live ? live : _mainScene = MainSceneCR.Instance;
        set => _mainScene = value;
    }

    /// <summary>He is leaving; a second send-off does nothing.</summary>
    public bool Leaving { get; private set; }

    private MainSceneCR? _mainScene;

    public TranceiverManCR() => CharactorType = CharactorType.TranceiverMan;

    public void Dissapear()
    {
        if (Leaving)
        {
            return;
        }
        Leaving = true;
        if (Animator is { } a)
        {
            a.SetBool(DestroyParameter, true);
        }
        else
        {
            OnDissapear();
            World.Destroy(GameObject);
        }
    }

    public void OnAppear() => MainScene?.WatingEventFinished(FukidashiEventType.TranceiverManOutside_Appear);

    public void OnDissapear() => MainScene?.WatingEventFinished(FukidashiEventType.TranceiverManOutside_Dissapear);

    protected override void Awake()
    {
        Animator ??= GetComponent<Animator>();
        if (Animator is { } a)
        {
            a.On(nameof(OnAppear), OnAppear);
            a.On(nameof(OnDissapear), OnDissapear);
        }
    }
}
