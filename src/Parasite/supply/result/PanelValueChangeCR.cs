/*
 * Shows short popups for the values a talk changes. Assigning PanelValueChangeManager.TalkData
 * opens one popup per non-zero value through Common and then sets its Value, or its Text for a
 * flag. Each popup resolves its prefix in Awake, writes its label when the value arrives, and lets
 * its one-shot animation trigger the sound and the closing. The value therefore has to be set
 * after Awake and before the sound event at 0.15 seconds.
 */
using System.Numerics;
using Engine;
using Engine.Animation;
using Engine.UI;
using Parasite.Core;
using Parasite.Core.Rules;
using Parasite.Core.Vocabulary;
using Parasite.Scene;
using Parasite.Scene.Main;
using Parasite.Scene.Panels;
using Parasite.Scene.Ui;
using Parasite.Stage.Touch;
using Parasite.Supply;
using Parasite.Talk;
using Parasite.Talk.Playback;
using Parasite.Text;

namespace Parasite.Supply.Result;

/// <summary>One value change floating up beside the stage for a moment: the stat and its change ("Love +3"), or a
/// memory got.</summary>
public sealed class PanelValueChangeCR : UIBase
{
    public const string ValueParameter = "Value";
    public const float Seconds = 1.8f;

    /// <summary>
    /// Stays 0 in a popup that only receives Text, which matters for the choice of sound.
    /// </summary>
    private int _value;

    public Label? TextValue { get; set; }

    /// <summary>The stat's name in front of the number.</summary>
    public string Prefix { get; set; } = "";

    /// <summary>
    /// The label is composed when the value is set, so a Prefix changed later does not show until
    /// Value is set again. Negative numbers are red, zero and positive ones yellow. Without a label
    /// the number is still stored, and SEValueChange can use it.
    /// </summary>
    public int Value
    {
        get => _value;
        set
        {
            _value = value;
            Animator?.SetInt(ValueParameter, value);
            if (TextValue is not null)
            {
                TextValue.Text = (Prefix.Length > 0 ? Prefix + " " : "") + SupplyPanelParts.Signed(value);
                TextValue.Color = value < 0 ? new Color(1f, 0.45f, 0.45f) : new Color(1f, 0.92f, 0.35f);
            }
        }
    }

    /// <summary>
    /// Replaces the whole label, without prefix or sign, and leaves Value untouched.
    /// </summary>
    public string Text
    {
        set
        {
            if (TextValue is not null)
            {
                TextValue.Text = value;
                TextValue.Color = Color.White;
            }
        }
    }

    /// <summary>
    /// The sign is tested first, so losing money sounds like any other loss and the money sound is
    /// kept for gains. A flag popup has Value 0 and another UI type, so it falls through to
    /// ParameterUp.
    /// </summary>
    public void SEValueChange()
    {
        if (Value < 0)
        {
            SE(SoundCR.SoundType.NoMoney);
        }
        else if (UIType == UIType.PanelValueChange_Point)
        {
            SE(SoundCR.SoundType.Money);
        }
        else
        {
            SE(SoundCR.SoundType.ParameterUp);
        }
    }

    public void OnAppearAnimationFinished() => Close();

    /// <summary>
    /// One template serves all popup types, which differ in type, prefix, height and, where given,
    /// width and x. The label is 10 narrower than the frame, so 140 at the default width of 150.
    /// </summary>
    public static Template Template(UIType type, string prefixTextId, float y, float width = 150f, float x = 104f) =>
        PanelTemplate.For<PanelValueChangeCR>(type)
            .Size(width, 30f)
            .At(x, y)
            .Frame(new Color(0.17f, 0.13f, 0.25f, 0.85f))
            .Controller(Controller)
            .Configure(p => p.PrefixId = prefixTextId)
            .Content((root, panel) =>
            {
                root.GetComponent<Image>()!.RaycastTarget = false;
                panel.TextValue = SupplyPanelParts.Label(root, "TextValue", Vector2.Zero, new Vector2(width - 10f, 26f), TypeScale.Body, Color.White);
            })
            .Build();

    /// <summary>
    /// Holds the text id from Configure until Awake turns it into Prefix; empty means no prefix.
    /// </summary>
    internal string PrefixId { get; set; } = "";

