/*
 * Tests which panel receives a tap, a back press or a sound request while others are open, leaving
 * or hidden. Small panel classes at the end count what reaches them, and the host's recording
 * scene lists the sounds in order. Templates are registered before each panel is shown, and
 * opening order decides which panel is on top. Several checks rely on a removed panel staying
 * alive while its removal animation plays.
 */
using Engine.Input;
using Engine.UI;

namespace Parasite.Tests.UI;

public class PanelInputTests : UIHost
{
    [Fact]
    public void A_closing_panel_takes_no_tap()
    {
        Plain<TapPanel>(UIType.SupllyDetail);
        var panel = (TapPanel)UI.ShowUI(UIType.SupllyDetail)!;
        StepUntilShown(panel);

        Host.TapObject(panel.Button!.GameObject);
        Assert.Equal(1, panel.Clicks);

        // Removal only begins here. The object and its button outlive the call, so the second tap
        // has a real target and the count stays at 1 because the panel blocks input.
        UI.DestroyUI(UIType.SupllyDetail);
        Assert.True(panel.BlocksInput);
        Host.TapObject(panel.Button.GameObject);
        Assert.True(panel.GameObject.IsAlive);
        Assert.Equal(1, panel.Clicks);
    }

    [Fact]
    public void One_back_press_reaches_only_the_top_panel_that_acts_on_it()
    {
        Plain<BackPanel>(UIType.PanelVolumeSetting);
        Plain<BackPanel>(UIType.PanelSettingSaveData);
        Plain<AlertCR>(UIType.Alert);
        var lower = (BackPanel)UI.ShowUI(UIType.PanelVolumeSetting)!;
        var upper = (BackPanel)UI.ShowUI(UIType.PanelSettingSaveData)!;
        UI.ShowUI(UIType.Alert);
        StepUntilShown(upper);

        // The alert on top does not act on the back key, so the press goes past it to one panel only.
        Press();
        Assert.Equal((0, 1), (lower.Backs, upper.Backs));
        Assert.False(UI.IsShowing(UIType.PanelSettingSaveData));

        // The upper one is still playing its removal: the next press goes to the one below.
        Assert.True(upper.GameObject.IsAlive);
        Press();
        Assert.Equal((1, 1), (lower.Backs, upper.Backs));
        // One Cancel per accepted press: a press that reached both panels would have added a third
        // entry.
        Assert.Equal(["SE Cancel", "SE Cancel"], Scene.Calls.Where(c => c.StartsWith("SE")));

        // With both counting panels gone, a further press must change neither count.
        StepUntilGone(lower, upper);
        Press();
        Assert.Equal((1, 1), (lower.Backs, upper.Backs));
    }

    [Fact]
    public void A_hidden_panel_leaves_the_back_key_to_others()
    {
        Plain<BackPanel>(UIType.PanelVolumeSetting);
        Plain<BackPanel>(UIType.PanelSettingSaveData);
        var lower = (BackPanel)UI.ShowUI(UIType.PanelVolumeSetting)!;
        var upper = (BackPanel)UI.ShowUI(UIType.PanelSettingSaveData)!;
        // Hiding, unlike destroying, keeps the panel alive above the lower one, so the press has
        // to pass over a panel that still exists and would otherwise accept it.
        UI.HideUI(UIType.PanelSettingSaveData);
        Host.Step(30);

        Press();
        Assert.Equal((1, 0), (lower.Backs, upper.Backs));
    }

    [Fact]
    public void Panel_sounds_go_through_the_main_scene_and_a_hand_placed_panel_is_silent()
    {
        Plain<UIBase>(UIType.SubMenu);
        var panel = UI.ShowUI(UIType.SubMenu)!;
        panel.SE(SoundCR.SoundType.ButtonPushed);
        panel.PlayBGM(SoundCR.SoundType.Alert);
        panel.StopBGM(SoundCR.SoundType.Alert);
        Assert.Equal(["SE ButtonPushed", "BGM Alert", "StopBGM"], Scene.Calls);

        // Added straight to an object instead of being opened by the manager, so it has no route
        // to the main scene. The call is dropped without an error and the count stays at the three
        // entries from before.
        var loose = World.CreateObject("Loose").AddComponent<UIBase>();
        loose.SE(SoundCR.SoundType.Cancel);
        Assert.Equal(3, Scene.Calls.Count);
    }

    [Fact]
    public void Without_a_main_scene_panel_sounds_use_the_scene_sound_player()
    {
        // With no main scene set, the panel has to find the sound player in the world, which plays
        // only what its slots hold. The effect is expected to play once and the music to loop.
        UI.Param.MainScene = null;
        var sound = World.CreateObject("SoundCR").AddComponent<SoundCR>();
        sound.SetSlot(SoundCR.SoundType.ButtonPushed, Clip("AC_Button"));
        sound.SetSlot(SoundCR.SoundType.BGM_Test, Clip("AC_BGM"));
        Plain<UIBase>(UIType.SubMenu);
        var panel = UI.ShowUI(UIType.SubMenu)!;
        Host.Step();

        panel.SE(SoundCR.SoundType.ButtonPushed);
        panel.PlayBGM(SoundCR.SoundType.BGM_Test);
        Assert.Equal([("AC_Button", false), ("AC_BGM", true)], Host.Audio.Played.Select(p => (p.Clip, p.Loop)));
        Assert.True(sound.BGMIsPlaying());
        panel.StopBGM(SoundCR.SoundType.BGM_Test);
        Assert.False(sound.BGMIsPlaying());
    }

    /// <summary>
    /// 4410 samples at 44100 per second make a clip of 0.1 s.
    /// </summary>
    private static Engine.Audio.AudioClip Clip(string name) => new(name, new float[4410], 44100);

    // Held for one frame, then a frame without it so the next press is a new key-down.
    private void Press()
    {
        Host.PressKey(Key.Escape);
        Host.Step();
    }

    private sealed class TapPanel : UIBase
    {
        public Button? Button { get; private set; }

        public int Clicks { get; private set; }

        protected override void Awake()
        {
            base.Awake();
            // Built during Awake, so the button exists as soon as ShowUI returns and the test can
            // tap it without a separate setup call.
            Button = PanelTemplate.Button(GameObject, "OK", default, new System.Numerics.Vector2(80f, 40f), Engine.Color.White, () => Clicks++);
        }
    }

    private sealed class BackPanel : UIBase
    {
        public int Backs { get; private set; }

        protected override bool AcceptsBackKey => true;

        protected override void OnBackKey()
        {
            Backs++;
            SE(SoundCR.SoundType.Cancel);
            // Closing takes the panel out of the manager's showing list at once while its object
            // plays out the removal, which is why the next press can already go to the panel
            // below.
            Close();
        }
    }
}
