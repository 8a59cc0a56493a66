using Engine;
using Engine.Animation;
using Parasite.Core.Vocabulary;
using Parasite.Scene;
using Parasite.Scene.Main;

namespace Parasite.Talk.Bubbles;

/// <summary>
/// The speaker's mouth and talk sound while a bubble types. Thought bubbles and pages with
/// <see cref="Page.KuchipakuAnimation"/> off stay silent; a page naming nobody uses the last speaker.
/// </summary>
public sealed class FukidashiTalkVoice
{
    public const string KuchipakuTrigger = "Kuchipaku";

    /// <summary>Plays a sound; the main scene's effect player when not set.</summary>
    public Action<SoundCR.SoundType>? PlaySound { get; set; }

    public CharactorType LastSpeaker { get; set; } = CharactorType.Nothing;

    public static SoundCR.SoundType? SoundOf(CharactorType charactor) => charactor switch
    {
        CharactorType.Parasite => SoundCR.SoundType.Talk_Parasite,
        CharactorType.LArm => SoundCR.SoundType.Talk_Watich,
        CharactorType.Tranceiver or CharactorType.Robot or CharactorType.TranceiverMan => SoundCR.SoundType.Talk_Man,
        _ => null,
    };

    /// <summary>One step of typing: moves the mouth of <paramref name="speakerObject"/> and plays the speaker's sound.</summary>
    public void TextUpdate(Page? page, GameObject? speakerObject)
    {
        if (page is null || !page.KuchipakuAnimation || page.FukidashiShape == FukidashiShapeType.MokuMoku)
        {
            return;
        }
        var speaker = page.Speaker == CharactorType.Nothing ? LastSpeaker : page.Speaker;
        if (SoundOf(speaker) is not { } sound)
        {
            return;
        }
        LastSpeaker = speaker;
        if (speakerObject is { IsAlive: true })
        {
            if (speakerObject.GetComponent<IFukidashiSpeaker>() is { } mouth)
            {
                mouth.Kuchipaku();
            }
            else if (speakerObject.GetComponent<Animator>() is { } animator && animator.HasParameter(KuchipakuTrigger))
            {
                animator.SetTrigger(KuchipakuTrigger);
            }
        }
        if (PlaySound is { } play)
        {
            play(sound);
        }
        else
        {
            MainSceneCR.Instance?.SE(sound);
        }
    }
}
