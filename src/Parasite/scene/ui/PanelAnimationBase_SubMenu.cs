/*
 * Starts or hides the listed items in a single pass, on the same two animation events as
 * PanelAnimationBase but with no interval or counter.
 */
namespace Parasite.Scene.Ui;

/// <summary>A panel whose items all appear together when its animation calls OnStartItemCreate.</summary>
public class PanelAnimationBase_SubMenu : UIBase
{
    public List<UIAnimator_Base> ListItems { get; } = new();

    /// <summary>
    /// Reaches just the items listed when the event fires; one added later stays unstarted until
    /// the next event.
    /// </summary>
    public void OnStartItemCreate()
    {
        foreach (var item in ListItems)
        {
            item.StartDrawing();
        }
    }

    public virtual void OnHideItems()
    {
        foreach (var item in ListItems)
        {
            item.Hide();
        }
    }

    protected override void Awake()
    {
        base.Awake();
        Animator?.On(PanelAnimationBase.StartItemCreateEvent, OnStartItemCreate);
        Animator?.On(PanelAnimationBase.HideItemsEvent, OnHideItems);
    }
}
