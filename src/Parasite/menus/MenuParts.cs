using System.Numerics;
using Engine;
using Engine.Animation;
using Engine.UI;
using Parasite.Core.Vocabulary;
using Parasite.Scene.Panels;
using Parasite.Scene.Ui;
using Parasite.Supply.Gauge;
using Parasite.Talk.Playback;

namespace Parasite.Menus;

/// <summary>The parts the sub menu and its small panels share: the tall and short paper frames and the menu key.</summary>
public static class MenuParts
{
    public const string FrameSprite = "Menu_Frame";
    public const string SmallFrameSprite = "Menu_FrameSmall";
    public const string KeySprite = "Button_Wide";
    public const string KnobSprite = "Slider_Knob";
    public const string BoxSprite = "Toggle_Box";
    public const string CheckSprite = "Toggle_Check";

    public static readonly Vector2 PanelSize = new(320f, 560f);
    public static readonly Vector2 SmallPanelSize = new(300f, 220f);
    public static readonly Vector2 KeySize = new(232f, 40f);

    /// <summary>The height of one line of keys, the gap included.</summary>
    public const float KeyPitch = 46f;

    /// <summary>A centred panel on a paper frame whose items appear when it has come in.</summary>
    public static Template Panel<T>(UIType type, Action<GameObject, T> content, bool small = false, Func<AnimatorController>? controller = null)
        where T : UIBase, new()
    {
        var size = small ? SmallPanelSize : PanelSize;
        return PanelTemplate.For<T>(type)
            .Size(size.X, size.Y)
            .At(0f, 0f)
            .Frame(Color.White)
            .Controller(controller ?? (() => StandardControllers.ItemsParent()))
            .Configure(p => p.GetComponent<Image>()!.Sprite = p.World.Assets.GetSprite(small ? SmallFrameSprite : FrameSprite))
            .Content(content)
            .Build();
    }

    public static Label Title(GameObject root, string textId, float y) =>
        GaugeParts.Caption(root, "Title", textId, new Vector2(0f, y), new Vector2(260f, 32f), TypeScale.Title, PanelStyle.Ink, TypeScale.Body);

    /// <summary>A menu key with a localized label; an empty <paramref name="textId"/> leaves the label to the code.</summary>
    public static Button Key(GameObject parent, string name, string textId, Vector2 position, Action onClick, out Label label, Vector2? size = null)
    {
        var s = size ?? KeySize;
        var button = PanelTemplate.Button(parent, name, position, s, Color.White, onClick);
        label = textId.Length == 0
            ? GaugeParts.Text(button.GameObject, "Label", new Vector2(0f, 2f), s - new Vector2(20f, 10f), TypeScale.Body, PanelStyle.Ink)
            : GaugeParts.Caption(button.GameObject, "Label", textId, new Vector2(0f, 2f), s - new Vector2(20f, 10f), TypeScale.Body, PanelStyle.Ink, TypeScale.Body);
        ButtonLook.Apply(button, KeySprite, label: label);
        return button;
    }

    public static Button Key(GameObject parent, string name, string textId, Vector2 position, Action onClick, Vector2? size = null) =>
        Key(parent, name, textId, position, onClick, out _, size);

    /// <summary>The key's look follows its state at once (grey while it cannot be pressed).</summary>
    public static void SetEnabled(Button button, bool enabled)
    {
        button.Interactable = enabled;
        button.GetComponent<ButtonLook>()?.Refresh();
    }
}
