/*
 * Plays the sub menu, its settings panels and the quit question through taps and the back key, and
 * checks that settings survive a second run on the same store. AtSupplyMenu boots a game and plays
 * its talks until the supply menu is out; OpenSubMenu, OpenSettings and OpenVolume each build on
 * the step before. KeyOf finds a key by its object name and TapKey taps it where it is drawn.
 * Other menu tests share these helpers, so their waits and end states matter beyond this class.
 * UI.IsShowing tells whether a panel is open at all, while the panel's own IsShow turns false when
 * it is merely hidden.
 */
using System.Numerics;
using System.Xml.Linq;
using Engine.Hosting;
using Engine.Input;
using Engine.Storage;
using Engine.UI;
using Parasite.Menus;
using Parasite.Supply.Menu;
using Parasite.Tests.Content;
using Parasite.Tests.Supply;

namespace Parasite.Tests.Menus;

/// <summary>The sub menu and its settings panels played as a player does: taps where the keys are drawn and the back
/// key, on a slot that has reached the main menu.</summary>
public sealed class SubMenuTests
{
    public static TheoryData<string> Languages => new() { "en", "ja" };

    [Fact]
    public void The_menu_key_opens_the_sub_menu_whose_missing_panels_are_greyed_and_back_closes_it_page_by_page()
    {
        using var game = AtSupplyMenu("en");
        // A game without the status panel.
        game.UI.Param.Templates.Remove(UIType.PanelStatus);
        // The template has to be gone before the menu opens, because the keys are examined as the
        // opened menu presents them.
        var sub = OpenSubMenu(game);
        Assert.False(game.UI.IsShowing(UIType.SupplyMenu));

        // A key whose panel the game has not got is greyed and its tap opens nothing.
        var status = KeyOf(sub, "ButtonStatus");
        Assert.False(status.Interactable);
        var look = status.GetComponent<ButtonLook>()!;
        Assert.NotNull(look.Disabled);
        // Besides refusing input, the key must actually be drawn with its disabled look.
        Assert.Same(look.Disabled, look.Current);
        // The tap is sent to the greyed key's position all the same, and the sub menu must stay
        // where it is.
        TapKey(game, status);
        Assert.True(sub.IsShow());
        Assert.True(KeyOf(sub, "ButtonSetting").Interactable);
        Assert.True(KeyOf(sub, "ButtonSupplyRecord").Interactable);

        TapKey(game, KeyOf(sub, "ButtonInfo"));
        Assert.Equal(SubMenuCR.ModeType.Info, sub.Mode);
        // Back on the information page goes back to the main page and keeps the menu open.
        game.Host.PressKey(Key.Escape);
        game.Host.Step(5);
        Assert.Equal(SubMenuCR.ModeType.Main, sub.Mode);
        Assert.Same(sub, game.UI.GetShowing(UIType.SubMenu));

        // The same key now closes the menu, because the page is Main again. The wait needs both
        // the sub menu's object gone and the supply menu back.
        game.Host.PressKey(Key.Escape);
        game.StepUntil(() => !sub.GameObject.IsAlive && game.UI.IsShowing(UIType.SupplyMenu), 120, "the sub menu closes and the supply menu comes back");
        Assert.Empty(game.Host.Errors);
    }

    [Fact]
    public void A_list_opened_from_the_sub_menu_hides_it_and_its_back_key_shows_it_again()
    {
        using var game = AtSupplyMenu("en");
        var sub = OpenSubMenu(game);
        TapKey(game, KeyOf(sub, "ButtonSupplyRecord"));
        game.StepUntil(() => game.UI.IsShowing(UIType.PanelSupplyRecord), 30, "the supply record opens");
        Assert.False(sub.IsShow());
        // Hidden under the record, the sub menu takes no taps.
        Assert.False(sub.GetComponent<CanvasGroup>()!.Interactable);
        game.Host.PressKey(Key.Escape);
        game.StepUntil(() => sub.IsShow() && !game.UI.IsShowing(UIType.PanelSupplyRecord), 60, "the record closes into the sub menu");
        // Being the same object shows that the sub menu was hidden and shown again, not destroyed
        // and rebuilt.
        Assert.Same(sub, game.UI.GetShowing(UIType.SubMenu));
    }

