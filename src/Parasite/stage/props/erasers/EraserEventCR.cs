using System.Numerics;
using Engine;
using Parasite.Core.Vocabulary;
using Parasite.Scene.Main;

namespace Parasite.Stage.Props.Erasers;

/// <summary>
/// The erasers of the endings and the pushable device that beats them: formations of one to five (cycling), the
/// two-eraser formation of the later models, their eyes and zoom, and the hack that clears them all.
/// </summary>
public sealed class EraserEventCR : Component
{
    /// <summary>Formations by eraser count, in world units; a count without its own uses key 0.</summary>
    public static readonly IReadOnlyDictionary<int, Vector2[]> DicEraserPosition = new Dictionary<int, Vector2[]>
    {
        [0] = [new(0f, 2.804f)],
        [2] = [new(-0.326f, 2.804f), new(0.305f, 2.579f)],
        [3] = [new(-0.435f, 2.796f), new(0.022f, 3.13f), new(0.479f, 2.796f)],
        [4] = [new(-0.29f, 3.275f), new(0.211f, 3.275f), new(-0.319f, 2.796f), new(0.276f, 2.796f)],
        [5] = [new(-0.453f, 3.275f), new(0.408f, 3.275f), new(-0.48f, 2.731f), new(0.437f, 2.731f), new(-0.029f, 3.05f)],
    };

    public static readonly Vector2[] ListEraserV2Position = [new(-0.359f, 2.826f), new(0.305f, 2.826f)];

    public MainSceneCR? MainScene { get; set; }

    public List<EraserCR> ListEraser { get; } = new();

    /// <summary>The formation the next <see cref="Eraser_Appear()"/> uses, 1 to 5.</summary>
    public int EraserCount { get; set; } = 1;

    public HakikuraPushable01CR? HakikuraPushable { get; private set; }

    public Template EraserTemplate { get; set; } = EraserProps.EraserTemplate();

    public Template EraserVer2Template { get; set; } = EraserProps.EraserVer2Template();

    public Template EraserVer3Template { get; set; } = EraserProps.EraserVer3Template();

    public Template HakikuraPushableTemplate { get; set; } = HakikuraProps.PushableTemplate();

    private readonly HashSet<(int Formation, FukidashiEventType Type)> _reported = new();
    private int _formation;

    private MainSceneCR? Main => MainScene is { IsAlive: true } live ? live : MainScene = MainSceneCR.Instance;

    public void Eraser_Appear()
    {
        Eraser_Appear(EraserCount);
        EraserCount = EraserCount % 5 + 1;
    }

    public void Eraser_Appear(int count) =>
        CreateEraser(EraserTemplate, DicEraserPosition.TryGetValue(count, out var p) ? p : DicEraserPosition[0]);

    public void EraserV2_Appear() => CreateEraser(EraserVer2Template, ListEraserV2Position);

    public void EraserV3_Appear() => CreateEraser(EraserVer3Template, ListEraserV2Position);

    public void EraserV2_EyeRight(bool on)
    {
        foreach (var eraser in Alive())
        {
            if (eraser is EraserVer2CR v2)
            {
                v2.EyeRight = on;
            }
        }
    }

    /// <summary>Every eraser starts closing in and the eyes look back; false when none is there to report the
    /// zoom, so the talk is not left waiting.</summary>
    public bool Eraser_ZoomStart()
    {
        foreach (var eraser in Alive())
        {
            eraser.OnStartZoom();
        }
        EraserV2_EyeRight(false);
        return Alive().Any(e => e is EraserVer2CR { ImLastEraser: true, EventTriggered: false });
    }

    /// <summary>Every eraser, last first, plays its hack and leaves the list; true when there was one.</summary>
    public bool Eraser_Hack()
    {
        var any = false;
        for (var i = ListEraser.Count - 1; i >= 0; i--)
        {
            if (ListEraser[i] is { IsAlive: true } eraser)
            {
                eraser.Hack();
                any = true;
            }
        }
        ListEraser.Clear();
        return any;
    }

    public void HakikuraPushable_Appear()
    {
        HakikuraPushable?.DestroyNow();
        var device = World.Instantiate(HakikuraPushableTemplate, GameObject);
        HakikuraPushable = device.GetComponent<HakikuraPushable01CR>();
        if (HakikuraPushable is { } cr)
        {
            cr.MainScene = Main;
            cr.Pushed = Hakikura_Pushed;
        }
    }

    /// <summary>The player pushed the device: the erasers go (and the last one releases the talk), or with none
    /// left the held device page goes on.</summary>
    public void Hakikura_Pushed()
    {
        if (!Eraser_Hack())
        {
            Main?.WatingEventFinished(FukidashiEventType.HakikuraPushableAppear);
        }
    }

    /// <summary>An eraser's report; erasers that all report the same thing release the talk once per formation.</summary>
    public void Report(EraserCR eraser, FukidashiEventType type)
    {
        if (_reported.Add((eraser.Formation, type)))
        {
            Main?.WatingEventFinished(type);
        }
    }

    private void CreateEraser(Template template, IReadOnlyList<Vector2> positions)
    {
        _formation++;
        for (var i = 0; i < positions.Count; i++)
        {
            var obj = World.Instantiate(template, GameObject);
            obj.Transform.Position = positions[i];
            if (obj.GetComponent<EraserCR>() is not { } eraser)
            {
                continue;
            }
            eraser.MainScene = Main;
            eraser.Owner = this;
            eraser.Formation = _formation;
            eraser.FlipX = i % 2 == 1;
            ListEraser.Add(eraser);
        }
        if (ListEraser.Count > 0)
        {
            ListEraser[^1].ImLastEraser = true;
        }
    }

    private IEnumerable<EraserCR> Alive() => ListEraser.Where(e => e.IsAlive);
}
