/*
 * Checks how a particle emitter emits, ages, moves, draws and stops, by running it in a headless
 * game and reading back its state and the recorded draw calls. Setup builds a fresh host, camera
 * and emitter; a test then steps frames and compares counts or pixels with values worked out by
 * hand. A frame lasts 1/60 s, so frame counts stand for times. A burst appears in the first frame
 * at age 0, so after n frames its particles are (n − 1)/60 s old.
 */
using System.Numerics;
using Engine.Hosting;
using Engine.Particles;
using Engine.Rendering;

namespace Engine.Tests.Particles;

public class ParticleEmitterTests
{
    /// <summary>
    /// Pixels per world unit, about 533.3: the orthographic size of 1.2 is half the view height, so
    /// 2.4 units fill 1280 pixels. It must change together with the size set in Setup, or the pixel
    /// checks below fail.
    /// </summary>
    private const float PixelsPerUnit = 1280f / 2.4f;

    /// <summary>
    /// Returns before any frame has run, so a test can still look at the emitter in its initial
    /// state. The host is new for each call, which keeps random numbers and draw calls apart
    /// between tests.
    /// </summary>
    private static (HeadlessHost Host, ParticleEmitter Emitter) Setup(Action<ParticleEmitter> configure, int seed = 1)
    {
        var host = new HeadlessHost(seed);
        var cam = host.World.CreateObject("Main Camera");
        cam.Tag = "MainCamera";
        cam.AddComponent<Camera>(c => c.OrthographicSize = 1.2f);
        var emitter = host.World.CreateObject("Effect").AddComponent(configure);
        return (host, emitter);
    }

    /// <summary>
    /// Counts rectangles in the latest frame only: the checks for zero after earlier frames have
    /// drawn squares depend on Calls not adding up over time.
    /// </summary>
    private static int Squares(HeadlessHost host) => host.Renderer.Calls.Count(c => c.Kind == DrawKind.Rect);

    [Fact]
    public void A_burst_emits_exactly_its_count_and_each_particle_is_drawn()
    {
        var (host, emitter) = Setup(e =>
        {
            e.BurstCount = 25;
            e.Lifetime = 1f;
            e.SpreadAngle = 360f;
        });
        Assert.Equal(0, emitter.ParticleCount);

        host.Step();
        Assert.Equal(25, emitter.ParticleCount);
        Assert.Equal(25, Squares(host));
        // The particles are now 0.5 s old, half their lifetime, so an unchanged 25 means that none
        // died and no second burst came.
        host.Step(30);
        Assert.Equal(25, emitter.ParticleCount);
    }

    [Fact]
    public void Particles_die_when_their_lifetime_is_over()
    {
        var (host, emitter) = Setup(e =>
        {
            e.BurstCount = 40;
            e.Duration = 0.2f;
            e.Lifetime = new FloatRange(0.4f, 0.6f);
        });
        host.Step();
        for (var i = 0; i < emitter.ParticleCount; i++)
        {
            Assert.InRange(emitter.GetParticle(i).Lifetime, 0.4f, 0.6f);
        }

        // Ages after the birth frame: 23/60 ≈ 0.38 (all alive), 30/60 = 0.5 (about half), 37/60 ≈ 0.62 (none).
        host.Step(23);
        Assert.Equal(40, emitter.ParticleCount);
        host.Step(7);
        // Lifetimes are spread at random over 0.4 to 0.6 s, so about 20 of the 40 outlive 0.5 s.
        // The wide range leaves room for whatever the seed happens to give.
        Assert.InRange(emitter.ParticleCount, 5, 35);
        host.Step(7);
        Assert.Equal(0, emitter.ParticleCount);
        Assert.Equal(0, Squares(host));
        // Needs both conditions: the 0.2 s of emission are over and no particle is left.
        Assert.False(emitter.IsEffectAlive);
    }

    [Fact]
    public void A_rate_emits_over_the_duration_then_stops_playing()
    {
        var (host, emitter) = Setup(e =>
        {
            e.RateOverTime = 30f;
            e.Duration = 1f;
            e.Lifetime = 5f;
        });
        host.Step(30);
        // 30 per second over half a second makes 15; 14 is accepted because rounding can hold the
        // last one back for a frame.
        Assert.InRange(emitter.ParticleCount, 14, 15);
        Assert.True(emitter.IsPlaying);

        host.Step(40);
        // 70 frames are about 1.17 s, which would give 35 particles if emission ran on. A ceiling
        // of 30 shows that it ended at 1 s.
        Assert.InRange(emitter.ParticleCount, 29, 30);
        Assert.False(emitter.IsPlaying);
        // Not playing is not the same as finished: the particles live 5 s, so the effect outlasts
        // its emission.
        Assert.True(emitter.IsEffectAlive);
    }

