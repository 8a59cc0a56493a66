/*
 * Connects talk events to actions on the main scene: Register gives the registry one handler per
 * event, and the handlers do their work when a talk raises the event. Page events drive music,
 * sounds and particles, while finish events lead on to a menu, a talk, a save, a reload or a
 * change in the game data. OpenADURL is the longest of these actions and checks its address before
 * passing it to the platform.
 */
using Engine.Platform;
using Parasite.Core;
using Parasite.Core.Vocabulary;
using Parasite.Talk.Events;

using E = Parasite.Core.Vocabulary.FukidashiEventType;
using F = Parasite.Core.Vocabulary.TalkFinishEvent;

namespace Parasite.Scene.Main;

/// <summary>The talk events the main scene carries out itself: music, particle effects, the main menu, saving,
/// reloading, the counters the rewards raise, and the promoted page.</summary>
public static class MainSceneEvents
{
    public static void Register(TalkEventRegistry events, MainSceneCR main)
    {
        events.OnPage(E.BGM_Start, () => main.PlayBGM(SoundCR.SoundType.BGM_Test));
        events.OnPage(E.BGM_Start_ED, () => main.PlayBGM(SoundCR.SoundType.BGM_Ending));
        events.OnPage(E.BGM_Stop, main.StopBGM);
        events.OnPage(E.Kamifubuki, () =>
        {
            main.Particle_Kamifubuki();
            main.SE(SoundCR.SoundType.Fanfare);
        });
        events.OnPage(E.DestroyParticles, main.DestroyParticle);
        events.OnPage(E.TabaccoSmoke, () =>
        {
            main.Particle_TabaccoSmoke();
            main.SE(SoundCR.SoundType.Smoke);
        });

        events.OnFinish(F.MainMenu, main.MainMenu);
        events.OnFinish(F.Interstatial_MainMenu, main.MainMenu);
        events.OnFinish(F.MainMenu_NoCheckEvent, main.MainMenu_NoCheckEvent);
        events.OnFinish(F.OpeningQAStart, () => main.Talk(TalkDataType.OpeningQA));
        events.OnFinish(F.SaveData, main.SaveAllData);
        events.OnFinish(F.ReloadScene, () => main.World.Scenes.LoadSceneAsync(GameBoot.MainScene));

        // A function rather than a stored value, so each handler asks for DataCR.Instance when its
        // event fires and not at registration.
        var data = () => DataCR.Instance;
        events.OnFinish(F.LeftToDrainAdd, () =>
        {
            data().LeftToDrain += 1;
            // The day is noted together with the raise, recording when this reward was last given.
            data().RewardedDay_LeftToDrainAdd = data().Day;
        });
        // Sets the count instead of adding to it: with 1 left, the result is 3, not 4.
        events.OnFinish(F.BasePointUp, () => data().BasePointUpLeft = 3);
        events.OnFinish(F.ParasiteSmileIncrement, () => data().SmileCount_Parasite += 1);
        events.OnFinish(F.LArmSmileIncrement, () => data().SmileCount_LArm += 1);
        events.OnFinish(F.OpenADURL, () => OpenADURL(main));
    }

    /// <summary>Opens the address of the promoted page for this platform; only absolute web addresses are opened.</summary>
    public static void OpenADURL(MainSceneCR main)
    {
        var world = main.World;
        var url = world.Platform.Kind == PlatformKind.IPhone ? main.Param.ADUrl_IPhone : main.Param.ADUrl_Other;
        // The order matters, since uri is usable only after TryCreate succeeds. A bare host name
        // fails as not absolute; a mailto address parses but is stopped by the scheme test.
        if (string.IsNullOrWhiteSpace(url) || !Uri.TryCreate(url, UriKind.Absolute, out var uri)
            || (uri.Scheme != Uri.UriSchemeHttp && uri.Scheme != Uri.UriSchemeHttps))
        {
            world.Log.Warning("Not a web address to open: " + (url ?? "none set"));
            return;
        }
        // The platform gets the parsed form of the address, not the raw setting; a refusal is only
        // logged, and the caller is not told.
        if (!world.Platform.OpenUrl(uri.AbsoluteUri))
        {
            world.Log.Warning("The address was not opened: " + uri.AbsoluteUri);
        }
    }
}
