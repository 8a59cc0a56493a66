using Engine.Animation;
using Parasite.Scene.Main;

namespace Parasite.Stage.Props;

/// <summary>The device of the main-menu hack: once it allows touch, the first touch anywhere pushes it; when the
/// push has played it goes away and the chosen event runs.</summary>
public sealed class HakikuraMainMenuCR : HakikuraBase, IHakikuraMainMenuProp
{
    public const string PushParameter = "Push";

    public bool AllowTouch { get; set; }

    public Action? CallBack { get; set; }

    public void Setup(MainSceneCR mainScene, Action callBack)
    {
        MainScene = mainScene;
        CallBack = callBack;
    }

    public void OnAllowTouch()
    {
        AllowTouch = true;
        PanelTapToHackAppear();
    }

    public void OnPushAnimationFinished()
    {
        DestroyNow();
        CallBack?.Invoke();
    }

    protected override void BindEvents(Animator animator)
    {
        animator.On(nameof(OnAllowTouch), OnAllowTouch);
        animator.On(nameof(OnPushAnimationFinished), OnPushAnimationFinished);
    }

    protected override void Update()
    {
        if (!AllowTouch || !TouchBeganAnywhere())
        {
            return;
        }
        AllowTouch = false;
        Animator?.SetBool(PushParameter, true);
        Hacked();
    }
}
