/*
 * Checks when an emitter gives off particles, when it stops and what its state flags say in
 * between. Each test places an emitter through the fixture, steps the stage for some seconds and
 * reads the count. Most use bursts with no steady rate, so the expected counts are exact.
 */
using Kivo.Engine.Particles;

namespace Kivo.Engine.Tests.Particles;

public sealed class EmitterCycleTests
{
    readonly EmitterFixture fixture = new();

    /// <summary>
    /// At 20 a second and a lifetime of 1 second the count levels off at 20. Half a second after
    /// the stop half of them are left, and the emitter counts as playing until the last one is
    /// gone, though it emits nothing more.
    /// </summary>
    [Fact]
    public void A_steady_rate_rises_to_rate_times_lifetime_and_falls_to_nothing_after_a_stop()
    {
        var emitter = fixture.AddEmitter(e => { e.EmissionRate = 20f; e.Lifetime = 1f; });

        fixture.Run(0.5f);
        Assert.Equal(10, emitter.ParticleCount);
        fixture.Run(2f);
        Assert.InRange(emitter.ParticleCount, 19, 21);

        emitter.Stop();
        fixture.Run(0.5f);
        Assert.InRange(emitter.ParticleCount, 9, 11);
        Assert.True(emitter.IsPlaying);
        fixture.Run(0.6f);
        Assert.Equal(0, emitter.ParticleCount);
        Assert.False(emitter.IsPlaying);
    }

    /// <summary>
    /// In 2.5 seconds a looping cycle of 1 second begins at 0, 1 and 2, so its burst fires three
    /// times: 3 * 7 = 21. Without looping it fires once. The long lifetime keeps all particles
    /// alive, so IsPlaying holds in both cases.
    /// </summary>
    [Theory]
    [InlineData(true, 21)]
    [InlineData(false, 7)]
    public void Bursts_fire_once_per_cycle_and_only_a_looping_emitter_repeats_its_cycle(bool looping, int expected)
    {
        var emitter = fixture.AddEmitter(e =>
        {
            e.Duration = 1f;
            e.Looping = looping;
            e.EmissionRate = 0f;
            e.Lifetime = 100f;
            e.Bursts.Add(new ParticleBurst(0f, 7));
        });

        fixture.Run(2.5f);

        Assert.Equal(expected, emitter.ParticleCount);
        Assert.Equal(looping, emitter.IsEmitting);
        Assert.True(emitter.IsPlaying);
    }

    /// <summary>
    /// The checks at 0.4 and 0.6 seconds lie on either side of the burst at 0.5.
    /// </summary>
    [Fact]
    public void A_burst_later_in_the_cycle_waits_for_its_time()
    {
        var emitter = fixture.AddEmitter(e => { e.EmissionRate = 0f; e.Bursts.Add(new ParticleBurst(0.5f, 4)); });

        fixture.Run(0.4f);
        Assert.Equal(0, emitter.ParticleCount);
        fixture.Run(0.2f);
        Assert.Equal(4, emitter.ParticleCount);
    }

    /// <summary>
    /// One second at 30 a second gives 30, and none die within the 3 seconds of the run. The range
    /// allows for the last one falling just past the end.
    /// </summary>
    [Fact]
    public void A_non_looping_emitter_stops_emitting_at_the_end_of_its_duration()
    {
        var emitter = fixture.AddEmitter(e => { e.Duration = 1f; e.Looping = false; e.EmissionRate = 30f; e.Lifetime = 10f; });

        fixture.Run(3f);

        Assert.False(emitter.IsEmitting);
        Assert.InRange(emitter.ParticleCount, 29, 30);
    }

    /// <summary>
    /// Stop leaves the five living particles alone, so the burst of the new cycle brings the count
    /// to 10. No frame is stepped after Clear, which must take effect within the call.
    /// </summary>
    [Fact]
    public void Play_after_a_stop_starts_a_new_cycle_and_clear_empties_at_once()
    {
        var emitter = fixture.AddEmitter(e => { e.Looping = false; e.EmissionRate = 0f; e.Lifetime = 100f; e.Bursts.Add(new ParticleBurst(0f, 5)); });
        fixture.Run(0.2f);

        emitter.Stop();
        emitter.Play();
        fixture.Run(0.2f);
        Assert.Equal(10, emitter.ParticleCount);

        emitter.Clear();
        Assert.Equal(0, emitter.ParticleCount);
        Assert.True(emitter.Particles.IsEmpty);
    }

    /// <summary>
    /// The second spent waiting must not count: 20 particles at the end would mean that emission
    /// had been saved up.
    /// </summary>
    [Fact]
    public void An_emitter_not_set_to_play_on_start_waits_for_play()
    {
        var emitter = fixture.AddEmitter(e => { e.PlayOnStart = false; e.EmissionRate = 10f; });
        fixture.Run(1f);
        Assert.False(emitter.IsPlaying);

        emitter.Play();
        fixture.Run(1f);
        Assert.Equal(10, emitter.ParticleCount);
    }

    /// <summary>
    /// A burst of 80 is cut to the limit, and a negative limit works like zero.
    /// </summary>
    [Theory]
    [InlineData(50, 50)]
    [InlineData(0, 0)]
    [InlineData(-3, 0)]
    public void The_live_count_never_exceeds_max_particles(int max, int expected)
    {
        var emitter = fixture.AddEmitter(e => { e.MaxParticles = max; e.EmissionRate = 0f; e.Bursts.Add(new ParticleBurst(0f, 80)); });

        fixture.Run(0.5f);

        Assert.Equal(expected, emitter.ParticleCount);
    }

    /// <summary>
    /// Nothing is stepped between switching off and the checks, so the particles and the stage's
    /// entry for the emitter must go at once. Afterwards the burst fires again from the start,
    /// giving 3 and not 6.
    /// </summary>
    [Fact]
    public void Deactivating_the_object_stops_and_clears_and_reactivating_plays_again()
    {
        var emitter = fixture.AddEmitter(e => { e.EmissionRate = 0f; e.Lifetime = 100f; e.Bursts.Add(new ParticleBurst(0f, 3)); });
        fixture.Run(0.2f);

        emitter.Owner.SetActive(false);
        Assert.Equal(0, emitter.ParticleCount);
        Assert.DoesNotContain(emitter, fixture.Stage.Particles.Emitters);

        emitter.Owner.SetActive(true);
        fixture.Run(0.2f);
        Assert.Equal(3, emitter.ParticleCount);
    }
}
