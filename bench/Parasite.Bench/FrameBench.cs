/*
 * Steps and renders two headless worlds, the stress scene and its mirrored baseline, and prints
 * how long each frame took and how much it allocated. Run builds both worlds, has Measure time
 * each of them twice and keeps the second pass. A pair of PhaseClock systems in the stress world
 * yields the physics share of each step. Describe then steps the stress world further to show that
 * its bodies still move. The goals are only reported: Run returns 0 whether they are met or
 * missed.
 */
using System.Diagnostics;
using Engine.Hosting;
using Engine.Input;
using Engine.Particles;

namespace Parasite.Bench;

/// <summary>
/// CPU time per frame (step + render into the recording renderer) of the stress scene on the headless host, beside
/// an empty world with as many objects.
/// </summary>
public static class FrameBench
{
    /// <summary>
    /// 1000 / 60 is about 16.67 ms, so a median of 0.5 ms prints as 3.00% of the frame.
    /// </summary>
    public const double FrameBudgetMs = 1000.0 / 60.0;
    public const double GoalMs = 1.0;
    public const int AllocationGoalBytes = 1024;
    private const float Dt = 1f / 60f;

    public static int Run(int warmup, int frames, TextWriter output)
    {
        var stressHost = new HeadlessHost();
        var (physicsStart, physicsEnd) = PhaseClock.Pair();
        // The two marks bracket Build, so the systems it adds lie between them; adding both marks
        // on the same side would leave physics outside the gap.
        stressHost.World.AddSystem(physicsStart);
        StressScene.Build(stressHost.World);
        stressHost.World.AddSystem(physicsEnd);

        var baselineHost = new HeadlessHost();
        var objects = StressScene.Mirror(stressHost.World, baselineHost.World);

        // Baseline first and stress second, then once more the other way round; the second pass of each is kept, so
        // both are measured warm and neither always runs right after the other's garbage.
        Measure(baselineHost, warmup, frames, null);
        using var sampler = new AllocationSampler();
        sampler.Begin();
        // The timings of this pass are dropped and only the samples are used. Sampling starts
        // before Measure, so the samples cover the warm-up frames as well as the measured ones.
        Measure(stressHost, warmup, frames, physicsEnd);
        var samples = sampler.End();
        var stress = Measure(stressHost, warmup, frames, physicsEnd);
        var baseline = Measure(baselineHost, warmup, frames, null);

        output.WriteLine($"Frame cost on the headless host, {frames} frames after {warmup} warm-up, {objects} objects each");
        output.WriteLine($"{"scene",-9} {"median ms",10} {"p95",8} {"max",8} {"median %60Hz",13} {"p95 %60Hz",10} {"alloc B/frame",14} {"gen0 GCs",9} {"draws",6}");
        foreach (var r in new[] { stress, baseline })
        {
            output.WriteLine($"{r.Name,-9} {r.Total.Median,10:0.000} {r.Total.P95,8:0.000} {r.Total.Max,8:0.000} "
                + $"{r.Total.Median / FrameBudgetMs * 100,12:0.00}% {r.Total.P95 / FrameBudgetMs * 100,9:0.00}% "
                + $"{r.AllocatedPerFrame,14:0} {r.Gen0,9} {r.Draws,6}");
        }
        output.WriteLine($"ratio stress/baseline (medians): {stress.Total.Median / baseline.Total.Median:0.0}");
        // Physics is null for the baseline only; the stress pass was given the end clock, so it is
        // set here. The step's allocations are the frame total minus the render part.
        output.WriteLine($"stress breakdown (medians): step {stress.Step.Median:0.000} ms (of which physics {stress.Physics!.Median:0.000} ms), "
            + $"render {stress.Render.Median:0.000} ms; allocations: step {stress.AllocatedPerFrame - stress.RenderAllocatedPerFrame:0} B, render {stress.RenderAllocatedPerFrame:0} B per frame");
        // Has to follow the measurements, because it moves the stress world 240 frames on.
        output.WriteLine(Describe(stressHost));
        output.WriteLine("stress allocation samples by type (about one per 100 KB): "
            + (samples.Count == 0 ? "none" : string.Join(", ", samples.Take(6).Select(t => $"{t.Type} {t.Samples}"))));
        output.WriteLine($"goal: median under {GoalMs:0.0} ms: {(stress.Total.Median < GoalMs ? "met" : "MISSED")}");
        output.WriteLine($"goal: at most {AllocationGoalBytes} B allocated a frame: {stress.AllocatedPerFrame:0} B, "
            + (stress.AllocatedPerFrame <= AllocationGoalBytes ? "met" : "MISSED"));
        return 0;
    }

