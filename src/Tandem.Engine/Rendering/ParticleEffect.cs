using System.Numerics;
using Tandem.Engine.Core;

namespace Tandem.Engine.Rendering;

/// <summary>
/// A particle emitter simulated in the after-animation step with the host's random source. Particles live in world
/// space in a preallocated array of <see cref="MaxParticles"/>. <see cref="Stop"/> ends emission; the effect counts
/// as playing until its last particle dies. A non-looping effect emits for <see cref="Duration"/> seconds.
/// </summary>
public sealed class ParticleEffect : Component
{
    private Particle[] particles = [];
    private int count;
    private float cycleTime;
    private float emitDebt;
    private bool emitting;

    /// <summary>Starts playing when the object first becomes active.</summary>
    public bool PlayOnAwake { get; set; }

    /// <summary>Emission restarts after each <see cref="Duration"/> while set.</summary>
    public bool Loop { get; set; } = true;

    /// <summary>Length of one emission cycle in seconds.</summary>
    public float Duration { get; set; } = 5f;

    /// <summary>Particles per second while emitting.</summary>
    public float EmissionRate { get; set; } = 10f;

    /// <summary>Particles emitted at once at the start of each cycle.</summary>
    public int BurstCount { get; set; }

    public float StartSpeed { get; set; } = 5f;

    /// <summary>Random spread added to <see cref="StartSpeed"/>, ± this many units per second.</summary>
    public float StartSpeedVariation { get; set; }

    /// <summary>Diameter of a new particle in world units.</summary>
    public float StartSize { get; set; } = 0.2f;

    public Color StartColor { get; set; } = Color.White;

    /// <summary>When set, each particle's colour is a random blend between <see cref="StartColor"/> and this.</summary>
    public Color? StartColorAlt { get; set; }

    /// <summary>Seconds a particle lives.</summary>
    public float Lifetime { get; set; } = 1f;

    /// <summary>Multiplier of the standard downward pull (9.81 m/s²); 0 floats.</summary>
    public float Gravity { get; set; }

    /// <summary>Fades particles' alpha and size towards the end of their lives.</summary>
    public bool FadeOut { get; set; } = true;

    public ParticleShape Shape { get; set; } = ParticleShape.Cone;

    /// <summary>Radius of the emitting sphere or disc.</summary>
    public float ShapeRadius { get; set; } = 0.2f;

    /// <summary>Half-angle of the cone in degrees.</summary>
    public float ConeAngle { get; set; } = 25f;

    /// <summary>Time multiplier of the simulation.</summary>
    public float SimulationSpeed { get; set; } = 1f;

    /// <summary>Capacity of the particle array; further emissions are dropped.</summary>
    public int MaxParticles { get; set; } = 256;

    /// <summary>True while emitting or while any particle is alive.</summary>
    public bool IsPlaying => emitting || count > 0;

    public bool IsEmitting => emitting;

    public int ParticleCount => count;

    /// <summary>The live particles, for drawing.</summary>
    public ReadOnlySpan<Particle> Particles => particles.AsSpan(0, count);

    /// <summary>Starts a new emission cycle (bursts included); existing particles keep flying.</summary>
    public void Play()
    {
        EnsureCapacity();
        emitting = true;
        cycleTime = 0;
        emitDebt = 0;
        Emit(BurstCount);
    }

    /// <summary>Stops emitting; with <paramref name="clear"/> the live particles vanish too.</summary>
    public void Stop(bool clear = false)
    {
        emitting = false;
        if (clear) count = 0;
    }

    /// <summary>Removes every live particle without stopping emission.</summary>
    public void Clear() => count = 0;

    /// <summary>Emits <paramref name="amount"/> particles at once.</summary>
    public void Emit(int amount)
    {
        if (amount <= 0) return;
        EnsureCapacity();
        var position = Transform.Position;
        var rotation = Transform.Rotation;
        for (var i = 0; i < amount && count < particles.Length; i++) Spawn(position, rotation);
    }

