/*
 * Scrolls a column of credit rows up a darkened full screen once and then closes. Rows builds the
 * list from fixed text ids and from PanelCreditCR's Font and Libraries, so both credit displays
 * share one source. Template calls it twice, once to size the roll and its travel and once to fill
 * it, and the two results must have the same length. The end of the animation reaches
 * OnAnimationFinished through the binding made in Awake.
 */
using System.Numerics;
using Engine;
using Engine.Animation;
using Engine.UI;
using Parasite.Core.Vocabulary;
using Parasite.Menus;
using Parasite.Scene.Panels;
using Parasite.Scene.Ui;
using Parasite.Supply.Gauge;

namespace Parasite.Ending.Events;

/// <summary>The staff roll of an ending: the game's makers, its font and every library with its licence (the same
/// list as the credits) rise slowly over the darkened stage, then the roll fades and removes itself.</summary>
public sealed class PanelStaffRollCR : UIBase
{
    public const string RollName = "Roll";
    /// <summary>
    /// The time for the whole roll, however many rows there are, so a longer list moves faster.
    /// </summary>
    public const float Seconds = 16f;
    public const float RowHeight = 40f;
    public const float Width = 300f;

    public static readonly Color Shade = new(0.05f, 0.04f, 0.09f, 0.72f);
    public static readonly Color Ink = new(0.96f, 0.95f, 0.9f);
    public static readonly Color Faint = new(0.72f, 0.74f, 0.82f);

    /// <summary>The rows of the roll, top to bottom: a text id, or a fixed name, with its colour.</summary>
    public static IReadOnlyList<(string? TextId, string? Fixed, Color Color)> Rows()
    {
        var rows = new List<(string?, string?, Color)>
        {
            ("StaffRoll_Title", null, Ink), (null, null, Ink),
            ("Credit_Game", null, Faint), ("Credit_MadeBy", null, Ink), (null, null, Ink),
            ("Credit_Font", null, Faint),
        };
        // Each entry becomes two rows, the name in Ink and the licence under it in Faint; its
        // packages are left out.
        rows.AddRange(PanelCreditCR.Font.SelectMany(e => new (string?, string?, Color)[] { (null, e.Name, Ink), (null, e.License, Faint) }));
        rows.Add((null, null, Ink));
        rows.Add(("Credit_Libraries", null, Faint));
        rows.AddRange(PanelCreditCR.Libraries.SelectMany(e => new (string?, string?, Color)[] { (null, e.Name, Ink), (null, e.License, Faint) }));
        rows.Add((null, null, Ink));
        rows.Add(("Credit_Thanks", null, Ink));
        return rows;
    }

    public static Template Template()
    {
        // With the present lists there are 28 rows, which gives a height of 1120. The centre of
        // the roll then travels from -920 to 920, about 115 units a second on average.
        var height = Rows().Count * RowHeight;
        // From just under the screen until the last line has left the top.
        var start = -320f - height / 2f - RowHeight;
        var end = 320f + height / 2f + RowHeight;
        return PanelTemplate.For<PanelStaffRollCR>(UIType.PanelStafRoll)
            .FullScreen()
            .Frame(Shade)
            .Controller(() => StandardControllers.OneShot(new OneShotOptions
            {
                Seconds = Seconds,
                Tracks = b => b
                    .Alpha("", Interpolation.EaseInOut, (0f, 0f), (1f, 1f), (Seconds - 1f, 1f), (Seconds, 0f))
                    .Position(RollName, (0f, 0f, start), (Seconds, 0f, end)),
            }))
            .Content((root, _) =>
            {
                // The object's name must stay RollName, because the position track finds it by
                // that path.
                var roll = GaugeParts.Rect(root, RollName, new Vector2(0f, start), new Vector2(Width, height));
                var i = 0;
                foreach (var (textId, name, color) in Rows())
                {
                    // Rows are placed from the roll's centre, top first: at a height of 1120 row 0
                    // sits at 540 and row 27 at -540.
                    var y = height / 2f - RowHeight * (i + 0.5f);
                    var size = new Vector2(Width, RowHeight);
                    var font = i == 0 ? TypeScale.Title : TypeScale.Body;
                    if (textId is not null)
                    {
                        PanelParts.Text(roll, "Row" + i, textId, new Vector2(0f, y), size, font, color);
                    }
                    else if (name is not null)
                    {
                        // Names and licences are set as plain text, since they have no text id to
                        // look up.
                        GaugeParts.Text(roll, "Row" + i, new Vector2(0f, y), size, font, color).Text = name;
                    }
                    // Blank rows count too: they create no object but keep their 40 units of
                    // space.
                    i++;
                }
            })
            .Build();
    }

    public void OnAnimationFinished() => Close();

    protected override void Awake()
    {
        base.Awake();
        Animator?.On(nameof(OnAnimationFinished), OnAnimationFinished);
    }

    protected override void Start() => PanelParts.RefreshTexts(GameObject);
}