    [Fact]
    public void The_volume_sliders_set_the_sources_at_once_and_leaving_saves_the_shared_record()
    {
        // One store serves both games. The inner block disposes the first game before the second
        // boots, so the second can know the settings only from what was saved.
        var store = Playthrough.SavedSlot(3);
        using (var game = AtSupplyMenu("en", store))
        {
            var volume = OpenVolume(game);
            var sound = game.Main.Param.SoundCR!;
            // A drag along the music slider from its middle to a quarter of its width.
            var rect = volume.Slider_BGM!.GetComponent<RectTransform>()!;
            var centre = Playthrough.ScreenCentre(rect);
            var quarter = centre - new Vector2(rect.Width * 0.25f * 2f, 0f);
            game.Host.Drag(centre, quarter, 10);
            game.Host.Step(2);
            // The slider runs from 0 to 1, so a quarter of its width is about 0.25; the range
            // leaves room for where the drag ends exactly. The sound source and the stored setting
            // must equal the slider's value itself.
            Assert.InRange(volume.Slider_BGM.Value, 0.2f, 0.3f);
            Assert.Equal(volume.Slider_BGM.Value, sound.Audio_BGM!.Volume);
            Assert.Equal(volume.Slider_BGM.Value, DataCR.Instance.Volume_BGM);
            Assert.True(sound.BGMIsPlaying(), "no music was playing, so the sample plays");

            // Setting the value in code must reach the sound source just as a drag does.
            volume.Slider_SE!.Value = 0.9f;
            Assert.Equal(0.9f, sound.Audio_SE!.Volume);

            TapKey(game, KeyOf(volume, "ButtonViveration"));
            Assert.False(DataCR.Instance.ViverationEnable);

            // Leaving by the back key is what saves the settings and stops the sample music.
            game.Host.PressKey(Key.Escape);
            game.StepUntil(() => game.UI.IsShowing(UIType.PanelSettingSaveData) && !game.UI.IsShowing(UIType.PanelVolumeSetting), 60, "back to the settings");
            Assert.False(sound.BGMIsPlaying(), "leaving the panel stops the sample");
        }

        using var again = AtSupplyMenu("en", store);
        Assert.InRange(DataCR.Instance.Volume_BGM, 0.2f, 0.3f);
        Assert.Equal(0.9f, DataCR.Instance.Volume_SE);
        Assert.False(DataCR.Instance.ViverationEnable);
        // The loaded volume must also have been handed to the sound source at boot, without the
        // volume panel being opened.
        Assert.Equal(0.9f, again.Main.Param.SoundCR!.Audio_SE!.Volume);
    }

    [Fact]
    public void Choosing_Japanese_reloads_texts_and_talks_reopens_the_settings_and_keeps_the_choice()
    {
        var store = Playthrough.SavedSlot(3);
        using (var game = AtSupplyMenu("en", store))
        {
            Assert.Equal("Back", TextLoader.Instance.GetString("Back"));
            // Taken before the switch, to compare with the same talk afterwards.
            var englishTalk = FirstText(game);
            var settings = OpenSettings(game);
            TapKey(game, KeyOf(settings, "ButtonLanguage"));
            var language = (PanelLanguageCR)game.UI.GetShowing(UIType.PanelLanguage)!;
            game.Host.Step(30);
            Assert.True(language.ToggleEN!.IsOn);
            Assert.Equal("Close", language.TextButtonClose!.Text);

            TapKey(game, KeyOf(language, "ToggleJP"));
            Assert.True(language.ToggleJP!.IsOn);
            Assert.False(language.ToggleEN.IsOn);
            // The panel's own text changes with the toggle, while the panel is still open.
            Assert.Equal("とじる", language.TextButtonClose.Text);

            TapKey(game, KeyOf(language, "ButtonClose"));
            // Both conditions are needed: the language panel's object must be gone and the
            // settings panel visible, not just open in a hidden state.
            game.StepUntil(() => !language.GameObject.IsAlive && game.UI.GetShowing(UIType.PanelSettingSaveData) is { } s && s.IsShow(), 120,
                "the settings panel comes back once the language panel has gone");
            Assert.Equal("もどる", TextLoader.Instance.GetString("Back"));
            var japaneseTalk = FirstText(game);
            Assert.NotEqual(englishTalk, japaneseTalk);
            // Kana and common kanji lie above U+3000 and plain English letters far below it, so a
            // single such character tells the languages apart.
            Assert.Contains(japaneseTalk, c => c > 0x3000);
            Assert.Empty(game.Host.Errors);
        }

        // The phone still says English, and the choice stands.
        using var again = AtSupplyMenu("en", store);
        // The device language passed here is still en, so Japanese can win only through the saved
        // choice and this flag.
        Assert.True(DataCR.Instance.FirstLanguageSetting);
        Assert.Equal(SystemLanguage.Japanese, DataCR.Instance.Language);
        Assert.Equal("もどる", TextLoader.Instance.GetString("Back"));
    }