    private static Result Measure(HeadlessHost host, int warmup, int frames, PhaseClock? physics)
    {
        var world = host.World;
        var renderer = host.Renderer;
        var input = new InputFrame();
        for (var i = 0; i < warmup; i++)
        {
            world.Step(Dt, input);
            world.Render(renderer);
        }
        // Throws away the ticks gathered during warm-up; otherwise the first measured frame would
        // be charged with the physics time of the whole warm-up.
        physics?.Take();
        // The result arrays are allocated before the byte counter is first read, so they do not
        // count as garbage of the frames.
        var step = new double[frames];
        var render = new double[frames];
        var total = new double[frames];
        var phys = new double[frames];
        // Milliseconds per stopwatch tick: at a frequency of 1,000,000,000 this is 0.000001, so
        // 2,500,000 ticks become 2.5 ms.
        var toMs = 1000.0 / Stopwatch.Frequency;
        var gen0 = GC.CollectionCount(0);
        // This counter covers the current thread alone, so allocations made on other threads do
        // not show in the figures.
        var allocated = GC.GetAllocatedBytesForCurrentThread();
        long renderBytes = 0;
        for (var i = 0; i < frames; i++)
        {
            var t0 = Stopwatch.GetTimestamp();
            world.Step(Dt, input);
            var t1 = Stopwatch.GetTimestamp();
            var beforeRender = GC.GetAllocatedBytesForCurrentThread();
            world.Render(renderer);
            renderBytes += GC.GetAllocatedBytesForCurrentThread() - beforeRender;
            var t2 = Stopwatch.GetTimestamp();
            step[i] = (t1 - t0) * toMs;
            render[i] = (t2 - t1) * toMs;
            total[i] = (t2 - t0) * toMs;
            if (physics is not null)
            {
                // The clock adds up ticks until they are taken, so taking them once a frame gives
                // that frame's physics time. It happens after t2 and stays out of the timings.
                phys[i] = physics.Take() * toMs;
            }
        }
        var bytes = GC.GetAllocatedBytesForCurrentThread() - allocated;
        return new Result(
            physics is null ? "baseline" : "stress",
            new Stats(total), new Stats(step), new Stats(render), physics is null ? null : new Stats(phys),
            bytes / (double)frames, renderBytes / (double)frames, GC.CollectionCount(0) - gen0, renderer.Calls.Count);
    }

    /// <summary>What the stress scene drew in its last frame and how one body moved over the next four seconds, so a
    /// scene that silently stopped working does not pass for a fast one.</summary>
    private static string Describe(HeadlessHost host)
    {
        var calls = host.Renderer.Calls;
        var textures = calls.Count(c => c.Kind == DrawKind.Texture);
        var texts = calls.Count(c => c.Kind == DrawKind.Text);
        var particles = host.World.FindComponents<ParticleEmitter>().Sum(e => e.ParticleCount);
        var body = host.World.Find("Body0") ?? throw new InvalidOperationException("Body0 is missing");
        var input = new InputFrame();
        // A turn is a change of direction, and the body is taken to be falling at first. Heights
        // 5, 4, 3, 3.5, 3.2 give two turns: one at 3.5, where it starts to rise, and one at 3.2,
        // where it falls again. Changes of up to 0.0001 between two frames count as no movement,
        // so a resting body's jitter adds no turns.
        var (low, high, turns, falling, last) = (float.MaxValue, float.MinValue, 0, true, body.Transform.Position.Y);
        for (var i = 0; i < 240; i++)
        {
            host.World.Step(Dt, input);
            var y = body.Transform.Position.Y;
            (low, high) = (MathF.Min(low, y), MathF.Max(high, y));
            if (y > last + 1e-4f && falling || y < last - 1e-4f && !falling)
            {
                turns++;
                falling = !falling;
            }
            last = y;
        }
        return $"stress scene check: {textures} textures and {texts} text runs drawn, {particles} particles alive; "
            + $"Body0 moved between y {low:0.00} and {high:0.00}, {turns} turns in 240 frames";
    }

    private sealed record Result(string Name, Stats Total, Stats Step, Stats Render, Stats? Physics, double AllocatedPerFrame, double RenderAllocatedPerFrame, int Gen0, int Draws);
}
