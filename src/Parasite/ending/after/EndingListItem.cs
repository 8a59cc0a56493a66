using Engine;
using Engine.Animation;
using Engine.UI;
using Parasite.Scene.Ui;

namespace Parasite.Ending.After;

/// <summary>An item of the ending panels (a list row, a hint's condition): it comes in with its panel's items and
/// goes out with them. Its texts are written whole, so it has nothing to do as it comes or goes.</summary>
public abstract class EndingListItem : UIAnimator_Base
{
    public Animator? Animator { get; set; }

    /// <summary>Makes <paramref name="obj"/> fade and grow in as an item.</summary>
    protected static Animator AddItemAnimator(GameObject obj)
    {
        obj.AddComponent<CanvasGroup>();
        return obj.AddComponent<Animator>(a => a.Controller = StandardControllers.Item(new ShowHideOptions { HiddenScale = 0.96f }));
    }

    public override void StartDrawing() => Animator?.SetBool(UIBase.ShowParameter, true);

    public override void Hide() => Animator?.SetBool(UIBase.ShowParameter, false);

    protected override void Awake()
    {
        base.Awake();
        Animator?.On("OnStartTextDrawing", () => { });
        Animator?.On("OnStartHiding", () => { });
    }
}
