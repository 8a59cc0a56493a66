using Engine;
using Engine.Animation;

namespace Parasite.Talk.Bubbles;

/// <summary>Show/hide base: drives the bool "Show" of its animator; the appear animation calls
/// <see cref="ShowComplete"/>, which tells <see cref="EventReceiver"/>.</summary>
public class HiddenCR : Component
{
    public const string Key_ShowState = "Show";

    /// <summary>Gets the show-complete notice; null once detached (a skipped talk no longer listens).</summary>
    public GameObject? EventReceiver { get; set; }

    public Animator? Animator { get; set; }

    public bool IsShowing { get; private set; }

    public void Show() => SetShowing(true);

    public virtual void Hide() => SetShowing(false);

    public void SwitchShowing()
    {
        if (IsShowing)
        {
            Hide();
        }
        else
        {
            Show();
        }
    }

    /// <summary>Animation callback at the end of the appear clip.</summary>
    public void ShowComplete()
    {
        if (EventReceiver is null)
        {
            return;
        }
        var receiver = EventReceiver.IsAlive ? EventReceiver.GetComponent<IReceiveHiddenCREvent>() : null;
        if (receiver is null)
        {
            World.Log.Warning("Cant't Handle Event!");
            return;
        }
        receiver.ShowComplete(this);
    }

    protected void SetShowing(bool show)
    {
        IsShowing = show;
        var animator = Animator ?? GetComponent<Animator>();
        if (animator is not null && animator.HasParameter(Key_ShowState))
        {
            animator.SetBool(Key_ShowState, show);
        }
    }
}