    [Fact]
    public void A_looping_emitter_bursts_every_cycle_until_stopped()
    {
        var (host, emitter) = Setup(e =>
        {
            e.BurstCount = 10;
            e.Duration = 0.5f;
            e.Loop = true;
            e.Lifetime = 0.3f;
        });
        // Over 1.1 s the cycles start at 0, 0.5 and 1.0; each burst lives 0.3 s, so every rise is a new burst.
        var bursts = 0;
        var previous = 0;
        for (var i = 0; i < 66; i++)
        {
            host.Step();
            if (emitter.ParticleCount > previous)
            {
                // The count falls to 0 before the next cycle, 0.3 s being shorter than 0.5 s, so a
                // rise must be the full 10 and not a mix of old and new.
                Assert.Equal(10, emitter.ParticleCount - previous);
                bursts++;
            }
            previous = emitter.ParticleCount;
        }
        Assert.Equal(3, bursts);

        emitter.Stop();
        Assert.False(emitter.IsPlaying);
        // One second covers both the 0.3 s lifetime and the next two cycle starts, so a burst
        // after Stop would need to have come and gone unseen only if it was early; the stopped
        // state above rules that out.
        host.Step(60);
        Assert.Equal(0, emitter.ParticleCount);
        Assert.False(emitter.IsEffectAlive);
    }

    [Fact]
    public void Stop_ends_emission_and_can_clear_the_live_particles()
    {
        var (host, emitter) = Setup(e =>
        {
            e.RateOverTime = 60f;
            e.Loop = true;
            e.Lifetime = 1f;
        });
        host.Step(20);
        emitter.Stop();
        var left = emitter.ParticleCount;
        Assert.InRange(left, 19, 20);
        // The oldest particle is still under 0.67 s of its 1 s, so none can die here. An equal
        // count therefore proves that nothing new was emitted either.
        host.Step(20);
        Assert.Equal(left, emitter.ParticleCount);

        emitter.Stop(clearParticles: true);
        // Clearing works at once, without waiting for a frame.
        Assert.Equal(0, emitter.ParticleCount);
        host.Step();
        Assert.Equal(0, Squares(host));

        // Stop is not final: Play starts emission again on the same emitter.
        emitter.Play();
        host.Step(10);
        Assert.True(emitter.ParticleCount > 0);
    }

    [Fact]
    public void The_same_seed_gives_the_same_particles_and_another_seed_does_not()
    {
        // Uses many random ranges together, so that a draw taken out of order or from an unseeded
        // source would show up in the recorded calls. Being static, it can't share state between
        // runs.
        static List<DrawCall> Run(int seed)
        {
            var (host, _) = Setup(e =>
            {
                e.BurstCount = 20;
                e.RateOverTime = 15f;
                e.Lifetime = new FloatRange(0.5f, 1.5f);
                e.StartSpeed = new FloatRange(0.5f, 2f);
                e.SpreadAngle = 120f;
                e.SpawnRadius = 0.1f;
                e.Gravity = new Vector2(0, -3f);
                e.RotationSpeed = new FloatRange(-90f, 90f);
            }, seed);
            host.Step(40);
            return host.Renderer.Calls.ToList();
        }

        var first = Run(7);
        // Guards the comparison below, since two empty lists would also be equal.
        Assert.True(first.Count > 20);
        Assert.Equal(first, Run(7));
        Assert.NotEqual(first, Run(8));
    }

    [Fact]
    public void Colour_and_size_blend_from_start_to_end_over_life()
    {
        var (host, _) = Setup(e =>
        {
            e.BurstCount = 1;
            e.Lifetime = 1f;
            e.StartSpeed = 0f;
            e.StartColor = new Color(1, 1, 1, 1);
            e.EndColor = new Color(0, 0, 0, 0);
            e.StartSize = 0.1f;
            e.EndSize = 0.3f;
        });
        host.Step();
        var born = host.Renderer.Calls.Single(c => c.Kind == DrawKind.Rect);
        // The first frame draws at age 0, so the size is still the start size: 0.1 × 533.3 ≈ 53.3
        // pixels.
        Assert.Equal(0.1f * PixelsPerUnit, born.Size.X, 0.01f);
        Assert.Equal(1f, born.Color.A);

        // Age is now 0.5 of a lifetime of 1, so the blend is halfway: 0.1 + (0.3 − 0.1) × 0.5 =
        // 0.2 units, and each colour channel is 0.5.
        host.Step(30);
        var half = host.Renderer.Calls.Single(c => c.Kind == DrawKind.Rect);
        Assert.Equal(0.2f * PixelsPerUnit, half.Size.X, 0.01f);
        Assert.Equal(0.5f, half.Color.R, 0.001f);
        Assert.Equal(0.5f, half.Color.A, 0.001f);
        // Centred on the emitter, which sits at the middle of the screen.
        Assert.Equal(new Vector2(360f, 640f), half.Position + half.Size / 2f);
    }

