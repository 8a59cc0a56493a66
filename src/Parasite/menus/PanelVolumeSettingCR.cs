/*
 * Lets the player set both volumes and the vibration. Template builds the controls and Init then
 * puts the stored values on them without raising change events. A moved slider first updates its
 * fill, then its handler writes the volume to DataCR and to the playing source. Update runs the
 * timer that spaces out the sample effect. Nothing is saved while the controls move; Back stops
 * the music and saves everything once.
 */
using System.Numerics;
using Engine;
using Engine.UI;
using Parasite.Core;
using Parasite.Core.Vocabulary;
using Parasite.Scene;
using Parasite.Scene.Ui;
using Parasite.Supply.Gauge;
using Parasite.Talk.Playback;
using Parasite.Text;

namespace Parasite.Menus;

/// <summary>The music and effect volumes, heard at once while they move, and the vibration switch.</summary>
public sealed class PanelVolumeSettingCR : MenuPanelBase
{
    /// <summary>The sample effect plays at most this often while the effects slider moves.</summary>
    public const float SampleInterval = 0.5f;

    public Slider? Slider_SE { get; set; }

    public Slider? Slider_BGM { get; set; }

    public Image? Fill_SE { get; set; }

    public Image? Fill_BGM { get; set; }

    public Label? TextViveration { get; set; }

    public Image? ImageCheck { get; set; }

    /// <summary>
    /// Seconds since the last sample effect. It starts at 0, so moving the effects slider within
    /// the first half second makes no sound.
    /// </summary>
    public float IntervalTimer { get; set; }

    public static Template Template() => MenuParts.Panel<PanelVolumeSettingCR>(UIType.PanelVolumeSetting, (root, panel) =>
    {
        var ink = PanelStyle.Ink;
        MenuParts.Title(root, "Volume_Title", 238f);
        GaugeParts.Caption(root, "TextBGM", "Volume_BGM", new Vector2(0f, 170f), new Vector2(260f, 24f), TypeScale.Body, ink, TypeScale.Body, TextAlign.MiddleLeft);
        panel.Slider_BGM = SliderAt(root, "Slider_BGM", 130f, panel.OnSliderBGM_ValueChanged_, out var fillBgm);
        panel.Fill_BGM = fillBgm;
        GaugeParts.Caption(root, "TextSE", "Volume_SE", new Vector2(0f, 70f), new Vector2(260f, 24f), TypeScale.Body, ink, TypeScale.Body, TextAlign.MiddleLeft);
        panel.Slider_SE = SliderAt(root, "Slider_SE", 30f, panel.OnSliderSE_ValueChanged, out var fillSe);
        panel.Fill_SE = fillSe;
        var vive = MenuParts.Key(root, "ButtonViveration", "", new Vector2(0f, -60f), panel.OnButtonVivrationPushed, out var label);
        // Makes room for the check box: the label now spans x -74 to 102, while the box, 24 wide
        // at -90, ends at -78.
        label.GetComponent<RectTransform>()!.AnchoredPosition = new Vector2(14f, 2f);
        label.GetComponent<RectTransform>()!.SizeDelta = new Vector2(176f, 30f);
        panel.TextViveration = label;
        GaugeParts.Picture(vive.GameObject, "ImageBox", MenuParts.BoxSprite, new Vector2(-90f, 2f), new Vector2(24f, 24f));
        panel.ImageCheck = GaugeParts.Picture(vive.GameObject, "ImageCheck", MenuParts.CheckSprite, new Vector2(-90f, 2f), new Vector2(24f, 24f));
        GaugeParts.Caption(root, "TextVibeNote", "Volume_VibrationNote", new Vector2(0f, -110f), new Vector2(260f, 24f), TypeScale.Body, ink, TypeScale.Body);
        MenuParts.Key(root, "ButtonBack", "Back", new Vector2(0f, -232f), panel.OnButtonBackPushed);
    });

    public void Init()
    {
        var d = DataCR.Instance;
        // Set without notifying, because the change handlers would write the values back and could
        // start the test music just by opening the panel.
        Slider_SE?.SetValueWithoutNotify(d.Volume_SE);
        Slider_BGM?.SetValueWithoutNotify(d.Volume_BGM);
        // The fills normally follow the change event, which was held back above, so they are set
        // by hand here and below.
        if (Fill_SE is not null)
        {
            Fill_SE.FillAmount = d.Volume_SE;
        }
        if (Fill_BGM is not null)
        {
            Fill_BGM.FillAmount = d.Volume_BGM;
        }
        ButtonVibrationEnableUpdate(d.ViverationEnable);
    }

