/*
 * Builds the template of the saving badge; StartupPanels also lists its type as a safe-area panel,
 * so MainScene_UICR parents it to the safe area, or to the canvas when none is set.
 */
using System.Numerics;
using Engine;
using Parasite.Core.Vocabulary;
using Parasite.Scene.Ui;
using Parasite.Talk.Playback;

namespace Parasite.Scene.Panels;

/// <summary>The saving indicator: a small badge in the corner, up while records are written, fading when removed.</summary>
public sealed class NowSavingCR : UIBase
{
    public const float FadeSeconds = 0.3f;
    public const string BadgeSprite = "NowSaving_Badge";

    /// <summary>
    /// With a null end event the fade ends in the destroy-self event alone, so no handler hears of
    /// it.
    /// </summary>
    public static Template Template() => PanelTemplate.For<NowSavingCR>(UIType.NowSaving)
        .Size(112f, 30f)
        .At(-64f, -22f, new Vector2(1f, 1f))
        .Frame(Color.White)
        .Controller(() => PanelParts.ShownUntilRemoved("NowSaving", FadeSeconds, null))
        .Configure(p => p.GetComponent<Engine.UI.Image>()!.Sprite = p.World.Assets.GetSprite(BadgeSprite))
        .Content((root, _) =>
            PanelParts.Text(root, "Label", "Saving", new Vector2(8f, 0f), new Vector2(84f, 22f), 11f, PanelStyle.Ink))
        .Build();
}
