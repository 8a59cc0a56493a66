using Engine;

namespace Parasite.Talk.Playback;

/// <summary>The talk panels' share of the game's frame style: pictures and colours.</summary>
internal static class PanelStyle
{
    public const string FrameSprite = "QA_Panel";

    /// <summary>The same frame without the title band, for panels that are only buttons.</summary>
    public const string MenuFrameSprite = "Panel_Frame";

    /// <summary>The question frame at the skip confirmation's size.</summary>
    public const string SkipFrameSprite = "Skip_Panel";
    public const string AnswerSprite = "QA_Answer";
    public const string SkipSprite = "Skip_Button";

    public static readonly Color Ink = new(0.17f, 0.13f, 0.25f);
}
