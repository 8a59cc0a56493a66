using System.Numerics;
using Engine;
using Engine.UI;
using Parasite.Core.Vocabulary;
using Parasite.Scene.Ui;

namespace Parasite.Stage.Props;

/// <summary>The one-button panel that offers a main-menu hack.</summary>
public sealed class ButtonHackCR : UIBase
{
    public static readonly Color ButtonColor = new(0.86f, 0.2f, 0.27f);

    /// <summary>Run once when the button is pressed.</summary>
    public Action? Pushed { get; set; }

    public static Template Template() => PanelTemplate.For<ButtonHackCR>(UIType.ButtonHack)
        .Size(64f, 64f)
        .At(-140f, -170f)
        .Frame(new Color(0.17f, 0.13f, 0.25f))
        .Content((root, panel) =>
        {
            var button = PanelTemplate.Button(root, "Button", Vector2.Zero, new Vector2(54f, 54f), ButtonColor, panel.OnButtonPushed);
            // The device itself on a red ground, so the player knows what the button brings.
            var icon = root.World.CreateObject("Icon", button.GameObject);
            icon.AddComponent<RectTransform>(r => r.SizeDelta = new Vector2(46f, 46f));
            icon.AddComponent<Image>(i =>
            {
                i.Sprite = root.World.Assets.GetSprite(HakikuraProps.SpriteName(1));
                i.PreserveAspect = true;
                i.RaycastTarget = false;
            });
        })
        .Build();

    public void OnButtonPushed()
    {
        if (IsRemoving || Pushed is not { } pushed)
        {
            return;
        }
        Pushed = null;
        pushed();
    }
}