    protected internal override void Awake()
    {
        // The array is made when the effect is built, so a first play (a pick-up's burst) allocates nothing.
        EnsureCapacity();
        if (PlayOnAwake) Play();
    }

    // A builder sets MaxParticles after Awake: the array is sized again before the first frame, not at the first play.
    protected internal override void Start() => EnsureCapacity();

    protected internal override void LateUpdate() => Simulate(Time.DeltaTime * SimulationSpeed);

    /// <summary>Advances the particles and the emission by <paramref name="dt"/> simulated seconds.</summary>
    internal void Simulate(float dt)
    {
        if (dt <= 0) return;
        var pull = new Vector3(0, -9.81f * Gravity * dt, 0);
        for (var i = 0; i < count;)
        {
            ref var p = ref particles[i];
            p.Age += dt;
            if (p.Age >= p.Lifetime)
            {
                particles[i] = particles[--count];
                continue;
            }
            p.Velocity += pull;
            p.Position += p.Velocity * dt;
            i++;
        }
        if (!emitting) return;
        var emitTime = dt;
        cycleTime += dt;
        if (cycleTime >= Duration)
        {
            if (Loop)
            {
                cycleTime -= Duration;
                Emit(BurstCount);
            }
            else
            {
                emitTime -= cycleTime - Duration;
                emitting = false;
            }
        }
        emitDebt += EmissionRate * Math.Max(0, emitTime);
        var whole = (int)emitDebt;
        emitDebt -= whole;
        Emit(whole);
    }

    protected internal override void OnCloned(Component source)
    {
        // The shallow copy shares the source's particle array; the copy gets its own now, while the scene is built,
        // so an effect first switched on during play (a pick-up's burst) allocates nothing.
        particles = [];
        count = 0;
        EnsureCapacity();
    }

    private void EnsureCapacity()
    {
        var size = Math.Max(1, MaxParticles);
        if (particles.Length == size) return;
        var grown = new Particle[size];
        count = Math.Min(count, size);
        particles.AsSpan(0, count).CopyTo(grown);
        particles = grown;
    }

    private void Spawn(Vector3 origin, Quaternion rotation)
    {
        var random = Host.Random;
        Vector3 offset, direction;
        if (Shape == ParticleShape.Sphere)
        {
            direction = RandomUnit(random);
            offset = direction * (ShapeRadius * MathF.Cbrt(random.Value));
        }
        else
        {
            var phi = random.Range(0f, 2 * MathF.PI);
            var r = ShapeRadius * MathF.Sqrt(random.Value);
            offset = new Vector3(r * MathF.Cos(phi), 0, r * MathF.Sin(phi));
            var cosMax = MathF.Cos(Math.Clamp(ConeAngle, 0, 180) * EulerMath.Deg2Rad);
            var cosT = 1 - random.Value * (1 - cosMax);
            var sinT = MathF.Sqrt(Math.Max(0, 1 - cosT * cosT));
            var psi = random.Range(0f, 2 * MathF.PI);
            direction = new Vector3(sinT * MathF.Cos(psi), cosT, sinT * MathF.Sin(psi));
            offset = Vector3.Transform(offset, rotation);
            direction = Vector3.Transform(direction, rotation);
        }
        var speed = StartSpeed + (StartSpeedVariation != 0 ? random.Range(-StartSpeedVariation, StartSpeedVariation) : 0);
        var color = StartColorAlt is { } alt ? Color.Lerp(StartColor, alt, random.Value) : StartColor;
        particles[count++] = new Particle
        {
            Position = origin + offset,
            Velocity = direction * speed,
            Color = color,
            Size = StartSize,
            Age = 0,
            Lifetime = Math.Max(1e-3f, Lifetime),
        };
    }

    private static Vector3 RandomUnit(GameRandom random)
    {
        var z = random.Range(-1f, 1f);
        var phi = random.Range(0f, 2 * MathF.PI);
        var r = MathF.Sqrt(Math.Max(0, 1 - z * z));
        return new Vector3(r * MathF.Cos(phi), r * MathF.Sin(phi), z);
    }
}
