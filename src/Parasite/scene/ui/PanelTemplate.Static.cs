using System.Numerics;
using Engine;
using Engine.Animation;
using Engine.UI;
using Parasite.Core.Vocabulary;

namespace Parasite.Scene.Ui;

/// <summary>Entry points and small parts for panel templates.</summary>
public static class PanelTemplate
{
    public static PanelTemplate<T> For<T>(UIType type, string? name = null) where T : UIBase, new() => new(type, name);

    /// <summary>An item of an item panel: an image with its own Item animator and a UIAnimatorCR, added to the
    /// panel's list in call order.</summary>
    public static UIAnimatorCR Item(GameObject parent, string name, Vector2 position, Vector2 size, Color color)
    {
        var obj = parent.World.CreateObject(name, parent);
        obj.AddComponent<RectTransform>(r =>
        {
            r.SizeDelta = size;
            r.AnchoredPosition = position;
        });
        obj.AddComponent<CanvasGroup>();
        obj.AddComponent<Image>(i => i.Color = color);
        var animator = obj.AddComponent<Animator>(a => a.Controller = StandardControllers.Item());
        var item = obj.AddComponent<UIAnimatorCR>(i => i.Animator = animator);
        switch (parent.GetComponent<UIBase>())
        {
            case PanelAnimationBase p:
                p.ListItems.Add(item);
                break;
            case PanelAnimationBase_SubMenu s:
                s.ListItems.Add(item);
                break;
        }
        return item;
    }

    /// <summary>A button child; its click runs <paramref name="onClick"/>.</summary>
    public static Button Button(GameObject parent, string name, Vector2 position, Vector2 size, Color color, Action onClick)
    {
        var obj = parent.World.CreateObject(name, parent);
        obj.AddComponent<RectTransform>(r =>
        {
            r.SizeDelta = size;
            r.AnchoredPosition = position;
        });
        var image = obj.AddComponent<Image>(i => i.Color = color);
        var button = obj.AddComponent<Button>(b => b.TargetGraphic = image);
        button.Clicked += onClick;
        return button;
    }

    /// <summary>The templates the game ships with this layer: the alert overlay.</summary>
    public static void RegisterDefaults(MainScene_UICR ui) =>
        ui.Register(UIType.Alert, For<AlertCR>(UIType.Alert).FullScreen().Frame(new Color(0.6f, 0f, 0f, 0.35f)).Build());
}
