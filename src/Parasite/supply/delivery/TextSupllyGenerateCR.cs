using System.Numerics;
using Engine;
using Engine.Animation;
using Engine.UI;
using Parasite.Core.Vocabulary;
using Parasite.Scene.Main;
using Parasite.Scene.Panels;
using Parasite.Scene.Ui;
using Parasite.Supply.Gauge;

namespace Parasite.Supply.Delivery;

/// <summary>
/// The delivery notice: a hazard-striped band sweeps across the middle of the screen announcing the supply (or, for
/// a box the lab did not send, an unregistered delivery), holds a moment and sweeps out; at its end the supply event
/// goes on, and the band removes itself.
/// </summary>
public sealed class TextSupllyGenerateCR : UIBase
{
    public const string BandSprite = "Delivery_Band";
    public const string ErrorBandSprite = "Delivery_Band_Error";
    public const string FinishedEvent = nameof(OnAnimationFInished);
    public const float Seconds = 2.2f;

    private bool _finished;

    public bool IsEndingMode { get; set; }

    public static Template Template(bool error)
    {
        var type = error ? UIType.TextSupplyGenerate_Error : UIType.TextSupplyGenerate;
        return PanelTemplate.For<TextSupllyGenerateCR>(type)
            .Size(360f, 96f)
            .At(0f, 120f)
            .Frame(Color.White)
            .Controller(Controller)
            .Configure(p =>
            {
                var image = p.GetComponent<Image>()!;
                image.Sprite = p.World.Assets.GetSprite(error ? ErrorBandSprite : BandSprite);
                image.RaycastTarget = false;
            })
            .Content((root, _) =>
            {
                var label = PanelParts.Text(root, "Text", error ? "Delivery_Error" : "Delivery_Incoming", new Vector2(0f, 2f), new Vector2(300f, 40f), TypeScale.Title,
                    error ? Color.White : GaugeParts.Ink);
                label.BestFit = true;
                label.MaxFontSize = TypeScale.Title;
                label.MinFontSize = TypeScale.Body;
            })
            .Build();
    }

    /// <summary>The end of the notice: the supply event brings the supply up.</summary>
    public void OnAnimationFInished()
    {
        if (_finished)
        {
            return;
        }
        _finished = true;
        MainSceneCR.Instance?.Param.SupplyEvent?.OnTextSupplyGenerateAnimationFinished();
    }

    protected override void Awake()
    {
        base.Awake();
        Animator?.On(FinishedEvent, OnAnimationFInished);
    }

    protected override void Start() => PanelParts.RefreshTexts(GameObject);

    private static AnimatorController Controller() => StandardControllers.OneShot(new OneShotOptions
    {
        Seconds = Seconds,
        EndEvent = FinishedEvent,
        DestroyAtEnd = true,
        Tracks = b => b
            .Position("", Interpolation.EaseInOut, (0f, -400f, 120f), (0.35f, 0f, 120f), (1.85f, 0f, 120f), (Seconds, 400f, 120f))
            .Scale("", Interpolation.EaseOut, (0f, 1f), (0.35f, 1f), (0.45f, 1.06f), (0.6f, 1f)),
    }).Bool(ShowParameter);
}
