using System.Diagnostics;
using Engine.Assets;
using Engine.Hosting;
using Engine.Input;
using Engine.Storage;
using Parasite.Core;
using Parasite.Core.Vocabulary;
using Parasite.Scene.Main;
using Parasite.Supply;
using Parasite.Supply.Combo;
using Parasite.Talk;
using Parasite.Text;

namespace Parasite.Bench;

/// <summary>
/// CPU time per frame of the supply day's busiest moment on the headless host, with the real content: the pedestal
/// rising with an item that bounces and lands, the eat-mode panels and their gauges coming in, and a popup for every
/// value opening. Beside it, the same scene resting on the main menu.
/// </summary>
public static class SupplyFrameBench
{
    private const float Dt = 1f / 60f;

    /// <summary>Frames of one delivery: the rise, the bounce and the landing, the panels settling.</summary>
    private const int DeliveryFrames = 120;

    public static int Run(int warmup, int frames, TextWriter output)
    {
        var host = Boot();
        if (host is null)
        {
            output.WriteLine("supply frame bench: the main scene did not come up; skipped");
            return 1;
        }
        var main = MainSceneCR.Instance!;
        var input = new InputFrame();
        Step(host, input, 300);

        var menu = Measure(host, input, warmup, frames, null);
        var busy = Measure(host, input, warmup, frames, i =>
        {
            if (i % DeliveryFrames == 0)
            {
                Deliver(main);
            }
        });
        var draws = host.Renderer.Calls.Count;
        Deliver(main);
        Step(host, input, DeliveryFrames);
        var landed = main.Param.SupplyEvent?.Mode == MainScene_SupplyEventCR.ModeType.WatingEatSupply;

        output.WriteLine($"Supply day on the headless host (real content), {frames} frames after {warmup} warm-up");
        output.WriteLine($"{"scene",-9} {"median ms",10} {"p95",8} {"max",8}");
        foreach (var (name, stats) in new[] { ("delivery", busy), ("menu", menu) })
        {
            output.WriteLine($"{name,-9} {stats.Median,10:0.000} {stats.P95,8:0.000} {stats.Max,8:0.000}");
        }
        output.WriteLine($"ratio delivery/menu (medians): {busy.Median / menu.Median:0.0}; {draws} draws in the last frame; "
            + $"item landed and draggable: {landed}");
        output.WriteLine($"goal: median under {FrameBench.GoalMs:0.0} ms: {(busy.Median < FrameBench.GoalMs ? "met" : "MISSED")}");
        return 0;
    }

    /// <summary>A slot on day 3 booted to its main menu.</summary>
    private static HeadlessHost? Boot()
    {
        var store = new MemoryKeyValueStore();
        var seed = new HeadlessHost(store: store);
        GameWorld.Current = seed.World;
        var d = DataCR.Instance;
        d.AddSupplyRecord(SupplyType.Water);
        (d.Day, d.Level, d.Point) = (3, 2, 500);
        d.AddFlag(FlagType.StartDay02);
        d.AddFlag(FlagType.FirstLeftToDrainCaution);
        d.SaveAllData(true);

        var host = new HeadlessHost(store: store);
        GameWorld.Current = host.World;
        var generated = AppContext.BaseDirectory;
        ContentLoader.LoadAll(host.World, Path.Combine(Repo.Root, "content"), new HeadlessTextureFactory(), null, GameBoot.CodeTexts);
        TextAssets.Register(host.World.Assets, Path.Combine(generated, TextAssets.GeneratedFolder));
        TalkAssets.Register(host.World.Assets, Path.Combine(generated, TalkAssets.GeneratedFolder));
        ComboTable.Register(host.World.Assets, Path.Combine(generated, ComboTable.GeneratedFolder));
        GameBoot.Register(host.World);
        host.World.Scenes.LoadScene(GameBoot.TopScene);
        return host.StepUntil(() => MainSceneCR.Instance is not null, 120) ? host : null;
    }

    // A fresh item on the rising pedestal, as the delivery text's end brings it, and a popup for every value.
    private static void Deliver(MainSceneCR main)
    {
        var supplyEvent = main.Param.SupplyEvent!;
        var daiza = main.Param.Daiza!;
        var risen = daiza.IsShowing;
        supplyEvent.CreateSupply(SupplyType.Rice);
        supplyEvent.OnTextSupplyGenerateAnimationFinished();
        // Already up from the last round: the item gets its bounce at once instead of after the rise.
        if (risen)
        {
            daiza.OnAppearAnimationFinished();
        }
        main.Param.PanelValueChangeManager!.TalkData = new TalkData
        {
            Love = 2,
            Love_Watch = 1,
            HP = -1,
            Grow = 1,
            Immunity = 1,
            Point = 50,
            LeftToDrain = -1,
            ListFlagType = [FlagType.NotBad],
        };
    }

    private static void Step(HeadlessHost host, InputFrame input, int frames)
    {
        for (var i = 0; i < frames; i++)
        {
            host.World.Step(Dt, input);
            host.World.Render(host.Renderer);
        }
    }

    private static Stats Measure(HeadlessHost host, InputFrame input, int warmup, int frames, Action<int>? beforeFrame)
    {
        for (var i = 0; i < warmup; i++)
        {
            beforeFrame?.Invoke(i);
            host.World.Step(Dt, input);
            host.World.Render(host.Renderer);
        }
        var samples = new double[frames];
        var toMs = 1000.0 / Stopwatch.Frequency;
        for (var i = 0; i < frames; i++)
        {
            beforeFrame?.Invoke(warmup + i);
            var t0 = Stopwatch.GetTimestamp();
            host.World.Step(Dt, input);
            host.World.Render(host.Renderer);
            samples[i] = (Stopwatch.GetTimestamp() - t0) * toMs;
        }
        return new Stats(samples);
    }
}