    [Fact]
    public void Particles_fly_in_the_set_direction_and_fall_with_gravity()
    {
        var (host, emitter) = Setup(e =>
        {
            e.BurstCount = 1;
            e.Lifetime = 5f;
            e.StartSpeed = 2f;
            e.Direction = 0f;
            e.Gravity = new Vector2(0, -1f);
        });
        // One frame for the birth and 60 of motion, which is exactly 1 s of flight.
        host.Step(61);
        var p = emitter.GetParticle(0);
        Assert.Equal(2f, p.Position.X, 0.001f);
        // ½ · −1 · 1² = −0.5. Moving in steps of 1/60 s can miss this by about 0.008, hence the
        // wider tolerance than for X.
        Assert.Equal(-0.5f, p.Position.Y, 0.02f);
        Assert.Equal(-1f, p.Velocity.Y, 0.001f);
    }

    [Theory]
    [InlineData(true, 0f)]
    [InlineData(false, 1f)]
    public void World_space_particles_stay_behind_a_moving_emitter_and_local_ones_follow(bool worldSpace, float expectedX)
    {
        var (host, emitter) = Setup(e =>
        {
            e.BurstCount = 1;
            e.Lifetime = 5f;
            e.StartSpeed = 0f;
            e.WorldSpace = worldSpace;
        });
        host.Step();
        // Moved after the birth frame, so the particle already has its place. In world space it
        // stays at pixel 360; in local space it shifts one unit, to about 893.3.
        emitter.Transform.Position = new Vector2(1f, 0);
        host.Step();
        var drawn = host.Renderer.Calls.Single(c => c.Kind == DrawKind.Rect);
        Assert.Equal(360f + expectedX * PixelsPerUnit, drawn.Position.X + drawn.Size.X / 2f, 0.01f);
    }

    [Fact]
    public void A_sprite_is_drawn_in_place_of_the_square()
    {
        var texture = new HeadlessTexture(20, 10);
        var (host, _) = Setup(e =>
        {
            e.BurstCount = 3;
            e.Sprite = new Sprite("Spark", texture, new Rect(0, 0, 20, 10));
            e.StartSize = e.EndSize = 0.2f;
        });
        host.Step();
        var drawn = host.Renderer.Calls.Where(c => c.Kind == DrawKind.Texture).ToList();
        Assert.Equal(3, drawn.Count);
        Assert.All(drawn, c => Assert.Same(texture, c.Texture));
        Assert.Equal(0.2f * PixelsPerUnit, drawn[0].Size.X, 0.01f);
        // The 20 × 10 source keeps its 2:1 shape: a size of 0.2 gives the width, and the height is
        // half of that.
        Assert.Equal(0.1f * PixelsPerUnit, drawn[0].Size.Y, 0.01f);
        Assert.Equal(0, Squares(host));
    }

    [Fact]
    public void The_pool_caps_the_particles_and_updates_do_not_allocate()
    {
        var (host, emitter) = Setup(e =>
        {
            e.MaxParticles = 16;
            e.BurstCount = 50;
            e.RateOverTime = 120f;
            e.Loop = true;
            e.Lifetime = new FloatRange(0.1f, 0.3f);
            e.SpreadAngle = 90f;
        });
        host.Step();
        Assert.Equal(16, emitter.ParticleCount);
        // Lets one-time allocations happen before measuring.
        host.Step(10);

        var before = GC.GetAllocatedBytesForCurrentThread();
        for (var i = 0; i < 200; i++)
        {
            // Calls the update directly rather than through the host, so allocations by the rest
            // of the frame don't count. The counter is per thread, so tests running in parallel
            // don't disturb it either.
            emitter.CallUpdate();
        }
        Assert.Equal(before, GC.GetAllocatedBytesForCurrentThread());
    }

    [Fact]
    public void An_emitter_set_to_destroy_its_object_goes_once_done_and_not_before()
    {
        var (host, emitter) = Setup(e =>
        {
            e.BurstCount = 5;
            e.Duration = 0.2f;
            e.Lifetime = 0.5f;
            e.DestroyObjectWhenDone = true;
        });
        // The particles are 0.4 s old: emission ended at 0.2 s, but they live until 0.5 s and must
        // hold back the destruction. Ten frames later they would be 0.57 s old, so the object is
        // gone.
        host.Step(25);
        Assert.True(emitter.GameObject.IsAlive);
        host.Step(10);
        Assert.False(emitter.GameObject.IsAlive);
    }

    [Fact]
    public void Without_play_on_awake_nothing_comes_out_until_play()
    {
        var (host, emitter) = Setup(e =>
        {
            e.PlayOnAwake = false;
            e.BurstCount = 4;
        });
        host.Step(5);
        Assert.False(emitter.IsPlaying);
        Assert.Equal(0, emitter.ParticleCount);
        emitter.Play();
        // Play alone is not checked for particles; the burst comes with the next frame's update.
        host.Step();
        Assert.Equal(4, emitter.ParticleCount);
    }
}
