using System.Numerics;
using Engine.Rendering;

namespace Engine.Particles;

/// <summary>
/// Emits particles from its object's position: a burst at the start of each cycle plus a steady rate, for
/// <see cref="Duration"/> seconds (repeating with <see cref="Loop"/>). Particles fly at their start speed within
/// the spread around <see cref="Direction"/>, fall with <see cref="Gravity"/>, blend colour and size from start to
/// end over their life and are drawn through the main camera as the sprite or a plain square. Random draws come from
/// the world's random source, so a run is the same for a seed; particles live in a fixed pool.
/// </summary>
public sealed class ParticleEmitter : Component, IWorldRenderable
{
    private Particle[] _pool = [];
    private int _count;
    private bool _playing;
    private bool _burstPending;
    private bool _hasPlayed;
    private float _cycleTime;
    private float _rateCarry;

    /// <summary>Particles emitted at once when each cycle starts.</summary>
    public int BurstCount { get; set; }

    /// <summary>Particles per second while playing.</summary>
    public float RateOverTime { get; set; }

    /// <summary>Seconds of one emission cycle.</summary>
    public float Duration { get; set; } = 1f;

    public bool Loop { get; set; }

    /// <summary>Seconds a particle lives.</summary>
    public FloatRange Lifetime { get; set; } = 1f;

    /// <summary>World units per second at birth.</summary>
    public FloatRange StartSpeed { get; set; } = 1f;

    /// <summary>Degrees counter-clockwise from +x (90 is up), turned with the emitter's rotation.</summary>
    public float Direction { get; set; } = 90f;

    /// <summary>Full width in degrees of the cone particles leave in, centred on <see cref="Direction"/>.</summary>
    public float SpreadAngle { get; set; }

    /// <summary>Particles are born anywhere within this radius of the emitter.</summary>
    public float SpawnRadius { get; set; }

    /// <summary>Acceleration in world units per second squared.</summary>
    public Vector2 Gravity { get; set; }

    public Color StartColor { get; set; } = Color.White;

    public Color EndColor { get; set; } = Color.White;

    /// <summary>Side of a particle in world units at birth and at death.</summary>
    public float StartSize { get; set; } = 0.1f;

    public float EndSize { get; set; } = 0.1f;

    /// <summary>Drawn per particle (its longer side = the particle size); null draws a square.</summary>
    public Sprite? Sprite { get; set; }

    /// <summary>Degrees at birth.</summary>
    public FloatRange StartRotation { get; set; } = 0f;

    /// <summary>Degrees per second, counter-clockwise.</summary>
    public FloatRange RotationSpeed { get; set; } = 0f;

    /// <summary>True: particles stay where they were born when the emitter moves. False: they move with it.</summary>
    public bool WorldSpace { get; set; } = true;

    public bool PlayOnAwake { get; set; } = true;

    /// <summary>Destroys the object once emission has ended and the last particle died.</summary>
    public bool DestroyObjectWhenDone { get; set; }

    /// <summary>Size of the pool; births beyond it are dropped.</summary>
    public int MaxParticles { get; set; } = 256;

    public int SortingOrder { get; set; }

    public bool IsPlaying => _playing;

    /// <summary>Still emitting or has particles left. (Component.IsAlive keeps its meaning: not destroyed.)</summary>
    public bool IsEffectAlive => _playing || _count > 0;

    public int ParticleCount => _count;

    /// <summary>A live particle, 0 ≤ index &lt; <see cref="ParticleCount"/>.</summary>
    public Particle GetParticle(int index) =>
        (uint)index < (uint)_count ? _pool[index] : throw new ArgumentOutOfRangeException(nameof(index));

    /// <summary>Starts a new cycle: the burst comes out at the next update.</summary>
    public void Play()
    {
        _playing = true;
        _hasPlayed = true;
        _burstPending = true;
        _cycleTime = 0f;
        _rateCarry = 0f;
    }

    /// <summary>Ends emission; the live particles finish their lives unless cleared.</summary>
    public void Stop(bool clearParticles = false)
    {
        _playing = false;
        _burstPending = false;
        if (clearParticles)
        {
            _count = 0;
        }
    }

    /// <summary>Emits particles now, outside the cycle.</summary>
    public void Emit(int count)
    {
        for (var i = 0; i < count; i++)
        {
            if (!Spawn())
            {
                return;
            }
        }
    }

    protected override void Awake()
    {
        if (PlayOnAwake)
        {
            Play();
        }
    }

