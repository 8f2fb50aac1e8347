/*
 * Checks the life of a ParticleEffect: emission, stopping, capacity and copying. Most tests
 * configure an effect through Make, call Play, advance the host with Run and then read the
 * particle count and the playing flags. IsEmitting tells whether new particles appear, while
 * IsPlaying lasts until the living ones are gone.
 */
using Tandem.Engine.Core;
using Tandem.Engine.Rendering;

namespace Tandem.Engine.Tests.Rendering;

public class ParticleEffectTests
{
    /// <summary>
    /// An eighth of a second is exact in binary, so eight frames add up to exactly one second with
    /// no rounding drift.
    /// </summary>
    private const float Dt = 0.125f;

    /// <summary>
    /// The effect is configured before it is returned, so the settings are in place when a test
    /// calls Play.
    /// </summary>
    private static (GameHost Host, ParticleEffect Effect) Make(Action<ParticleEffect> configure)
    {
        var host = new GameHost();
        var effect = host.Scenes.OpenEmpty("t").CreateObject("fx").AddComponent<ParticleEffect>();
        configure(effect);
        return (host, effect);
    }

    private static void Run(GameHost host, int frames)
    {
        for (var i = 0; i < frames; i++) host.Step(Dt);
    }

    [Fact]
    public void Stop_ends_emission_and_playing_ends_when_the_last_particle_dies()
    {
        var (host, fx) = Make(e =>
        {
            e.EmissionRate = 16;
            e.Lifetime = 1;
        });
        fx.Play();
        Run(host, 8);
        // Sixteen per second for one second gives about 16. The range allows for the first
        // particles reaching their lifetime of 1 on this very frame.
        Assert.InRange(fx.ParticleCount, 14, 16);

        fx.Stop();
        Run(host, 1);
        var afterStop = fx.ParticleCount;
        Assert.True(fx.IsPlaying);
        Assert.False(fx.IsEmitting);
        Run(host, 6);
        Assert.True(fx.ParticleCount < afterStop);
        Assert.True(fx.IsPlaying);

        // This makes nine frames since Stop, or 1.125 s, which is longer than the lifetime of 1,
        // so the last particle is gone and playing ends.
        Run(host, 2);
        Assert.Equal(0, fx.ParticleCount);
        Assert.False(fx.IsPlaying);
    }

    [Fact]
    public void A_single_shot_emits_its_burst_and_rate_for_its_duration_only()
    {
        var (host, fx) = Make(e =>
        {
            e.Loop = false;
            e.Duration = 0.5f;
            e.EmissionRate = 8;
            e.BurstCount = 10;
            e.Lifetime = 5;
            e.MaxParticles = 100;
        });
        fx.Play();
        // The burst appears within Play itself, before any frame has run.
        Assert.Equal(10, fx.ParticleCount);
        // Twelve frames last 1.5 s, past the duration of 0.5 but short of the lifetime of 5. The
        // total is the burst plus 8 * 0.5, so 10 + 4 = 14, and all are still alive.
        Run(host, 12);
        Assert.Equal(14, fx.ParticleCount);
        Assert.False(fx.IsEmitting);
        Assert.True(fx.IsPlaying);
    }

    [Fact]
    public void Particles_respect_capacity_speed_and_clearing()
    {
        var (host, fx) = Make(e =>
        {
            e.BurstCount = 50;
            e.MaxParticles = 20;
            e.EmissionRate = 0;
            e.Lifetime = 1;
        });
        fx.Play();
        // The burst of 50 is cut to the capacity of 20.
        Assert.Equal(20, fx.ParticleCount);

        // Twenty frames are 2.5 s, well over the lifetime of 1, so the particles survive only
        // because speed 0 stops their ageing.
        fx.SimulationSpeed = 0;
        Run(host, 20);
        Assert.Equal(20, fx.ParticleCount);

        fx.Stop(clear: true);
        Assert.False(fx.IsPlaying);
        Assert.Equal(0, fx.Particles.Length);
    }

    [Fact]
    public void Copies_of_a_playing_template_simulate_their_own_particles()
    {
        var host = new GameHost();
        var scene = host.Scenes.OpenEmpty("t");
        var source = scene.CreateObject("fx").AddComponent<ParticleEffect>();
        source.BurstCount = 5;
        source.EmissionRate = 0;
        source.Play();

        // Kept for the last assertion: if the copy shared the particle storage, its Emit would
        // overwrite this value.
        var velocity = source.Particles[0].Velocity;

        var copy = ObjectTemplate.FromObject(source.GameObject).Instantiate(scene).GetComponent<ParticleEffect>()!;
        // Settings are copied but living particles are not, so the copy starts empty although its
        // source is playing.
        Assert.Equal(0, copy.ParticleCount);
        copy.Emit(5);

        Assert.Equal(5, source.ParticleCount);
        Assert.Equal(velocity, source.Particles[0].Velocity);
    }
}
