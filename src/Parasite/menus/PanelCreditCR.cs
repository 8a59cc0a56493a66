/*
 * Lists the credits in a scrolling column above a fixed back key. Template builds a masked view
 * holding a content object, whose layout group stacks the rows in the order they are added.
 * Heading and Line add rows by text id through Row, while Pair adds an entry's name and licence as
 * plain text. Start refreshes the texts and then scrolls to the top. The Font and Libraries lists
 * also feed PanelStaffRollCR.
 */
using System.Numerics;
using Engine;
using Engine.UI;
using Parasite.Core.Vocabulary;
using Parasite.Scene;
using Parasite.Scene.Panels;
using Parasite.Scene.Ui;
using Parasite.Supply.Gauge;
using Parasite.Talk.Playback;

namespace Parasite.Menus;

/// <summary>The credits: who made the game, the font and every library it is built with, each with its licence.</summary>
public sealed class PanelCreditCR : MenuPanelBase
{
    /// <summary>One credited work: its name, its licence, and the packages it covers (none for the font).</summary>
    public sealed record Entry(string Name, string License, params string[] Packages);

    public static readonly Color Faint = new(0.36f, 0.34f, 0.45f);

    public static IReadOnlyList<Entry> Font { get; } =
    [
        new("DotGothic16", "SIL Open Font License 1.1"),
    ];

    /// <summary>
    /// Both this panel and the staff roll show entries in this order. One more entry adds two rows
    /// here and 80 units to the roll's height. Packages is shown by neither.
    /// </summary>
    public static IReadOnlyList<Entry> Libraries { get; } =
    [
        new("Raylib-cs (raylib)", "Zlib", "Raylib-cs"),
        new("Aether.Physics2D", "MS-PL", "Aether.Physics2D"),
        new("Svg.Skia", "MIT", "Svg.Skia"),
        new("SkiaSharp", "MIT", "SkiaSharp", "SkiaSharp.NativeAssets.Linux.NoDependencies"),
        new("YamlDotNet", "MIT", "YamlDotNet"),
        new("xUnit.net", "Apache-2.0", "xunit", "xunit.runner.visualstudio"),
        new("Xunit.SkippableFact", "MS-PL", "Xunit.SkippableFact"),
        new("Microsoft.NET.Test.Sdk", "MIT", "Microsoft.NET.Test.Sdk"),
    ];

    public ScrollView? Scroll { get; set; }

    public static Template Template() => MenuParts.Panel<PanelCreditCR>(UIType.Credit, (root, panel) =>
    {
        var ink = PanelStyle.Ink;
        MenuParts.Title(root, "Credit_Title", 238f);
        var view = GaugeParts.Rect(root, "Scroll", new Vector2(0f, 2f), new Vector2(284f, 412f));
        view.AddComponent<RectMask>();
        var content = GaugeParts.Rect(view, "Content", Vector2.Zero, new Vector2(284f, 412f), new Vector2(0.5f, 1f));
        var rect = content.GetComponent<RectTransform>()!;
        // Anchored to the view's top edge, so that the column starts there and its extra length
        // hangs below.
        rect.Anchor = new Vector2(0.5f, 1f);
        content.AddComponent<VerticalLayoutGroup>(g =>
        {
            g.Spacing = 2f;
            g.Padding = new Padding(4f, 4f, 4f, 8f);
            g.ChildAlignment = TextAlign.UpperCenter;
            g.FitHeight = true;
        });
        // The row heights and gaps come to 612 units before padding, more than the view's 412, so
        // the list has to scroll. The view is kept on the panel for Start to use.
        panel.Scroll = view.AddComponent<ScrollView>(s => s.Content = rect);

        Heading(content, "Credit_Game");
        Line(content, "Credit_MadeBy", ink);
        Heading(content, "Credit_Font");
        foreach (var e in Font)
        {
            Pair(content, e);
        }
        Heading(content, "Credit_Libraries");
        foreach (var e in Libraries)
        {
            Pair(content, e);
        }
        Line(content, "Credit_Thanks", ink);
        // The key's parent is root, not content, so it stays in place while the list moves.
        MenuParts.Key(root, "ButtonBack", "Back", new Vector2(0f, -232f), panel.OnButtonBackPushed);
    });

    public override void OnButtonBackPushed()
    {
        // Stops a second press from playing the sound and opening the sub menu again.
        if (!BeginClosing())
        {
            return;
        }
        SE(SoundCR.SoundType.Cancel);
        CloseTo(UIType.SubMenu);
    }

    protected override void Start()
    {
        PanelParts.RefreshTexts(GameObject);
        Scroll?.ScrollToTop();
    }

    private static void Heading(GameObject content, string textId)
    {
        // A heading is 34 high against 26 for a line, and its text sits at the bottom, so the
        // spare space falls above it and sets the section apart.
        var label = Row(content, textId, PanelStyle.Ink, 34f);
        label.Alignment = TextAlign.LowerCenter;
    }

    private static void Line(GameObject content, string textId, Color color) => Row(content, textId, color, 26f);

    private static Label Row(GameObject content, string textId, Color color, float height)
    {
        // The text id doubles as the object's name. The position is left at zero because the
        // layout group places the row.
        var label = PanelParts.Text(content, textId, textId, Vector2.Zero, new Vector2(272f, height), TypeScale.Body, color);
        return label;
    }

    private static void Pair(GameObject content, Entry e)
    {
        // Name and licence take 24 and 22 units, so with the 2-unit gap a pair is 48 high.
        GaugeParts.Text(content, e.Name, Vector2.Zero, new Vector2(272f, 24f), TypeScale.Body, PanelStyle.Ink).Text = e.Name;
        GaugeParts.Text(content, e.Name + " licence", Vector2.Zero, new Vector2(272f, 22f), TypeScale.Body, Faint).Text = e.License;
    }
}