    protected override void Update()
    {
        var dt = World.Time.DeltaTime;
        Simulate(dt);
        if (_playing)
        {
            RunCycle(dt);
        }
        if (DestroyObjectWhenDone && _hasPlayed && !IsEffectAlive)
        {
            World.Destroy(GameObject);
        }
    }

    private void Simulate(float dt)
    {
        var gravity = WorldSpace ? Gravity : LocalGravity();
        var i = 0;
        while (i < _count)
        {
            ref var p = ref _pool[i];
            p.Age += dt;
            if (p.Age >= p.Lifetime)
            {
                // Order of the survivors does not matter: swap the last one in.
                _pool[i] = _pool[--_count];
                continue;
            }
            p.Velocity += gravity * dt;
            p.Position += p.Velocity * dt;
            p.Rotation += p.RotationSpeed * dt;
            i++;
        }
    }

    private void RunCycle(float dt)
    {
        if (_burstPending)
        {
            _burstPending = false;
            Emit(BurstCount);
        }
        if (Duration <= 0f)
        {
            _playing = false;
            return;
        }
        var remaining = dt;
        while (remaining > 0f && _playing)
        {
            var slice = MathF.Min(remaining, Duration - _cycleTime);
            _rateCarry += RateOverTime * slice;
            var births = (int)_rateCarry;
            _rateCarry -= births;
            Emit(births);
            _cycleTime += slice;
            remaining -= slice;
            if (_cycleTime >= Duration)
            {
                if (Loop)
                {
                    _cycleTime = 0f;
                    Emit(BurstCount);
                }
                else
                {
                    _playing = false;
                }
            }
        }
    }

    private bool Spawn()
    {
        if (_pool.Length != MaxParticles)
        {
            Array.Resize(ref _pool, Math.Max(0, MaxParticles));
            _count = Math.Min(_count, _pool.Length);
        }
        if (_count >= _pool.Length)
        {
            return false;
        }
        var random = World.Random;
        var angle = Direction + (SpreadAngle != 0f ? random.Range(-SpreadAngle / 2f, SpreadAngle / 2f) : 0f);
        var offset = Vector2.Zero;
        if (SpawnRadius > 0f)
        {
            var a = random.Range(0f, 360f) * MathUtil.Deg2Rad;
            var r = SpawnRadius * MathF.Sqrt(random.Value);
            offset = new Vector2(MathF.Cos(a), MathF.Sin(a)) * r;
        }
        if (WorldSpace)
        {
            angle += Transform.Rotation;
        }
        var rad = angle * MathUtil.Deg2Rad;
        var speed = StartSpeed.Sample(random);
        _pool[_count++] = new Particle
        {
            Position = WorldSpace ? Transform.Position + offset : offset,
            Velocity = new Vector2(MathF.Cos(rad), MathF.Sin(rad)) * speed,
            Rotation = StartRotation.Sample(random),
            RotationSpeed = RotationSpeed.Sample(random),
            Age = 0f,
            Lifetime = MathF.Max(Lifetime.Sample(random), 0f),
        };
        return true;
    }

    private Vector2 LocalGravity()
    {
        var g = Gravity;
        return g == Vector2.Zero ? g : MathUtil.Rotate(g, -Transform.Rotation);
    }

    public void Render(RenderContext context)
    {
        var cam = context.Camera;
        if (cam is null || _count == 0)
        {
            return;
        }
        var ppu = cam.PixelsPerUnit;
        var baseRotation = WorldSpace ? 0f : Transform.Rotation;
        for (var i = 0; i < _count; i++)
        {
            ref readonly var p = ref _pool[i];
            var t = p.NormalizedAge;
            var color = Color.Lerp(StartColor, EndColor, t);
            if (color.A <= 0f)
            {
                continue;
            }
            var size = MathUtil.Lerp(StartSize, EndSize, t) * ppu;
            var world = WorldSpace ? p.Position : Transform.TransformPoint(p.Position);
            var screen = cam.WorldToScreen(world);
            var rotation = baseRotation + p.Rotation;
            if (Sprite is { } sprite)
            {
                var px = sprite.PixelSize;
                var longer = MathF.Max(px.X, px.Y);
                var drawn = longer > 0f ? px / longer * size : new Vector2(size);
                context.Renderer.DrawTexture(sprite.Texture, sprite.Source, screen, drawn, sprite.Pivot, rotation, color);
            }
            else
            {
                context.Renderer.DrawRect(screen, new Vector2(size), new Vector2(0.5f), rotation, color);
            }
        }
    }
}
