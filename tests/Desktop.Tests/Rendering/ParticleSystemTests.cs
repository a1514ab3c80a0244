/*
 * Runs ParticleSystem inside a headless host, so that bursts, continuous emission, ageing and
 * gravity can be checked without a window. Each test gets a small system from Make, changes the
 * settings it cares about, starts it with Play or Emit, and then moves time on through the host or
 * by calling Simulate itself. The rest is read from the live particles, the playing state and the
 * scene's render registry.
 */
using System.Numerics;
using Chopline.Engine;
using Chopline.Engine.Hosting;
using Chopline.Engine.Rendering;

namespace Chopline.Desktop.Tests.Rendering;

public class ParticleSystemTests
{
    /// <summary>
    /// The burst of 10 and the lifetime of 0.5 s are the numbers the tests calculate with, so
    /// changing them here shifts the expected counts below.
    /// </summary>
    private static ParticleSystem Make(HeadlessHost host, int capacity = 64)
    {
        var ps = host.Scene.CreateObject("Chips").AddComponent<ParticleSystem>();
        ps.MaxParticles = capacity;
        ps.BurstCount = 10;
        ps.StartLifetime = 0.5f;
        return ps;
    }

    [Fact]
    public void Play_bursts_and_the_particles_die_after_their_lifetime_in_a_headless_run()
    {
        using var host = new HeadlessHost();
        var ps = Make(host);
        ps.Play();
        Assert.Equal(10, ps.ParticleCount);
        Assert.True(ps.IsPlaying);
        host.Advance(1.2f);
        Assert.False(ps.IsPlaying);
        Assert.Equal(0, ps.ParticleCount);
        Assert.False(ps.IsAlive);
    }

    [Fact]
    public void A_full_system_drops_new_particles_instead_of_growing()
    {
        using var host = new HeadlessHost();
        var ps = Make(host, capacity: 16);
        ps.Emit(10);
        ps.Emit(10);
        // Twenty were asked for and 16 fit, so the last four are dropped.
        Assert.Equal(16, ps.ParticleCount);
        Assert.Equal(16, ps.MaxParticles);
    }

    [Fact]
    public void Stop_lets_live_particles_finish_while_clear_removes_them_at_once()
    {
        using var host = new HeadlessHost();
        var ps = Make(host);
        ps.Looping = true;
        ps.EmissionRate = 60;
        ps.Play();
        host.Step(10);
        ps.Stop();
        int live = ps.ParticleCount;
        // The burst alone gives ten, so more than ten proves that the emission rate added some
        // before the stop.
        Assert.True(live > 10);
        host.Step(2);
        // The lower bound shows that Stop did not remove the live particles, the upper one that no
        // new ones were added.
        Assert.InRange(ps.ParticleCount, 1, live);
        ps.Clear();
        Assert.Equal(0, ps.ParticleCount);
    }

    [Fact]
    public void A_looping_system_keeps_emitting_past_its_duration()
    {
        using var host = new HeadlessHost();
        var ps = Make(host);
        ps.Looping = true;
        ps.EmissionRate = 30;
        ps.Duration = 0.2f;
        ps.Play();
        host.Advance(2f);
        Assert.True(ps.IsPlaying);
        // The expected level is 30 × 0.5 = 15, with room for timing. After 2 s the opening burst
        // has long died, so these particles come from emission that went on after the 0.2 s
        // duration.
        Assert.InRange(ps.ParticleCount, 10, 20); // about 30/s living 0.5 s each
    }

    [Fact]
    public void Gravity_pulls_particles_down_and_world_space_particles_stay_when_the_emitter_moves()
    {
        using var host = new HeadlessHost();
        var ps = Make(host);
        ps.ConeAngle = 0;
        // With no starting speed only gravity can move the particle, and the longer lifetime keeps
        // it alive through all 60 steps.
        ps.StartSpeedMin = ps.StartSpeedMax = 0;
        ps.StartLifetime = 5f;
        ps.Emit(1);
        host.Step(30);
        ps.Transform.Position = new Vector3(100, 0, 0);
        host.Step(30);
        var p = ps.Particles[0];
        Assert.True(p.Position.Y < -3f, $"fell to {p.Position.Y}");
        Assert.Equal(0f, p.Position.X, 3);
    }

    [Fact]
    public void Particles_shrink_and_fade_towards_their_end_values()
    {
        using var host = new HeadlessHost();
        var ps = Make(host);
        ps.StartSizeMin = ps.StartSizeMax = 1f;
        ps.EndSizeFactor = 0f;
        ps.StartColor = Color.Red;
        ps.Emit(1);
        var p = ps.Particles[0];
        Assert.Equal(1f, ps.SizeOf(p), 3);
        // Setting the age by hand avoids simulating: at half its life the size is halfway from 1
        // to 0, and the alpha has dropped to half as well.
        p.Age = p.Lifetime * 0.5f;
        Assert.Equal(0.5f, ps.SizeOf(p), 3);
        Assert.Equal(0.5f, ps.ColorOf(p).A, 3);
    }

    [Fact]
    public void The_same_seed_gives_the_same_particles()
    {
        // Each run has its own host and seeds it before the system plays, so nothing carries over.
        // The positions are then compared exactly, without a tolerance.
        float[] Run()
        {
            using var host = new HeadlessHost();
            host.Scene.Seed(7);
            var ps = Make(host);
            ps.Play();
            host.Step(5);
            var xs = new float[ps.ParticleCount];
            for (int i = 0; i < xs.Length; i++) xs[i] = ps.Particles[i].Position.X;
            return xs;
        }
        Assert.Equal(Run(), Run());
    }

    [Fact]
    public void Simulating_a_busy_system_allocates_nothing()
    {
        using var host = new HeadlessHost();
        var ps = Make(host, capacity: 256);
        ps.Looping = true;
        ps.EmissionRate = 200;
        ps.Play();
        // These steps let first-use allocations happen before the measurement starts.
        host.Step(5);
        long before = GC.GetAllocatedBytesForCurrentThread();
        // Simulate is called directly to keep the host's own work out of the figure. At 200 a
        // second living 0.5 s, about 100 particles are alive, below the capacity of 256.
        for (int i = 0; i < 100; i++) ps.Simulate(1f / 60);
        Assert.Equal(before, GC.GetAllocatedBytesForCurrentThread());
    }

    [Fact]
    public void Deactivating_the_object_stops_and_clears_the_effect()
    {
        using var host = new HeadlessHost();
        var ps = Make(host);
        ps.Play();
        // Being listed first gives the later absence its meaning.
        Assert.Contains(ps, host.Scene.Render.ParticleSystems);
        ps.GameObject.SetActive(false);
        Assert.False(ps.IsAlive);
        Assert.DoesNotContain(ps, host.Scene.Render.ParticleSystems);
    }
}
