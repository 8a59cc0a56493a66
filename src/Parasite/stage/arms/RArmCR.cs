using System.Numerics;
using Engine;
using Engine.Animation;
using Engine.Rendering;
using Parasite.Core.Rules;
using Parasite.Core.Vocabulary;
using Parasite.Stage.Touch;
using Parasite.Talk.Bubbles;

namespace Parasite.Stage.Arms;

/// <summary>
/// The host's right arm, which carries the parasite and wears the tattoo: it glides in and out to named positions,
/// can be dragged within its box, trembles during absorb events, and can be stopped still.
/// </summary>
public sealed class RArmCR : Component
{
    public const float InOutSpeed = 3f;
    public const float JumpSpeed = 999f;
    public const float DefaultObjectChaseSpeed = 1f;

    public Animator? Animator { get; set; }

    public ObjectChaser? ObjectChaser { get; set; }

    public Vector2 Pos_In { get; set; }

    public Vector2 Pos_In_TalkWithTranceiver { get; set; }

    public Vector2 Pos_Out { get; set; }

    public Vector2 Pos_Right { get; set; }

    public Vector2 Pos_LastImage { get; set; }

    public TouchMoveCR? TouchMove { get; set; }

    /// <summary>Where the tattoo is drawn on the forearm; the tattoo display puts its picture here.</summary>
    public SpriteRenderer? TatooPlace { get; set; }

    /// <summary>Where the parasite sits; its forms are placed under this object.</summary>
    public GameObject? ParasitePosition { get; set; }

    public float ObjectChaseSpeed { get; set; } = DefaultObjectChaseSpeed;

    /// <summary>True stops the arm's animation (speed 0); false plays it at speed 1.</summary>
    public bool Stop
    {
        set
        {
            if (Animator is not null)
            {
                Animator.Speed = value ? 0f : 1f;
            }
        }
    }

    public bool Backlight
    {
        set => Animator?.SetBool(ArmRig.Backlight, value);
    }

    public void In() => Glide(Pos_In, InOutSpeed, FukidashiEventType.Parasite_In);

    public void Out() => Glide(Pos_Out, InOutSpeed, null);

    public void In_TalkWIthTranceiver() =>
        Glide(Pos_In_TalkWithTranceiver, InOutSpeed, FukidashiEventType.Parasite_In_TalkWithTranceiver);

    public void Right() => Glide(Pos_Right, ObjectChaseSpeed, null);

    public void In_Immidiate() => Glide(Pos_In, JumpSpeed, null);

    public void Out_Immidiate() => Glide(Pos_Out, JumpSpeed, null);

    public void LastImagePos() => Glide(Pos_LastImage, JumpSpeed, null);

    /// <summary>Shows the worn tattoo on the arm; the place stays bare for none or for a tattoo without a picture.</summary>
    public void ShowTatoo(TatooInfo? tatoo)
    {
        if (TatooPlace is null)
        {
            return;
        }
        var name = tatoo?.TatooFileName;
        TatooPlace.Sprite = !string.IsNullOrEmpty(name) && World.Assets.HasSprite(name) ? World.Assets.GetSprite(name) : null;
    }

    public void GakuGakuBuruBuru(int level) => Animator?.SetInt(ArmRig.GakuGakuBuruBuru, level);

    protected override void Awake()
    {
        Animator ??= GetComponent<Animator>();
        ObjectChaser ??= GetComponent<ObjectChaser>();
        TouchMove ??= GetComponent<TouchMoveCR>();
    }

    // Only the moves a talk waits for report their arrival; the others need not move an arm that is already there.
    private void Glide(Vector2 target, float speed, FukidashiEventType? arrival)
    {
        if (ObjectChaser is not { } chaser)
        {
            return;
        }
        ArmGlide.Start(chaser, target, speed, arrival);
    }
}
