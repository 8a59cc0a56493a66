using System.Numerics;
using Engine;
using Engine.UI;
using Parasite.Core.Vocabulary;
using Parasite.Scene.Panels;
using Parasite.Scene.Ui;

namespace Parasite.Minigame;

/// <summary>The needle game's callout over the needle's eye: a label the finger can move, and a line to the eye.</summary>
public sealed class Target_HoleCR : PointerCallout
{
    public const string TextId = "Target_Hole";
    public const float Width = 200f;
    public const float CalloutHeight = 40f;

    public UILine? LineRenderer => Line;

    protected override float Height => CalloutHeight;

    public static Template Template() => PanelTemplate.For<Target_HoleCR>(UIType.Target_Hole)
        .Size(Width, CalloutHeight)
        // Under the clock and the round icons, above the needle and the thread.
        .At(10f, 160f)
        .Frame(Color.White)
        .Configure(p => p.GetComponent<Image>()!.Sprite = p.World.Assets.GetSprite(FrameSprite))
        .Content((root, panel) => Build(root, panel, TextId, new Vector2(Width, CalloutHeight)))
        .Build();
}
