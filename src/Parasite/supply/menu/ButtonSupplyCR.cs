/*
 * Builds one key of the supply menu and keeps its look in step with whether the supply is
 * unlocked. SupplyMenuCR calls Create for each type in its menu order, then sets Unlock and Text
 * in Init and has the text written. The appear animation writes the text again through an animator
 * event when it starts. A press hands the key's current SupplyType back to the menu, which opens
 * the detail.
 */
using System.Numerics;
using Engine;
using Engine.Animation;
using Engine.UI;
using Parasite.Core.Vocabulary;
using Parasite.Scene.Panels;
using Parasite.Scene.Ui;
using Parasite.Supply.Gauge;
using Parasite.Talk.Playback;

namespace Parasite.Supply.Menu;

/// <summary>One key of the supply menu: the supply's picture and, below it, its price or the level that unlocks it.
/// A locked key is grey with the picture as a shadow; it still opens the detail, where the lock is explained.</summary>
public sealed class ButtonSupplyCR : UIAnimator_Base
{
    public const string UnLockParameter = "UnLock";
    public const string Sprite = "SupplyButton";
    public const string LockedSprite = "SupplyButton_Locked";
    public const string CoinSprite = "Coin";
    /// <summary>
    /// This name goes both into the controller's start events and into the animator.On call in
    /// Create; if the two differ, the text is not written as the key appears.
    /// </summary>
    public const string WriterStartEvent = nameof(OnWriterStartWriting);

    public static readonly Vector2 Size = new(62f, 72f);

    private static readonly Color LockedPicture = new(0.17f, 0.13f, 0.25f, 0.45f);

    public Animator? Animator { get; set; }

    public SupplyType SupplyType { get; set; }

    public SupplyMenuCR? SupplyMenu { get; set; }

    /// <summary>The price or the level.</summary>
    public Label? WriterMain { get; set; }

    public Image? ImageMain { get; set; }

    public Image? Coin { get; set; }

    public Button? Button { get; set; }

    public ButtonLook? Look { get; set; }

    /// <summary>
    /// The state lives in the animator's UnLock parameter, so it reads false without an animator.
    /// The setter also repaints picture, coin, text box and face art, each skipped if it is null.
    /// </summary>
    public bool Unlock
    {
        get => Animator?.GetBool(UnLockParameter) ?? false;
        set
        {
            Animator?.SetBool(UnLockParameter, value);
            if (ImageMain is not null)
            {
                ImageMain.Color = value ? Color.White : LockedPicture;
            }
            if (Coin is not null)
            {
                Coin.GameObject.SetActive(value);
            }
            // Without its coin the level sits in the middle of the strip.
            if (WriterMain?.GetComponent<RectTransform>() is { } text)
            {
                // Unlocked, the box is 46 wide around x = 6, leaving the left to the coin at x =
                // -20; locked, it is 56 wide around 0, in a key 62 wide.
                text.AnchoredPosition = new Vector2(value ? 6f : 0f, text.AnchoredPosition.Y);
                text.SizeDelta = new Vector2(value ? 46f : 56f, text.SizeDelta.Y);
            }
            if (Look is not null)
            {
                Look.Normal = World.Assets.GetSprite(value ? Sprite : LockedSprite);
                // A locked key uses one sprite for both states, so holding it shows no pressed
                // art.
                Look.Pressed = World.Assets.GetSprite(value ? Sprite + ButtonLook.PressedSuffix : LockedSprite);
                Look.Refresh();
            }
        }
    }

    /// <summary>Builds a key under <paramref name="parent"/> for the type.</summary>
    public static ButtonSupplyCR Create(GameObject parent, SupplyType type, SupplyMenuCR menu)
    {
        var world = parent.World;
        var obj = world.CreateObject("ButtonSupply_" + type, parent);
        obj.AddComponent<RectTransform>(r => r.SizeDelta = Size);
        obj.AddComponent<CanvasGroup>();
        var image = obj.AddComponent<Image>(i => i.Color = Color.White);
        var animator = obj.AddComponent<Animator>(a => a.Controller = StandardControllers.ShowHideDestroy(new ShowHideOptions
        {
            HiddenScale = 0.6f,
            AppearStartEvents = [WriterStartEvent],
        }, "ButtonSupply").Bool(UnLockParameter));
        var button = obj.AddComponent<Button>(b => b.TargetGraphic = image);
        var key = obj.AddComponent<ButtonSupplyCR>(k =>
        {
            k.Animator = animator;
            k.SupplyType = type;
            k.SupplyMenu = menu;
            k.Button = button;
        });
        // The face's contents sink with it while it is held.
        var face = GaugeParts.Rect(obj, "Face", Vector2.Zero, Size);
        key.ImageMain = GaugeParts.Picture(face, "ImageMain", SupplyPrefab.SpriteNameOf(type), new Vector2(0f, 11f), new Vector2(38f, 38f));
        key.Coin = GaugeParts.Picture(face, "Coin", CoinSprite, new Vector2(-20f, -20f), new Vector2(12f, 12f));
        key.WriterMain = GaugeParts.Text(face, "WriterMain", new Vector2(6f, -20f), new Vector2(46f, 20f), TypeScale.Body, PanelStyle.Ink);
        button.Clicked += key.OnButtonPushed;
        animator.On(WriterStartEvent, key.OnWriterStartWriting);
        key.Look = ButtonLook.Apply(button, Sprite, disabledArt: false);
        key.Look.Label = face.GetComponent<RectTransform>();
        return key;
    }

    /// <summary>
    /// SupplyType is read at the press, so when SupplyMenuCR.Init turns the chicken key into
    /// LivingChikin the click needs no rewiring. Without a menu the press does nothing.
    /// </summary>
    public void OnButtonPushed() => SupplyMenu?.ButtonSupplyPushed(SupplyType);

    public override void StartDrawing() => Animator?.SetBool(UIBase.ShowParameter, true);

    public override void Hide() => Animator?.SetBool(UIBase.ShowParameter, false);

    /// <summary>The key's line, written when its appear animation starts.</summary>
    public string Text { get; set; } = "";

    /// <summary>
    /// Copies whatever Text holds at that moment, so Text has to be set first. SupplyMenuCR.Init
    /// also calls this directly, which updates a key whether or not its appear animation has
    /// started.
    /// </summary>
    public void OnWriterStartWriting()
    {
        if (WriterMain is not null)
        {
            WriterMain.Text = Text;
        }
    }
}