    [Fact]
    public void Back_on_the_put_away_supply_menu_asks_to_quit_and_back_again_keeps_playing()
    {
        using var game = AtSupplyMenu("en");
        var menu = (SupplyMenuCR)game.UI.GetShowing(UIType.SupplyMenu)!;
        // The first press merely puts the supply menu away; the quit question needs a second press
        // from that state.
        game.Host.PressKey(Key.Escape);
        game.Host.Step(30);
        Assert.False(menu.IsShow());
        Assert.False(game.UI.IsShowing(UIType.PanelGameQuitConfirm));

        game.Host.PressKey(Key.Escape);
        game.StepUntil(() => game.UI.GetShowing(UIType.PanelGameQuitConfirm) is { } q && q.IsShow(), 30, "the quit question");
        var quit = (PanelGameQuitConfirmCR)game.UI.GetShowing(UIType.PanelGameQuitConfirm)!;
        game.Host.Step(20);
        // On the question itself the back key counts as the answer that keeps playing, so the
        // platform must not have been asked to quit.
        game.Host.PressKey(Key.Escape);
        game.StepUntil(() => !quit.GameObject.IsAlive, 60, "the harmless answer closes the question");
        Assert.False(game.Host.Platform.QuitRequested);

        // Asked again, Quit closes the game.
        game.Host.PressKey(Key.Escape);
        game.Host.Step(30);
        // If the first press only put the supply menu away again, one more is needed to bring the
        // question up.
        if (!game.UI.IsShowing(UIType.PanelGameQuitConfirm))
        {
            game.Host.PressKey(Key.Escape);
        }
        game.StepUntil(() => game.UI.GetShowing(UIType.PanelGameQuitConfirm) is { } q && q.IsShow(), 60, "the quit question again");
        var second = (PanelGameQuitConfirmCR)game.UI.GetShowing(UIType.PanelGameQuitConfirm)!;
        game.Host.Step(20);
        TapKey(game, second.ButtonQuit!);
        Assert.True(game.Host.Platform.QuitRequested);
    }

    [Theory]
    [MemberData(nameof(Languages))]
    public void The_sub_menu_and_its_panels_pass_the_layout_rules(string language)
    {
        using var game = AtSupplyMenu(language);
        // Faults from every panel are gathered in one list, so a failing run reports them together
        // and does not stop at the first.
        var faults = new List<string>();
        var sub = OpenSubMenu(game);
        SupplyPanelLayoutTests.Check(sub, faults);
        sub.Mode = SubMenuCR.ModeType.Info;
        SupplyPanelLayoutTests.Check(sub, faults);
        sub.Mode = SubMenuCR.ModeType.Main;
        foreach (var type in new[] { UIType.PanelSettingSaveData, UIType.PanelSaveData, UIType.PanelVolumeSetting, UIType.PanelLanguage, UIType.Credit, UIType.Contact, UIType.PanelGameQuitConfirm })
        {
            // The panels are opened directly here, not by their keys, so the volume panel is given
            // its Init call by hand. For the others the cast yields null and the call is skipped.
            var panel = game.UI.ShowUI(type)!;
            (panel as PanelVolumeSettingCR)?.Init();
            game.Host.Step(30);
            SupplyPanelLayoutTests.Check(panel, faults);
            // The panel is removed and given 20 frames to leave before the next one is opened and
            // measured.
            game.UI.DestroyUI(type);
            game.Host.Step(20);
        }
        Assert.Empty(faults);
    }

    [Fact]
    public void The_credits_name_every_package_the_game_is_built_with()
    {
        var props = XDocument.Load(Path.Combine(RepoContent.Folder, "..", "Directory.Packages.props"));
        var packages = props.Descendants("PackageVersion").Select(p => (string)p.Attribute("Include")!).ToList();
        Assert.NotEmpty(packages);
        // Package names are compared without regard to case.
        var credited = PanelCreditCR.Libraries.SelectMany(e => e.Packages).ToHashSet(StringComparer.OrdinalIgnoreCase);
        // The check runs one way: a package missing from the credits fails, while a credit without
        // a package in the props passes.
        Assert.DoesNotContain(packages, p => !credited.Contains(p));
        Assert.All(PanelCreditCR.Libraries.Concat(PanelCreditCR.Font), e => Assert.False(string.IsNullOrWhiteSpace(e.License)));
    }

