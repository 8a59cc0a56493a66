/*
 * Runs the drain as a small per-frame simulation on working copies of HP and immunity, taken from
 * DataCR when the event starts. Begin opens the warning, PreTalk the talk, and StartAbsorveEvent
 * resets the state and stays paused until OnAppearAnimationFinished. From then on Update feeds
 * Tick, which finishes through End and one of the two EventStart methods. An effect card stops the
 * simulation through Pause, and the panel lifts that through OnPauseFalse. Uses of the scene and
 * the panel are null-checked, so the event also runs with neither.
 */
using System.Globalization;
using Engine;
using Parasite.Core;
using Parasite.Core.Rules;
using Parasite.Core.Vocabulary;
using Parasite.Scene;
using Parasite.Scene.Main;
using Parasite.Stage.Parasite;
using Parasite.Supply;
using Parasite.Text;

namespace Parasite.Absorb;

/// <summary>
/// The absorb event: for fifteen seconds the parasite drains the host's HP and the player pumps the heart back, a tap
/// at a time or, with the AED setting, by holding the finger down. Supplies fed lately and the parasite's mood may
/// step in. The stored HP changes only when the host survives.
/// </summary>
public sealed class AbsorveEventCR : Component
{
    public MainSceneCR? MainScene { get; set; }

    public bool AllowTouch { get; private set; }
    public float HP { get; private set; }
    public float Immunity { get; private set; }
    /// <summary>
    /// HP lost per second: worked out from the day at the start, then scaled by drain effects until
    /// the next start works it out anew.
    /// </summary>
    public float AbsorveDescValuePerSec { get; private set; }
    /// <summary>
    /// Length of the event in seconds. StartAbsorveEvent does not reset it, so a value set from
    /// outside carries over to later events.
    /// </summary>
    public float AbsorveTime { get; set; } = AbsorbRules.AbsorveTime;
    public bool StartAbsorve { get; private set; }
    public float AbsorveTimer { get; private set; }
    /// <summary>
    /// HP added by one pump. It is cached from Immunity, so a change to Immunity must be followed
    /// by GetTouchValue, as in SE_Immunity.
    /// </summary>
    public float TouchValue { get; private set; }
    public PanelAbsorveCR? PanelAbsorve { get; private set; }
    public SupplyData? SpecialEffect_OnStart { get; private set; }
    public SupplyData? SpecialEffect_OnMiddle { get; private set; }
    public bool SE_OnStart_Done { get; private set; }
    public bool SE_OnMiddle_Done { get; private set; }
    public bool SE_Parasite_Done { get; private set; }
    public bool AEDisOn { get; private set; }
    public bool NowTouching { get; private set; }
    public float AED_Interval { get; set; } = AbsorbRules.AED_Interval;
    public float AED_Timer { get; private set; }

    /// <summary>Pumps made in this event.</summary>
    public int Pumps { get; private set; }

    /// <summary>How the last event ended: null while one runs or none ran.</summary>
    public bool? Survived { get; private set; }

    /// <summary>
    /// The clock can pass the end by part of a frame or through a time effect; the floor at zero
    /// keeps the gauge and its text from going negative.
    /// </summary>
    public float TimeLeft => MathF.Max(AbsorveTime - AbsorveTimer, 0f);

    /// <summary>
    /// Moves both flags together. Setting it to false also undoes what End did, so only a running
    /// event may be unpaused.
    /// </summary>
    public bool Pause
    {
        set
        {
            AllowTouch = !value;
            StartAbsorve = !value;
        }
    }

    private MainSceneParam? Param => MainScene?.Param;

    /// <summary>The reserve is used up: every panel goes, the warning and the alert open, and the left arm leaves.
    /// The warning's end brings the talk before the event.</summary>
    public void Begin()
    {
        var ui = Param?.UICR;
        ui?.DestroyUIAll();
        var warning = ui?.ShowUI(UIType.PanelStartAbsorb);
        ui?.ShowUI(UIType.Alert);
        MainScene?.SE(SoundCR.SoundType.Alert);
        if (Param?.LArm is { IsAlive: true } larm)
        {
            larm.Out();
        }
        // With no warning panel there is no animation whose end could call PreTalk, so the chain
        // moves on from here.
        if (warning is null)
        {
            PreTalk();
        }
    }

    /// <summary>The warning has played: the talk before the event, which ends by starting it.</summary>
    public void PreTalk()
    {
        var type = DataCR.Instance.AbsorveClearCount <= 0 ? TalkDataType.PreAbsorveAppear_FirstTime : TalkDataType.PreAbsorveAppear;
        MainScene?.Talk(type);
    }