    public void ButtonVibrationEnableUpdate(bool enable)
    {
        if (TextViveration is not null)
        {
            TextViveration.Text = TextLoader.Instance.GetString(enable ? "String_ViveOn" : "String_ViveOff");
        }
        ImageCheck?.GameObject.SetActive(enable);
    }

    public void OnButtonVivrationPushed()
    {
        SE(SoundCR.SoundType.ButtonPushed);
        var d = DataCR.Instance;
        d.ViverationEnable = !d.ViverationEnable;
        ButtonVibrationEnableUpdate(d.ViverationEnable);
        // Tests the value after the flip: the device vibrates as a sample only when the switch
        // goes on.
        if (d.ViverationEnable && World.Platform.CanVibrate)
        {
            World.Platform.Vibrate();
        }
    }

    /// <summary>
    /// Stores the new volume and sets it on the source before the sample plays, so the sample is
    /// heard at the new level.
    /// </summary>
    public void OnSliderSE_ValueChanged()
    {
        if (Slider_SE is null)
        {
            return;
        }
        var value = Slider_SE.Value;
        DataCR.Instance.Volume_SE = value;
        if (Sound?.Audio_SE is { } source)
        {
            source.Volume = value;
        }
        // A drag raises many changes, so the sample is rationed: a move 0.2 s after the last one
        // stays silent, a move at 0.55 s plays and starts the count again.
        if (IntervalTimer >= SampleInterval)
        {
            IntervalTimer = 0f;
            SE(SoundCR.SoundType.ButtonPushed);
        }
    }

    public void OnSliderBGM_ValueChanged_()
    {
        if (Slider_BGM is null)
        {
            return;
        }
        var value = Slider_BGM.Value;
        DataCR.Instance.Volume_BGM = value;
        if (Sound is { } sound)
        {
            // The volume is set before any music is started, so the test tune begins at the chosen
            // level.
            if (sound.Audio_BGM is { } source)
            {
                source.Volume = value;
            }
            // With no music playing there would be nothing to judge the volume by. Later moves
            // find the tune running and do not restart it.
            if (!sound.BGMIsPlaying())
            {
                PlayBGM(SoundCR.SoundType.BGM_Test);
            }
        }
    }

    public override void OnButtonBackPushed()
    {
        if (!BeginClosing())
        {
            return;
        }
        SE(SoundCR.SoundType.Cancel);
        // Stops the music whether the slider started it or it was already playing.
        Sound?.StopBGM();
        // Saves on every close, changed or not; without a scene the data object is saved directly.
        if (Scene is { } scene)
        {
            scene.SaveFixedInfo();
        }
        else
        {
            DataCR.Instance.SaveFixedInfo(true);
        }
        CloseTo(UIType.PanelSettingSaveData);
    }

    protected override void Update()
    {
        base.Update();
        IntervalTimer += World.Time.DeltaTime;
        // Keeps the number from growing without end, since a very large float stops taking up
        // small frame times. The reset delays the next sample by half a second at most.
        if (IntervalTimer > 100000f)
        {
            IntervalTimer = 0f;
        }
    }

    private SoundCR? Sound => UICR?.Sound;

    /// <summary>
    /// Builds one slider and returns its fill as well, because Init must set that separately. The
    /// handler gets no value: it reads the slider from the panel's property, which is assigned only
    /// after this method returns, hence the null checks there.
    /// </summary>
    private static Slider SliderAt(GameObject root, string name, float y, Action changed, out Image fillOut)
    {
        var size = new Vector2(240f, 32f);
        var obj = GaugeParts.Rect(root, name, new Vector2(0f, y), size);
        // The whole strip takes the finger; the groove and the bead only show the value.
        obj.AddComponent<Image>(i => i.Color = Color.Clear);
        var track = GaugeParts.Picture(obj, "Track", GaugeParts.TrackSprite, Vector2.Zero, new Vector2(224f, 16f));
        track.PreserveAspect = false;
        var fill = GaugeParts.Picture(track.GameObject, "Fill", GaugeParts.FillSprite, Vector2.Zero, new Vector2(224f, 16f), new Color(0.5f, 0.78f, 0.76f));
        fill.PreserveAspect = false;
        fill.FillAmount = 0f;
        var handle = GaugeParts.Picture(obj, "Handle", MenuParts.KnobSprite, Vector2.Zero, new Vector2(30f, 30f));
        var slider = obj.AddComponent<Slider>(s =>
        {
            s.HandleRect = handle.GetComponent<RectTransform>();
        });
        slider.ValueChanged += v =>
        {
            // The fill moves first, so the picture already matches the value when the handler
            // runs.
            fill.FillAmount = v;
            changed();
        };
        fillOut = fill;
        return slider;
    }
}
