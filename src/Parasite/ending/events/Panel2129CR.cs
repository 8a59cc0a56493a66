/*
 * Gives the ending a full-screen dark panel with a caption and one enlarged number, both filled by
 * text id. Template sets up two separate animations: the panel's own show, hide and destroy
 * controller, and a looping one on the number alone. Start refreshes the texts. Nothing here
 * closes the panel; EndingEvents shows it and destroys it by UIType.Panel2129.
 */
using System.Numerics;
using Engine;
using Engine.Animation;
using Parasite.Core.Vocabulary;
using Parasite.Scene.Panels;
using Parasite.Scene.Ui;

namespace Parasite.Ending.Events;

/// <summary>A counter on the dark: the research days the laboratory has really counted. It stays until its talk
/// takes it away.</summary>
public sealed class Panel2129CR : UIBase
{
    public static readonly Color Shade = new(0.02f, 0.02f, 0.05f, 0.88f);
    public static readonly Color Digits = new(0.62f, 0.95f, 0.86f);

    public static Template Template() => PanelTemplate.For<Panel2129CR>(UIType.Panel2129)
        .FullScreen()
        .Frame(Shade)
        .Controller(() => StandardControllers.ShowHideDestroy(new ShowHideOptions { AppearSeconds = 0.8f, RemoveSeconds = 0.6f, HiddenScale = 1f }))
        .Content((root, _) =>
        {
            PanelParts.Text(root, "Caption", "Panel2129_Caption", new Vector2(0f, 56f), new Vector2(320f, 36f), TypeScale.Body, Digits);
            var number = PanelParts.Text(root, "Number", "Panel2129_Number", new Vector2(0f, 0f), new Vector2(320f, 72f), TypeScale.Title * 2.5f, Digits);
            number.GameObject.AddComponent<Animator>(a => a.Controller = Flicker());
        })
        .Build();

    protected override void Start() => PanelParts.RefreshTexts(GameObject);

    // A tired display: the digits dim now and then.
    private static AnimatorController Flicker()
    {
        // Alpha holds at 1 until 2.4 s, then dips to 0.45 and 0.6. It is back at 1 by 2.85 s, so
        // the 3 s loop restarts without a jump.
        var clip = Clip.Build("Number.Flicker", 3f)
            .Alpha("", (0f, 1f), (2.4f, 1f), (2.5f, 0.45f), (2.6f, 1f), (2.75f, 0.6f), (2.85f, 1f))
            .Loop()
            .Done();
        var c = new AnimatorController("Number");
        c.AddState("Flicker", clip);
        return c;
    }
}