    /// <summary>
    /// Reached through the talk-finish handler that AbsorbStage registers. Day, AED setting and
    /// supply record are read here once, so a change to them in mid-event does not alter the drain,
    /// the way of pumping or the chosen supply effects.
    /// </summary>
    public void StartAbsorveEvent()
    {
        var data = DataCR.Instance;
        MainScene?.PlayBGM(SoundCR.SoundType.BGM_Test);
        var ui = Param?.UICR;
        ui?.DestroyUI(UIType.Alert);
        ui?.DestroyUI(UIType.PanelStartAbsorb);
        PanelAbsorve = ui?.ShowUI(UIType.PanelAbsorve) as PanelAbsorveCR;
        if (PanelAbsorve is not null)
        {
            PanelAbsorve.Event = this;
        }
        if (Param?.LArm is { IsAlive: true } larm)
        {
            larm.Out();
        }

        AbsorveTimer = 0f;
        SE_OnStart_Done = SE_OnMiddle_Done = SE_Parasite_Done = false;
        Survived = null;
        Pumps = 0;
        HP = data.HP;
        // Must come before GetTouchValue, which reads this property and not the stored data.
        Immunity = data.Immunity;
        AbsorveDescValuePerSec = GetAbsorveTimePerSec();
        TouchValue = GetTouchValue();
        AED_Timer = 0f;
        NowTouching = false;
        AEDisOn = data.AEDOn;
        // Both supply effects are picked now and fired later by Tick; null leaves that slot empty.
        SpecialEffect_OnStart = GetSpecialEffect(AbsorbRules.ListSE_OnStart);
        SpecialEffect_OnMiddle = GetSpecialEffect(AbsorbRules.ListSE_OnMiddle);

        if (PanelAbsorve is { } panel)
        {
            var text = TextLoader.Instance;
            // The title counts the event now starting: after two survivals AbsorveClearCount is 2
            // and the title gets 3.
            panel.SetTexts(
                text.ReplaceString("GetString_PanelAbsorveTitle", (data.AbsorveClearCount + 1).ToString(CultureInfo.InvariantCulture)),
                text.ReplaceString("GetString_Day", data.Day.ToString(CultureInfo.InvariantCulture)),
                GetString_AbsorveLevel(data.Day),
                text.GetString(AEDisOn ? "String_PanelAbsorveDesc_AEDOn" : "String_PanelAbsorveDesc_AEDOff"));
            panel.HP = HP;
            panel.InitGauges(AbsorveTime, data.Immunity, HP);
            panel.GameObject.SetAsFirstSibling();
            panel.AED_Show = AEDisOn;
        }
        // Nothing runs until the panel has appeared.
        Pause = true;
        // Without a panel no appear animation will lift the pause, so it is lifted at once.
        if (PanelAbsorve is null)
        {
            OnAppearAnimationFinished();
        }
    }

    public void OnAppearAnimationFinished()
    {
        Pause = false;
        if (PanelAbsorve is { } panel)
        {
            panel.BGBlendMode = true;
        }
    }

    public void OnPauseFalse() => Pause = false;

    public void OnSuvivedAnimationFinished() => MainScene?.Talk(TalkDataType.AbsorveFinish_Survived);

    public float GetAbsorveTimePerSec()
    {
        var value = AbsorbRules.GetAbsorveTimePerSec(DataCR.Instance.Day);
        World.Log.Info("AbsorvePerSec = " + value.ToString(CultureInfo.InvariantCulture));
        return value;
    }

    public float GetTouchValue()
    {
        var value = AbsorbRules.GetTouchValue(Immunity);
        World.Log.Info("TouchValue = " + value.ToString(CultureInfo.InvariantCulture));
        return value;
    }

    public static string GetString_AbsorveLevel(int day) => TextLoader.Instance.GetString(AbsorbRules.AbsorveLevelTextId(day));

    /// <summary>
    /// Draws on World.Random, so two calls may differ. Tick asks once per event, guarded by
    /// SE_Parasite_Done.
    /// </summary>
    public ParasiteAbsorveEffectType GetSpecialEffect_Parasite() =>
        AbsorbRules.SelectParasiteEffect(DataCR.Instance.Love, DataCR.Instance.Grow, World.Random);

    protected override void Update()
    {
        // During a pause both flags are false and Tick is not called, so the clock, the drain and
        // the reading of touches all stand still.
        if (AllowTouch || StartAbsorve)
        {
            Tick(World.Time.DeltaTime, AppUtil.GetTouch());
        }
    }

