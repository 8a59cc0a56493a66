/*
 * Pairs each ending cover's UIType with a template built by EndingCoverCR.Template from a sprite,
 * a flare, a timing and handler names. EndingEventCR.Build calls Register once the panel manager
 * exists, and ShowUI can then open the covers by type. Event times derive from the same Timing
 * that drives the fade, so a scene change stays behind the full cover when a timing is edited.
 */
using Engine;
using Engine.Animation;
using Parasite.Core.Vocabulary;
using Parasite.Scene.Ui;

namespace Parasite.Ending.Events;

/// <summary>The looks and timings of the ending covers, and their registration with the panel manager.</summary>
public static class EndingCovers
{
    public const string WhiteSprite = "EndingCover_White";
    public const string BlastSprite = "EndingCover_Blast";
    public const string GodSprite = "EndingCover_God";
    public const string DevilSprite = "EndingCover_Devil";
    public const string SunFlare = "EndingFlare_Sun";
    public const string GodFlare = "EndingFlare_God";
    public const string DevilFlare = "EndingFlare_Devil";

    /// <summary>A slow walk into the daylight beyond the door.</summary>
    public static readonly EndingCoverCR.Timing Escape = new(1.6f, 4f);

    /// <summary>A blast: white almost at once, then a long ring.</summary>
    public static readonly EndingCoverCR.Timing Blast = new(0.35f, 3.4f);

    /// <summary>
    /// Full at 1.2 s and held until 1.2 + (3 - 1.2) * 0.45 = 2.01 s, so an event 0.4 s after
    /// covering, at 1.6 s, is still hidden.
    /// </summary>
    public static readonly EndingCoverCR.Timing Quick = new(1.2f, 3f);

    /// <summary>Short: the new form's own entrance plays while the cover clears.</summary>
    public static readonly EndingCoverCR.Timing Transform = new(0.8f, 2f);

    public static void Register(MainScene_UICR ui)
    {
        foreach (var (type, template) in Templates())
        {
            ui.Register(type, template);
        }
    }

    /// <summary>
    /// Lazy iterator: templates are built as the caller enumerates, and a second enumeration builds
    /// them again. Each entry names its UIType twice, as key and as template argument, and the two
    /// must agree.
    /// </summary>
    public static IEnumerable<(UIType Type, Template Template)> Templates()
    {
        // The handler names must match those the panel's RegisterEvents binds to its animator;
        // nameof keeps them in step with a rename.
        yield return (UIType.PanelWhiteOut_ED01, EndingCoverCR.Template<PanelWhiteOut_ED01CR>(UIType.PanelWhiteOut_ED01,
            BlastSprite, SunFlare, Color.White, Blast, nameof(PanelWhiteOut_ED01CR.OnAnimationFinished),
            new ClipEvent(Blast.CoveredAt, nameof(PanelWhiteOut_ED01CR.OnWhiteOut))));
        yield return (UIType.PanelWhiteOut_ED07, EndingCoverCR.Template<PanelWhiteout_ED07CR>(UIType.PanelWhiteOut_ED07,
            WhiteSprite, SunFlare, Color.White, Escape, nameof(PanelWhiteout_ED07CR.OnAnimationFinished),
            new ClipEvent(Escape.CoveredAt, nameof(PanelWhiteout_ED07CR.OnWhtieOut))));
        // Two handlers run under one cover: OnWhtieOut at 1.6 s, then OnAppearTranceiverMan at 2.0
        // s, before the fade-out starts at 2.68 s.
        yield return (UIType.PanelWhiteOut_ED08, EndingCoverCR.Template<PanelWhiteout_ED08CR>(UIType.PanelWhiteOut_ED08,
            WhiteSprite, SunFlare, Color.White, Escape, nameof(PanelWhiteout_ED08CR.OnAnimationFinished),
            new ClipEvent(Escape.CoveredAt, nameof(PanelWhiteout_ED08CR.OnWhtieOut)),
            new ClipEvent(Escape.CoveredAt + 0.4f, nameof(PanelWhiteout_ED08CR.OnAppearTranceiverMan))));
        yield return (UIType.PanelWhiteOut_ED09, EndingCoverCR.Template<PanelWhiteout_ED09CR>(UIType.PanelWhiteOut_ED09,
            WhiteSprite, SunFlare, Color.White, Quick, nameof(PanelWhiteout_ED09CR.OnAnimationFinished),
            new ClipEvent(Quick.CoveredAt, nameof(PanelWhiteout_ED09CR.OnWhiteOut)),
            new ClipEvent(Quick.CoveredAt + 0.4f, nameof(PanelWhiteout_ED09CR.OnTranceiverManAppear))));
        yield return (UIType.PanelWhiteOut_ED10, EndingCoverCR.Template<PanelWhiteOut_ED10CR>(UIType.PanelWhiteOut_ED10,
            WhiteSprite, SunFlare, Color.White, Quick, nameof(PanelWhiteOut_ED10CR.OnAnimationFinished),
            new ClipEvent(Quick.CoveredAt, nameof(PanelWhiteOut_ED10CR.OnWhtieOut))));
        yield return (UIType.PanelWhiteOut_TransToGod, EndingCoverCR.Template<PanelWhiteOut_TransToGodCR>(UIType.PanelWhiteOut_TransToGod,
            GodSprite, GodFlare, Color.White, Transform, nameof(PanelWhiteOut_TransToGodCR.OnAnimationFinished),
            new ClipEvent(Transform.CoveredAt, nameof(PanelWhiteOut_TransToGodCR.OnWhiteOut))));
        // The frame stays white as for the other covers; only the sprite and flare set this one's
        // look apart from the god form's.
        yield return (UIType.PanelBlackOut_TransToDevil, EndingCoverCR.Template<PanelBlacktout_TransToDevilCR>(UIType.PanelBlackOut_TransToDevil,
            DevilSprite, DevilFlare, Color.White, Transform, nameof(PanelBlacktout_TransToDevilCR.OnAnimationFinished),
            new ClipEvent(Transform.CoveredAt, nameof(PanelBlacktout_TransToDevilCR.OnTransformToDevil))));
    }
}