    [Theory]
    [InlineData("https://example.org/blog", true)]
    [InlineData("file:///etc/passwd", false)]
    [InlineData("calc.exe", false)]
    [InlineData("", false)]
    public void The_contact_keys_open_only_web_addresses(string url, bool opens)
    {
        using var game = AtSupplyMenu("en");
        var contact = (PanelContactCR)game.UI.ShowUI(UIType.Contact)!;
        game.Host.Step(30);
        contact.BlogUrl = url;
        // The key's state is worked out in Refresh, so changing the address alone would leave it
        // as it was.
        contact.Refresh();
        Assert.Equal(opens, KeyOf(contact, "ButtonBlog").Interactable);
        // Calls the handler directly, going round the greyed key, so the handler itself has to
        // refuse a bad address.
        contact.OnButtonPushed_Blog();
        // The address is parsed only in the case that opens. Building a Uri from calc.exe or from
        // an empty text would throw.
        Assert.Equal(opens ? [new Uri(url).AbsoluteUri] : Array.Empty<string>(), game.Host.Platform.OpenedUrls);
    }

    /// <summary>
    /// A fixed sample page, used to see which language the loaded talks are in.
    /// </summary>
    private static string FirstText(Playthrough game) =>
        game.Main.Param.TalkDataLoader!.GetTalkData(TalkDataType.ConfirmOpenADURL)!.ListPages[0].Text!;

    /// <summary>
    /// The caller owns the returned game and must dispose it. Without a store the game starts from
    /// SavedSlot(3); passing one lets two runs share their saves.
    /// </summary>
    internal static Playthrough AtSupplyMenu(string language, MemoryKeyValueStore? store = null)
    {
        var game = new Playthrough(language, store ?? Playthrough.SavedSlot(3));
        game.Boot();
        game.PlayTalksUntil(() => game.UI.GetShowing(UIType.SupplyMenu) is { } m && m.Animator!.IsInState(Engine.Animation.StandardControllers.Shown),
            900, "the supply menu is out");
        game.Host.Step(30);
        return game;
    }

    /// <summary>
    /// Needs the supply menu to be open already, as AtSupplyMenu leaves it.
    /// </summary>
    internal static SubMenuCR OpenSubMenu(Playthrough game)
    {
        var menu = (SupplyMenuCR)game.UI.GetShowing(UIType.SupplyMenu)!;
        TapKey(game, KeyOf(menu, "ButtonSubMenu"));
        game.StepUntil(() => game.UI.GetShowing(UIType.SubMenu) is SubMenuCR s && s.Animator!.IsInState(Engine.Animation.StandardControllers.Shown), 60, "the sub menu opens");
        game.Host.Step(20);
        return (SubMenuCR)game.UI.GetShowing(UIType.SubMenu)!;
    }

    internal static PanelSettingSaveDataCR OpenSettings(Playthrough game)
    {
        var sub = OpenSubMenu(game);
        TapKey(game, KeyOf(sub, "ButtonSetting"));
        game.StepUntil(() => game.UI.GetShowing(UIType.PanelSettingSaveData) is { } p && p.Animator!.IsInState(Engine.Animation.StandardControllers.Shown), 60, "the settings open");
        return (PanelSettingSaveDataCR)game.UI.GetShowing(UIType.PanelSettingSaveData)!;
    }

    private static PanelVolumeSettingCR OpenVolume(Playthrough game)
    {
        var settings = OpenSettings(game);
        TapKey(game, KeyOf(settings, "ButtonVolume"));
        game.StepUntil(() => game.UI.GetShowing(UIType.PanelVolumeSetting) is { } p && p.Animator!.IsInState(Engine.Animation.StandardControllers.Shown), 60, "the volume panel opens");
        return (PanelVolumeSettingCR)game.UI.GetShowing(UIType.PanelVolumeSetting)!;
    }

    /// <summary>
    /// Single throws when the name is missing or used twice among the panel's buttons, so a renamed
    /// key fails here and not later as a tap that does nothing.
    /// </summary>
    internal static Button KeyOf(UIBase panel, string name) =>
        panel.GameObject.GetComponentsInChildren<Button>().Single(b => b.GameObject.Name == name);

    /// <summary>
    /// The tap goes to the key's centre on the screen, not to the key object, so one outside the
    /// visible part of a list has to be scrolled into view first. The three frames let the game
    /// react before the caller checks.
    /// </summary>
    internal static void TapKey(Playthrough game, Button key)
    {
        game.Tap(Playthrough.ScreenCentre(key.GetComponent<RectTransform>()!));
        game.Host.Step(3);
    }
}