    /// <summary>One frame of the event: pumps first, then the clock and its effects, then the drain. The clock is
    /// checked before death, so time running out in the frame HP would reach 0 is a survival.</summary>
    public void Tick(float deltaTime, TouchInfo touch)
    {
        if (AllowTouch)
        {
            if (AEDisOn)
            {
                if (touch == TouchInfo.Began)
                {
                    NowTouching = true;
                }
                else if (touch is TouchInfo.Ended or TouchInfo.Canceled)
                {
                    NowTouching = false;
                }
                // The timer also runs with the finger up, so a touch after a long enough wait
                // pumps in its first frame. Going back to zero drops any surplus, so a frame gives
                // one pump at most: with an interval of 0.2 s, a frame of 0.5 s still pumps once.
                AED_Timer += deltaTime;
                if (AED_Timer >= AED_Interval && NowTouching)
                {
                    AED_Timer = 0f;
                    Pump();
                    PanelAbsorve?.AED_Spark();
                }
            }
            else if (touch == TouchInfo.Ended)
            {
                // A tap counts when the finger lifts; a canceled touch gives no pump.
                Pump();
            }
        }
        if (!StartAbsorve)
        {
            return;
        }

        AbsorveTimer += deltaTime;
        PanelAbsorve?.SetTimeLeft(TimeLeft);

        // A fired effect ends the frame early, leaving the end check and the drain to the next
        // Tick. If one long frame passes several marks, the effects therefore come one per Tick,
        // in this order.
        if (SpecialEffect_OnStart is { } start && !SE_OnStart_Done && AbsorveTimer >= AbsorbRules.StartEffectAt)
        {
            SE_OnStart_Done = true;
            FireSupplyEffect(start);
            return;
        }
        if (SpecialEffect_OnMiddle is { } middle && !SE_OnMiddle_Done && AbsorveTimer >= AbsorbRules.MiddleEffectAt)
        {
            SE_OnMiddle_Done = true;
            FireSupplyEffect(middle);
            return;
        }
        if (!SE_Parasite_Done && AbsorveTimer >= AbsorbRules.ParasiteEffectAt)
        {
            // Marked before the roll, so a result of Nothing is not rolled again every frame. That
            // result falls through, and this frame still drains.
            SE_Parasite_Done = true;
            var effect = GetSpecialEffect_Parasite();
            if (effect != ParasiteAbsorveEffectType.Nothing && Constants.Instance.GetParasiteEffectInfo(effect) is { } info)
            {
                Pause = true;
                MainScene?.SE(info.GoodEffect ? SoundCR.SoundType.ParameterUp : SoundCR.SoundType.Fail);
                var text = TextLoader.Instance;
                if (PanelAbsorve is { } panel)
                {
                    panel.ShowStatusEffect(info.GoodEffect, text.GetString(info.NameID), text.GetString(info.DescID));
                }
                else
                {
                    // No card will open, so nothing else would lift the pause.
                    Pause = false;
                }
                // The effect counts at once, while its card is still on screen and the clock is
                // stopped.
                ConfirmParasiteEffect(effect);
                return;
            }
            World.Log.Info("No ParasiteEffect.");
        }

        if (TimeLeft <= 0f)
        {
            // Clears the flags first, so that Update stops ticking and the event cannot be settled
            // twice.
            End();
            EventStart_Survived();
            MainScene?.StopBGM();
            return;
        }

        // Scaled by the frame's length: at 8 HP per second, a frame of 0.05 s takes 0.4 HP.
        HP = MathF.Max(HP - AbsorveDescValuePerSec * deltaTime, 0f);
        PanelAbsorve?.SetHP(HP);
        if (HP <= 0f)
        {
            End();
            EventStart_Dead();
            MainScene?.StopBGM();
            MainScene?.SE(SoundCR.SoundType.GameOver);
        }
    }

    public void ConfirmSpecialEffect(SpecialEffectType effect) => Apply(AbsorbRules.Step(effect));

    public void ConfirmParasiteEffect(ParasiteAbsorveEffectType effect) => Apply(AbsorbRules.Step(effect));

    public void SE_Heal(int value)
    {
        // Reaching 0 here does not end the event by itself; only the drain step of Tick checks for
        // death.
        HP = Math.Clamp(HP + value, 0f, Constants.MAXVALUE_HP);
        PanelAbsorve?.SetHP(HP);
    }

    public void SE_Immunity(float ratio)
    {
        // The ratio works on the current value: 40 with a ratio of 0.5 becomes 20, and later pumps
        // use the touch value worked out from 20.
        Immunity = Math.Clamp(Immunity * ratio, 0f, Constants.MAXVALUE_IMMUNITY);
        TouchValue = GetTouchValue();
        PanelAbsorve?.SetImmunity(Immunity);
    }

    /// <summary>
    /// Ratios build up: two effects of 0.5 leave a quarter of the drain.
    /// </summary>
    public void SE_DrainDown(float ratio) => AbsorveDescValuePerSec *= ratio;

