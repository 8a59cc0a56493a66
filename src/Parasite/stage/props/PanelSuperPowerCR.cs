using Engine;
using Parasite.Core.Vocabulary;
using Parasite.Scene.Ui;

namespace Parasite.Stage.Props;

/// <summary>The glow over the screen while the parasite's super power is on.</summary>
public sealed class PanelSuperPowerCR : UIBase
{
    public static Template Template() => PanelTemplate.For<PanelSuperPowerCR>(UIType.PanelSuperPower)
        .FullScreen()
        .Frame(new Color(1f, 0.86f, 0.35f, 0.22f))
        .Build();
}
