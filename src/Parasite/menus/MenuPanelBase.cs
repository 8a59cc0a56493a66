using Engine.UI;
using Parasite.Scene.Main;
using Parasite.Scene.Ui;

namespace Parasite.Menus;

/// <summary>
/// A panel of the sub menu's family: while it is hidden behind another panel it takes no taps, and its back button
/// is what the back key presses.
/// </summary>
public abstract class MenuPanelBase : PanelAnimationBase_SubMenu
{
    private CanvasGroup? _group;

    protected bool Closing { get; private set; }

    protected static MainSceneCR? Scene => MainSceneCR.Instance;

    /// <summary>What the panel's back button does.</summary>
    public abstract void OnButtonBackPushed();

    protected override bool AcceptsBackKey => !Closing;

    protected override void OnBackKey() => OnButtonBackPushed();

    protected override void Awake()
    {
        base.Awake();
        _group = GetComponent<CanvasGroup>() ?? GameObject.AddComponent<CanvasGroup>();
    }

    protected override void Update()
    {
        if (_group is not null)
        {
            _group.Interactable = IsShow() && !IsRemoving;
        }
    }

    /// <summary>Starts leaving once; false when the panel is already on its way out.</summary>
    protected bool BeginClosing()
    {
        if (Closing || IsRemoving)
        {
            return false;
        }
        Closing = true;
        return true;
    }

    /// <summary>Removes this panel and opens <paramref name="next"/> (showing it again when it is only hidden).</summary>
    protected UIBase? CloseTo(Parasite.Core.Vocabulary.UIType next)
    {
        Close();
        return UICR?.ShowUI(next);
    }
}