    protected override void Awake()
    {
        base.Awake();
        // If the texts are not loaded yet, Prefix keeps its former value, by default empty, and
        // the number then stands alone.
        if (PrefixId.Length > 0 && TextLoader.Instance.IsLoaded())
        {
            Prefix = TextLoader.Instance.GetString(PrefixId);
        }
        Animator?.On(nameof(SEValueChange), SEValueChange);
        Animator?.On(nameof(OnAppearAnimationFinished), OnAppearAnimationFinished);
    }

    /// <summary>
    /// The popup grows from 0.6 to 1.08 at 0.2 seconds, settles at 1 by 0.35, and fades between 1.4
    /// and 1.8. The sound comes at 0.15, while it is still appearing.
    /// </summary>
    private static AnimatorController Controller() => StandardControllers.OneShot(new OneShotOptions
    {
        Seconds = Seconds,
        EndEvent = nameof(OnAppearAnimationFinished),
        Events = new[] { new ClipEvent(0.15f, nameof(SEValueChange)) },
        Tracks = b => b
            .Alpha("", Interpolation.EaseInOut, (0f, 0f), (0.2f, 1f), (Seconds - 0.4f, 1f), (Seconds, 0f))
            .Scale("", Interpolation.EaseOut, (0f, 0.6f), (0.2f, 1.08f), (0.35f, 1f)),
    }).Bool(ShowParameter).Int(ValueParameter);
}

/// <summary>Opens a popup for each value a talk changes, and one for the first memory it gives, as the talk starts.</summary>
public sealed class PanelValueChangeManager : Component
{
    public MainSceneCR? MainScene { get; set; }

    public GameObject? Position_Self { get; set; }

    /// <summary>The talk just started: its popups open.</summary>
    public TalkData? TalkData
    {
        // Assigning is the trigger and nothing is stored, so assigning the same talk again
        // requests its popups again. Null is ignored. A talk with Love 2, Point -50, one known
        // flag and zeros elsewhere asks for three popups.
        set
        {
            if (value is null)
            {
                return;
            }
            if (value.Love != 0) Show_Love(value);
            if (value.Love_Watch != 0) Show_Love_Watch(value);
            if (value.HP != 0) Show_HP(value);
            if (value.Grow != 0) Show_Grow(value);
            if (value.Immunity != 0) Show_Immunity(value);
            if (value.Point != 0) Show_Point(value);
            if (value.LeftToDrain != 0) Show_LeftToDrain(value);
            if (value.ListFlagType.Count > 0) Show_Flag(value);
        }
    }

    public void Show_Love(TalkData talk) => SetValue(Common(talk, UIType.PanelValueChange_Love), talk.Love);
    public void Show_Love_Watch(TalkData talk) => SetValue(Common(talk, UIType.PanelValueChange_Love_Watch), talk.Love_Watch);
    public void Show_HP(TalkData talk) => SetValue(Common(talk, UIType.PanelValueChange_HP), talk.HP);
    public void Show_Grow(TalkData talk) => SetValue(Common(talk, UIType.PanelValueChange_Grow), talk.Grow);
    public void Show_Immunity(TalkData talk) => SetValue(Common(talk, UIType.PanelValueChange_Immunity), talk.Immunity);
    public void Show_Point(TalkData talk) => SetValue(Common(talk, UIType.PanelValueChange_Point), talk.Point);
    public void Show_LeftToDrain(TalkData talk) => SetValue(Common(talk, UIType.PanelValueChange_LeftToDrain), talk.LeftToDrain);

    /// <summary>Only the talk's first flag counts, and only one the flag table knows.</summary>
    public void Show_Flag(TalkData talk)
    {
        // The empty check comes first because the lookup reads element 0, and this method can also
        // be called directly without the setter's own check.
        if (talk.ListFlagType.Count == 0 || Constants.Instance.GetFlagInfo(talk.ListFlagType[0]) is not { } info)
        {
            return;
        }
        if (Common(talk, UIType.PanelValueChange_Flag) is { } popup)
        {
            popup.Text = Special_FlagCR.Text(info);
        }
    }

    /// <summary>
    /// Gives null when there is no scene or UICR, or when what was shown is not a value popup;
    /// callers then skip their update. An assigned MainScene takes precedence over the global
    /// instance.
    /// </summary>
    public PanelValueChangeCR? Common(TalkData talk, UIType type) =>
        (MainScene ?? MainSceneCR.Instance)?.Param.UICR?.ShowUI(type) as PanelValueChangeCR;

    private static void SetValue(PanelValueChangeCR? popup, int value)
    {
        if (popup is not null)
        {
            popup.Value = value;
        }
    }
}
