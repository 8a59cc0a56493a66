using Engine;
using Engine.Animation;
using Engine.UI;
using Parasite.Core.Vocabulary;

namespace Parasite.Scene.Ui;

/// <summary>
/// The base of every panel: drives the animation parameters "Show" and "Destroy" and the playing speed. A panel whose
/// removal has started takes no more input, and a panel that acts on the back key opts in with
/// <see cref="AcceptsBackKey"/> and <see cref="OnBackKey"/>.
/// </summary>
public class UIBase : Component, IInputBlocker, IBackKeyHandler
{
    public const string ShowParameter = "Show";
    public const string DestroyParameter = "Destroy";

    private bool _show;
    private bool _removing;

    /// <summary>The panel's animation state machine (the animator on the panel's own object).</summary>
    public Animator? Animator { get; set; }

    /// <summary>The manager that opened the panel; null for a panel placed by hand.</summary>
    public MainScene_UICR? UICR { get; set; }

    /// <summary>The panel's type, set on the template.</summary>
    public UIType UIType { get; set; }

    /// <summary>True once the panel has started to go away.</summary>
    public bool IsRemoving => _removing || GameObject.IsDestroying || !GameObject.IsAlive || (Animator?.IsRemoving ?? false);

    public bool BlocksInput => IsRemoving;

    bool IBackKeyHandler.CanHandleBack => AcceptsBackKey && !IsRemoving && (IsShow() || BackKeyWhileHidden);

    void IBackKeyHandler.OnBack() => OnBackKey();

    /// <summary>The animation speed: 2 when true, 1 when false.</summary>
    public bool FastFoward
    {
        set
        {
            if (Animator is not null)
            {
                Animator.Speed = value ? 2f : 1f;
            }
        }
    }

    public void Show() => SetShow(true);

    public void Hide() => SetShow(false);

    public void SwitchHide() => SetShow(!IsShow());

    public bool IsShow() => Animator is { } a && a.HasParameter(ShowParameter) ? a.GetBool(ShowParameter) : _show;

    /// <summary>Starts the removal animation, which ends by removing the object.</summary>
    public virtual void Destroy()
    {
        _removing = true;
        if (Animator is { } a && a.HasParameter(DestroyParameter))
        {
            a.SetBool(DestroyParameter, true);
        }
        else
        {
            World.Destroy(GameObject);
        }
    }

    /// <summary>Plays an effect once, if the panel has a manager: through the main scene, or the scene's sound
    /// player while no main scene is plugged in.</summary>
    public void SE(SoundCR.SoundType type)
    {
        if (UICR is not { } ui)
        {
            return;
        }
        if (ui.Param.MainScene is { } scene)
        {
            scene.SE(type);
        }
        else
        {
            ui.Sound?.PlayOneShot(type);
        }
    }

    public void PlayBGM(SoundCR.SoundType type)
    {
        if (UICR is not { } ui)
        {
            return;
        }
        if (ui.Param.MainScene is { } scene)
        {
            scene.PlayBGM(type);
        }
        else
        {
            ui.Sound?.PlayBGM(type);
        }
    }

    /// <summary>Stops the music; the argument is not used.</summary>
    public void StopBGM(SoundCR.SoundType type)
    {
        if (UICR is not { } ui)
        {
            return;
        }
        if (ui.Param.MainScene is { } scene)
        {
            scene.StopBGM();
        }
        else
        {
            ui.Sound?.StopBGM();
        }
    }

    /// <summary>Closes this panel through its manager when it is registered there, else on its own.</summary>
    public void Close()
    {
        if (UICR is { } ui && ReferenceEquals(ui.GetShowing(UIType), this))
        {
            ui.DestroyUI(UIType);
        }
        else if (!IsRemoving)
        {
            Destroy();
        }
    }

    /// <summary>Override to true for a panel whose back button the back key presses while it shows.</summary>
    protected virtual bool AcceptsBackKey => false;

    protected virtual void OnBackKey()
    {
    }

    /// <summary>Override to true for a panel that still answers the back key while it is hidden.</summary>
    protected virtual bool BackKeyWhileHidden => false;

    protected override void Awake() => Animator ??= GetComponent<Animator>();

    // Set before Destroy so a panel that replaces Destroy (fading first) is still blocked at once.
    internal void BeginRemoval()
    {
        _removing = true;
        Destroy();
    }

    private void SetShow(bool value)
    {
        _show = value;
        if (Animator is { } a && a.HasParameter(ShowParameter))
        {
            a.SetBool(ShowParameter, value);
        }
    }
}
