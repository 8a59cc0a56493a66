using Engine.Animation;

namespace Parasite.Scene.Ui;

/// <summary>The plain item: its own animation's "Show" follows StartDrawing and Hide.</summary>
public sealed class UIAnimatorCR : UIAnimator_Base
{
    public Animator? Animator { get; set; }

    /// <summary>Whether the item was last told to draw (also without an animator).</summary>
    public bool IsDrawing { get; private set; }

    public override void StartDrawing() => Set(true);

    public override void Hide() => Set(false);

    protected override void Awake() => Animator ??= GetComponent<Animator>();

    private void Set(bool show)
    {
        IsDrawing = show;
        Animator?.SetBool(UIBase.ShowParameter, show);
    }
}
