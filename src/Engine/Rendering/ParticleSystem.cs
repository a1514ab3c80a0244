using System.Numerics;

namespace Chopline.Engine.Rendering;

/// <summary>
/// A simulated particle effect (chips, confetti, sparkles). It runs on scene time in the
/// engine, so a headless run simulates the same particles a window would draw. Particles
/// live in a fixed array sized by <see cref="MaxParticles"/>; emitting into a full system
/// drops the new particles instead of allocating.
/// </summary>
public sealed class ParticleSystem : Component
{
    private Particle[] particles = new Particle[64];
    private int count;
    private float emitAccumulator;
    private float playTime;

    /// <summary>Capacity; changing it clears the live particles.</summary>
    public int MaxParticles
    {
        get => particles.Length;
        set
        {
            int n = Math.Max(1, value);
            if (n == particles.Length) return;
            particles = new Particle[n];
            count = 0;
        }
    }

    public Color StartColor { get; set; } = Color.White;

    /// <summary>Colour at the end of life; alpha fading out gives the usual soft end.</summary>
    public Color EndColor { get; set; } = new(1, 1, 1, 0);
    public float StartLifetime { get; set; } = 1f;
    public float StartSpeedMin { get; set; } = 1f;
    public float StartSpeedMax { get; set; } = 3f;
    public float StartSizeMin { get; set; } = 0.1f;
    public float StartSizeMax { get; set; } = 0.2f;

    /// <summary>Size multiplier at the end of life.</summary>
    public float EndSizeFactor { get; set; } = 0.5f;

    /// <summary>Acceleration in world units per second squared (usually downwards).</summary>
    public Vector3 Gravity { get; set; } = new(0, -9.81f, 0);

    /// <summary>Velocity kept per second (1 = none lost, 0.5 = half lost every second).</summary>
    public float Drag { get; set; } = 1f;

    /// <summary>Particles emitted at once when the system starts playing.</summary>
    public int BurstCount { get; set; } = 20;

    /// <summary>Continuous emission while playing, in particles per second.</summary>
    public float EmissionRate { get; set; }

    /// <summary>Seconds a non-looping system emits; a looping one emits until stopped.</summary>
    public float Duration { get; set; } = 1f;
    public bool Looping { get; set; }

    /// <summary>World-space particles stay where they were born when the object moves.</summary>
    public bool WorldSpace { get; set; } = true;

    /// <summary>Half angle of the emission cone around the object's up axis, degrees (180 = every direction).</summary>
    public float ConeAngle { get; set; } = 35f;

    /// <summary>Particles are born within this radius of the object.</summary>
    public float ShapeRadius { get; set; }

    public bool PlayOnEnable { get; set; }

    public bool IsPlaying { get; private set; }

    /// <summary>Whether anything is still drawn: playing, or particles still alive.</summary>
    public bool IsAlive => IsPlaying || count > 0;

    public int ParticleCount => count;

    /// <summary>The live particles, first <see cref="ParticleCount"/> entries.</summary>
    public ReadOnlySpan<Particle> Particles => particles.AsSpan(0, count);

    public void Play()
    {
        IsPlaying = true;
        playTime = 0;
        emitAccumulator = 0;
        Emit(BurstCount);
    }

    /// <summary>Stops emitting; live particles finish their lives.</summary>
    public void Stop() => IsPlaying = false;

    /// <summary>Removes every live particle at once.</summary>
    public void Clear() => count = 0;

    /// <summary>Emits up to n particles now (fewer when the system is full).</summary>
    public void Emit(int n)
    {
        var rng = GameObject.Scene.CosmeticRandom;
        var origin = WorldSpace ? Transform.Position : Vector3.Zero;
        var rotation = WorldSpace ? Transform.Rotation : Quaternion.Identity;
        float cosMax = MathF.Cos(Math.Clamp(ConeAngle, 0f, 180f) * MathUtil.Deg2Rad);
        for (int i = 0; i < n && count < particles.Length; i++)
        {
            // A direction uniform over the spherical cap around +y.
            float cos = MathUtil.LerpUnclamped(1f, cosMax, rng.Value());
            float sin = MathF.Sqrt(MathF.Max(0, 1 - cos * cos));
            float phi = rng.Range(0f, 2 * MathF.PI);
            var dir = Vector3.Transform(new Vector3(sin * MathF.Cos(phi), cos, sin * MathF.Sin(phi)), rotation);
            var offset = ShapeRadius > 0 ? dir * ShapeRadius * rng.Value() : Vector3.Zero;
            ref var p = ref particles[count++];
            p.Position = origin + offset;
            p.Velocity = dir * rng.Range(StartSpeedMin, StartSpeedMax);
            p.Color = StartColor;
            p.Size = rng.Range(StartSizeMin, StartSizeMax);
            p.Age = 0;
            p.Lifetime = MathF.Max(0.01f, StartLifetime * rng.Range(0.8f, 1.2f));
            p.Rotation = rng.Range(0f, 360f);
            p.AngularVelocity = rng.Range(-180f, 180f);
        }
    }

    /// <summary>Current size of a particle, shrinking (or growing) towards its end factor.</summary>
    public float SizeOf(in Particle p) => p.Size * MathUtil.LerpUnclamped(1f, EndSizeFactor, p.Progress);

    /// <summary>Current colour of a particle, blended from the start colour to the end colour.</summary>
    public Color ColorOf(in Particle p) => Color.Lerp(p.Color, p.Color * EndColor, p.Progress);

    /// <summary>Advances the simulation; the scene calls it every frame through Update.</summary>
    public void Simulate(float dt)
    {
        if (dt <= 0) return;
        if (IsPlaying)
        {
            playTime += dt;
            if (EmissionRate > 0)
            {
                emitAccumulator += EmissionRate * dt;
                int n = (int)emitAccumulator;
                emitAccumulator -= n;
                Emit(n);
            }
            if (!Looping && playTime >= Duration) IsPlaying = false;
        }
        float keep = Drag >= 1f ? 1f : MathF.Pow(Math.Clamp(Drag, 0f, 1f), dt);
        int write = 0;
        for (int i = 0; i < count; i++)
        {
            var p = particles[i];
            p.Age += dt;
            if (p.Age >= p.Lifetime) continue;
            p.Velocity = (p.Velocity + Gravity * dt) * keep;
            p.Position += p.Velocity * dt;
            p.Rotation += p.AngularVelocity * dt;
            particles[write++] = p;
        }
        count = write;
    }

    protected internal override void OnEnable()
    {
        Scene.Render.Register(this);
        if (PlayOnEnable) Play();
    }

    protected internal override void OnDisable()
    {
        Scene.Render.Unregister(this);
        IsPlaying = false;
        count = 0;
    }

    protected internal override void Update() => Simulate(Time.DeltaTime);
}
