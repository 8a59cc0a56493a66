/*
 * Builds a small framed picture panel for the supply passed to Init. Template creates the picture
 * and stores it in ImageSupply, so Init, which swaps in the image for that supply's type, has an
 * effect only once that content exists. PanelSupplyResultCR destroys this panel by its UI type
 * when its own OK is pressed.
 */
using System.Numerics;
using Engine;
using Engine.Animation;
using Engine.UI;
using Parasite.Core;
using Parasite.Core.Rules;
using Parasite.Core.Vocabulary;
using Parasite.Scene;
using Parasite.Scene.Main;
using Parasite.Scene.Panels;
using Parasite.Scene.Ui;
using Parasite.Stage.Touch;
using Parasite.Supply;
using Parasite.Talk;
using Parasite.Talk.Playback;
using Parasite.Text;

namespace Parasite.Supply.Result;

/// <summary>The supply just eaten (or dropped), framed in a corner while its talk plays.</summary>
public sealed class PanelOmoideCR : UIBase, ISupplyPanel
{
    public Image? ImageSupply { get; set; }

    public static Template Template() => SupplyPanelParts.Framed(PanelTemplate.For<PanelOmoideCR>(UIType.PanelOmoide))
        .Size(96f, 96f)
        .At(-118f, 236f)
        .Controller(() => StandardControllers.ShowHideDestroy(new ShowHideOptions { AppearSeconds = 0.3f, HiddenScale = 0.6f }))
        .Content((root, panel) =>
        {
            // With raycasts off, the frame does not catch touches meant for what lies behind it.
            root.GetComponent<Image>()!.RaycastTarget = false;
            panel.ImageSupply = SupplyPanelParts.Picture(root, "ImageSupply", new Vector2(0f, 2f), new Vector2(70f, 70f));
        })
        .Build();

    public void Init(SupplyCR supply)
    {
        if (ImageSupply is not null)
        {
            SupplyPanelParts.SetSupplyPicture(ImageSupply, supply.SupplyType);
        }
    }
}
