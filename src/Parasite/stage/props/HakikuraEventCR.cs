using Engine;
using Engine.Platform;
using Parasite.Core;
using Parasite.Core.Vocabulary;
using Parasite.Scene;
using Parasite.Scene.Main;

namespace Parasite.Stage.Props;

/// <summary>
/// The main-menu hack: each time the main menu shows, picks at most one hack the player's devices allow and offers
/// it as a button; pressing it clears the stage and brings out the device, whose push plays the hack's talk.
/// </summary>
public sealed class HakikuraEventCR : Component
{
    private static readonly TalkFinishEvent[] AfterHack = [TalkFinishEvent.SaveData, TalkFinishEvent.MainMenu_NoCheckEvent];

    public MainSceneCR? MainScene { get; set; }

    /// <summary>The draws of the chance steps; the world's random source when not set.</summary>
    public IRandom? Random { get; set; }

    private MainSceneCR? Main => MainScene is { IsAlive: true } live ? live : MainScene = MainSceneCR.Instance;

    /// <summary>Offers the first hack that applies, replacing a button already shown; none applies, no button.</summary>
    public void AddButtonHack_MainMenu()
    {
        if (ChooseEvent() is not { } chosen || Main?.Param.UICR is not { } ui)
        {
            return;
        }
        ui.DestroyUI(UIType.ButtonHack);
        if (ui.ShowUI(UIType.ButtonHack) is ButtonHackCR button)
        {
            button.Pushed = () =>
            {
                HakikuraReady();
                Main?.HakikuraMainMenu(chosen);
            };
        }
    }

    /// <summary>The hack the flags allow now, in the fixed order; each draw happens only when its step is reached
    /// with its flags right.</summary>
    public Action? ChooseEvent()
    {
        var data = DataCR.Instance;
        bool On(FlagType f) => data.IsFlagOn(f);
        bool Draw(int atMost) => (Random ?? World.Random).Range(0, 100) <= atMost;

        if (On(FlagType.Hakikura01) && !On(FlagType.BaitoMoneyUp_01))
        {
            return Event_BaitoMoneyUp01;
        }
        if (On(FlagType.Hakikura03) && !On(FlagType.LivingChickenOnMenu))
        {
            return Event_LivingChickenOnMenu;
        }
        if (On(FlagType.Hakikura02) && !On(FlagType.ToxinPriceDown01) && Draw(10))
        {
            return Event_ToxinPriceDown01;
        }
        if (On(FlagType.Hakikura03) && !On(FlagType.AllItemPriceDown01) && Draw(10))
        {
            return Event_AllItemPriceDown01;
        }
        if (On(FlagType.Hakikura03) && !On(FlagType.LoveUp_LArm) && Draw(5))
        {
            return Event_LoveUuLArm;
        }
        if (On(FlagType.Hakikura04) && !On(FlagType.AllItemPriceDown02) && Draw(3))
        {
            return Event_AllItemPriceDown02;
        }
        return null;
    }

    /// <summary>The stage cleared for the device: both arms out and every panel gone.</summary>
    public void HakikuraReady()
    {
        if (Main is not { } main)
        {
            return;
        }
        main.SE(SoundCR.SoundType.ButtonPushed);
        main.Param.LArm?.Out();
        main.Param.RArm?.Out();
        main.Param.UICR?.DestroyUIAll();
    }

    public void Event_BaitoMoneyUp01() => Hack(TalkDataType.Hack_BaitoUpLevel01);

    public void Event_LivingChickenOnMenu() => Hack(TalkDataType.Hack_LivingChickenOnMenu);

    public void Event_ToxinPriceDown01() => Hack(TalkDataType.Hack_ToxinPriceDown01);

    public void Event_AllItemPriceDown01() => Hack(TalkDataType.Hack_AllItemPriceDown01);

    public void Event_AllItemPriceDown02() => Hack(TalkDataType.Hack_AllItemPriceDown02);

    public void Event_LoveUuLArm() => Hack(TalkDataType.Hack_LoveUpLArm);

    private void Hack(TalkDataType talk) => Main?.Talk(talk, AfterHack);
}
