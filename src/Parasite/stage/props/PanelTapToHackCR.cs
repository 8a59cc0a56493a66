using System.Numerics;
using Engine;
using Engine.UI;
using Parasite.Core.Vocabulary;
using Parasite.Scene.Panels;
using Parasite.Scene.Ui;

namespace Parasite.Stage.Props;

/// <summary>The draggable "tap to hack" callout with its pointer line to the device.</summary>
public sealed class PanelTapToHackCR : PointerCallout
{
    public const string TextId = "TapToHack";

    public const float Width = 184f;
    public const float CalloutHeight = 40f;

    protected override float Height => CalloutHeight;

    public static Template Template() => PanelTemplate.For<PanelTapToHackCR>(UIType.PanelTapToHack)
        .Size(Width, CalloutHeight)
        // Above the devices, clear of the erasers and the skip button.
        .At(20f, 255f)
        .Frame(Color.White)
        .Configure(p => p.GetComponent<Image>()!.Sprite = p.World.Assets.GetSprite(FrameSprite))
        // Wide enough for the Japanese at body size, the longer of the two.
        .Content((root, panel) => Build(root, panel, TextId, new Vector2(Width, CalloutHeight)))
        .Build();
}
