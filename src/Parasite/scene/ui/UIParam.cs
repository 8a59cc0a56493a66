using Engine;
using Parasite.Core.Vocabulary;

namespace Parasite.Scene.Ui;

/// <summary>The panel manager's settings and registry. The lists and templates are content; the maps fill at run time.</summary>
public sealed class UIParam
{
    /// <summary>The main scene controller, for sounds; null until it registers.</summary>
    public IUIMainScene? MainScene { get; set; }

    /// <summary>The talk playback's ignore list; null in a scene without talk playback.</summary>
    public IIgnoreTouchUIList? FukidashiManager { get; set; }

    /// <summary>One template per panel type.</summary>
    public Dictionary<UIType, Template> Templates { get; } = new();

    public GameObject? Canvas { get; set; }

    public GameObject? SafeArea { get; set; }

    /// <summary>Live panels of the kept types.</summary>
    public Dictionary<UIType, UIBase> DicNowShowing { get; } = new();

    public List<UIType> ListSafeArea { get; } = new();

    /// <summary>Types that remove themselves: never registered, each opening makes a new copy.</summary>
    public List<UIType> ListAutoDestroySelf { get; } = new();

    public List<UIType> ListIgnoreTouch { get; } = new();

    public List<UIType> ListAllowFastFoward { get; } = new();

    /// <summary>Live panels whose animation a held finger speeds up.</summary>
    public Dictionary<UIType, List<UIBase>> DicFastFoward { get; } = new();
}