    public void SE_Time(float value)
    {
        // Moves the clock, not the length: with 15 s in all and 9 s gone, a value of 2 leaves 4 s
        // instead of 6, and a negative value gives time back. Ending is left to the next Tick.
        AbsorveTimer += value;
        PanelAbsorve?.SetTimeLeft(TimeLeft);
    }

    public void EventStart_Survived()
    {
        var data = DataCR.Instance;
        if (Param?.RArm is { IsAlive: true } rarm)
        {
            rarm.GakuGakuBuruBuru(0);
        }
        if (Param?.LArm is { IsAlive: true } larm)
        {
            larm.GakuGakuBuruBuru = 0;
        }
        // The stored HP gets this fixed value, not the working HP left at the end. The working
        // Immunity is not written back either.
        data.HP = AbsorbRules.SurvivedHP;
        // Raised first, because the points and the supply event both take the new count, which is
        // 1 after the first survival.
        data.AbsorveClearCount += 1;
        data.ZPoint += Constants.Instance.GetZPoint_AbsorveCleared(data.AbsorveClearCount);
        Param?.SupplyEvent?.OnAbsorveSurvived(data.AbsorveClearCount);
        Survived = true;
        if (PanelAbsorve is { } panel)
        {
            // Must be set before the fade ends, when the panel reads it to decide whether to call
            // back for the survival talk.
            panel.Survived = true;
            panel.DissapearFrame();
        }
        else
        {
            OnSuvivedAnimationFinished();
        }
    }

    public void EventStart_Dead()
    {
        Survived = false;
        if (PanelAbsorve is { } panel)
        {
            panel.Survived = false;
            panel.DissapearFrame();
            // Touches only the panel's heartbeat and colour; the HP gauge stays where SetHP put
            // it. The talk below does not wait for the fade, unlike the one after a survival.
            panel.HP = 10f;
        }
        MainScene?.Talk(TalkDataType.AbsorveFinish_Dead);
    }

    private void End()
    {
        NowTouching = false;
        AllowTouch = false;
        StartAbsorve = false;
    }

    private void Pump()
    {
        Pumps++;
        MainScene?.SE(SoundCR.SoundType.HeartBeat);
        PanelAbsorve?.Dokkun();
        // Capped, so a pump at full HP still counts, sounds and moves the heart but adds nothing.
        HP = MathF.Min(HP + TouchValue, Constants.MAXVALUE_HP);
        PanelAbsorve?.SetHP(HP);
    }

    private void FireSupplyEffect(SupplyData supply)
    {
        Pause = true;
        if (PanelAbsorve is { } panel)
        {
            // An effect without a text entry shows question marks on its card and is still applied
            // below.
            var effectText = Constants.Instance.DicSEString.TryGetValue(supply.SpecialEffect, out var id) ? TextLoader.Instance.GetString(id) : "???";
            panel.ShowItemEffect(SupplyPrefab.SpriteNameOf(supply.SupplyType),
                TextLoader.Instance.ReplaceString("GetString_ItemEffect", supply.SupplyName, effectText));
        }
        else
        {
            Pause = false;
        }
        ConfirmSpecialEffect(supply.SpecialEffect);
    }

    private SupplyData? GetSpecialEffect(IReadOnlyCollection<SpecialEffectType> list)
    {
        var supplies = Param?.SupplyList;
        // A missing supply list or prefab counts as Nothing, so the selection always gets an
        // answer for a type.
        SpecialEffectType EffectOf(SupplyType t) => supplies?.GetPrefabSupply(t)?.SupplyData.SpecialEffect ?? SpecialEffectType.Nothing;
        var chosen = AbsorbRules.SelectSpecialEffect(DataCR.Instance.SupplyRecord, EffectOf, list, World.Random);
        return chosen is { } type ? supplies?.GetPrefabSupply(type)?.SupplyData : null;
    }

    /// <summary>
    /// Carries out the step that AbsorbRules gives for an effect. A kind not listed here changes
    /// nothing, so such an effect only shows its card.
    /// </summary>
    private void Apply((AbsorbRules.StepKind Kind, float Value) step)
    {
        switch (step.Kind)
        {
            case AbsorbRules.StepKind.Heal:
                // The cast drops the fraction: 12.7 heals 12.
                SE_Heal((int)step.Value);
                break;
            case AbsorbRules.StepKind.Immunity:
                SE_Immunity(step.Value);
                break;
            case AbsorbRules.StepKind.Drain:
                SE_DrainDown(step.Value);
                break;
            case AbsorbRules.StepKind.Time:
                SE_Time(step.Value);
                break;
        }
    }
}
