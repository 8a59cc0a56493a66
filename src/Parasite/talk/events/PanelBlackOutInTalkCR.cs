using Engine;
using Engine.Animation;
using Engine.UI;
using Parasite.Core.Vocabulary;
using Parasite.Scene.Ui;

namespace Parasite.Talk.Events;

/// <summary>
/// A dark veil over the stage during a talk. Its darkness moves toward the target at one unit a second; closing it
/// fades it out first and then removes it.
/// </summary>
public sealed class PanelBlackOutInTalkCR : UIBase
{
    public const string AlphaParameter = "Alpha";

    private float _TargetAlpha;

    /// <summary>The darkness is still moving toward its target.</summary>
    public bool AlphaChanged { get; private set; } = true;

    /// <summary>The panel removes itself once it has faded out.</summary>
    public bool StartDestroy { get; private set; }

    public float Alpha
    {
        get => _TargetAlpha;
        set
        {
            _TargetAlpha = value;
            AlphaChanged = true;
        }
    }

    /// <summary>The darkness now.</summary>
    public float CurrentAlpha => Animator?.GetFloat(AlphaParameter) ?? 0f;

    public static Template Template() => PanelTemplate.For<PanelBlackOutInTalkCR>(UIType.PanelBlackOutInTalk)
        .FullScreen()
        .Frame(new Color(0f, 0f, 0f, 0f))
        .Controller(Controller)
        .Configure(p =>
        {
            var image = p.GetComponent<Image>()!;
            p.Animator!.Bind(AlphaParameter, (float a) => image.Color = image.Color with { A = a });
        })
        .Build();

    public override void Destroy()
    {
        Alpha = 0f;
        StartDestroy = true;
    }

    protected override void Update()
    {
        if (!AlphaChanged || Animator is not { } animator)
        {
            return;
        }
        var now = animator.GetFloat(AlphaParameter);
        var step = World.Time.DeltaTime;
        var next = now < _TargetAlpha ? now + step : now - step;
        if ((now < _TargetAlpha && next >= _TargetAlpha) || (now >= _TargetAlpha && next <= _TargetAlpha))
        {
            next = _TargetAlpha;
            AlphaChanged = false;
        }
        animator.SetFloat(AlphaParameter, next);
        if (!AlphaChanged && StartDestroy)
        {
            World.Destroy(GameObject);
        }
    }

    private static AnimatorController Controller()
    {
        var controller = new AnimatorController("BlackOutInTalk").Float(AlphaParameter);
        controller.AddState("Idle");
        return controller;
    }
}
