using Parasite.Core.Rules;
using Parasite.Core.Vocabulary;
using Parasite.Scene;
using Parasite.Scene.Panels;
using Parasite.Scene.Ui;

namespace Parasite.Supply;

/// <summary>A panel that a tap anywhere (or the back key) closes once its appear animation has called
/// <see cref="OnAllowTouch"/>; a second tap while it closes does nothing.</summary>
public abstract class TapToContinuePanel : UIBase
{
    public bool AllowTouch { get; private set; }

    public void OnAllowTouch() => AllowTouch = true;

    /// <summary>Played as the tap closes the panel; none by default.</summary>
    protected virtual SoundCR.SoundType? ContinueSound => null;

    protected override bool AcceptsBackKey => AllowTouch;

    protected override void OnBackKey() => Continue();

    protected override void Awake()
    {
        base.Awake();
        Animator?.On(nameof(OnAllowTouch), OnAllowTouch);
    }

    protected override void Start() => PanelParts.RefreshTexts(GameObject);

    protected override void Update()
    {
        if (AllowTouch && AppUtil.GetTouch() == TouchInfo.Ended)
        {
            Continue();
        }
    }

    private void Continue()
    {
        if (!AllowTouch)
        {
            return;
        }
        if (ContinueSound is { } sound)
        {
            SE(sound);
        }
        AllowTouch = false;
        Close();
    }
}
