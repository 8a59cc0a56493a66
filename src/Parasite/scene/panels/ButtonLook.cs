using System.Numerics;
using Engine;
using Engine.Rendering;
using Engine.UI;
using Parasite.Stage.Arms;
using Parasite.Talk.Playback;

namespace Parasite.Scene.Panels;

/// <summary>
/// Gives a button its pressed and disabled pictures: the art carries the state, so the button's own tint for a
/// state with a picture stays plain, and the label sinks with the key's face while it is held.
/// </summary>
public sealed class ButtonLook : Component
{
    public const string SmallSprite = "Button_Small";
    public const string AnswerSprite = PanelStyle.AnswerSprite;
    public const string SkipSprite = PanelStyle.SkipSprite;
    public const string CallSprite = LArmCallMenuCR.ButtonSprite;
    public const string PressedSuffix = "_Pressed";
    public const string DisabledSuffix = "_Disabled";

    /// <summary>How far the face of a held key moves down, in canvas units (the art's pixels).</summary>
    public const float KeyDrop = 3f;

    private Vector2 _labelRest;

    public Button? Button { get; set; }

    public Image? Image { get; set; }

    public Sprite? Normal { get; set; }

    public Sprite? Pressed { get; set; }

    public Sprite? Disabled { get; set; }

    /// <summary>The label that sinks with the face; null leaves the text still.</summary>
    public RectTransform? Label { get; set; }

    public float PressedDrop { get; set; } = KeyDrop;

    /// <summary>Dresses the button in the pictures named <paramref name="sprite"/>, <c>_Pressed</c> and, when
    /// <paramref name="disabledArt"/>, <c>_Disabled</c>; without disabled art the button's own faded tint shows.</summary>
    public static ButtonLook Apply(Button button, string sprite, bool disabledArt = true, Label? label = null, float drop = KeyDrop)
    {
        var assets = button.World.Assets;
        var image = button.TargetGraphic ?? button.GetComponent<Image>();
        var look = button.GameObject.AddComponent<ButtonLook>(l =>
        {
            l.Button = button;
            l.Image = image;
            l.Normal = assets.GetSprite(sprite);
            l.Pressed = assets.GetSprite(sprite + PressedSuffix);
            l.Disabled = disabledArt ? assets.GetSprite(sprite + DisabledSuffix) : null;
            l.PressedDrop = drop;
        });
        button.PressedTint = Color.White;
        if (disabledArt)
        {
            button.DisabledTint = Color.White;
        }
        if (label?.GetComponent<RectTransform>() is { } rect)
        {
            look.Label = rect;
            look._labelRest = rect.AnchoredPosition;
        }
        look.Refresh();
        return look;
    }

    /// <summary>The state the button shows now.</summary>
    public Sprite? Current => Button switch
    {
        { Interactable: false } when Disabled is not null => Disabled,
        { Interactable: true, IsPressed: true } when Pressed is not null => Pressed,
        _ => Normal,
    };

    public void Refresh()
    {
        if (Image is not null && Current is { } sprite)
        {
            Image.Sprite = sprite;
        }
        if (Label is not null)
        {
            var down = Button is { Interactable: true, IsPressed: true } || (Button is { Interactable: false } && Disabled is not null);
            Label.AnchoredPosition = _labelRest - new Vector2(0f, down ? PressedDrop : 0f);
        }
    }

    protected override void LateUpdate() => Refresh();
}
