/*
 * Checks how emitters advance apart from the normal stage clock: by Simulate, or in real time. A
 * time scale of zero holds ordinary emitters still, so any particles must come from the path under
 * test.
 */
namespace Kivo.Engine.Tests.Particles;

public sealed class EmitterTimeTests
{
    readonly EmitterFixture fixture = new();

    /// <summary>
    /// The stage still steps for a second, which only the real-time emitter sees: 10 particles.
    /// Simulate then advances the other by its own half second, giving 5.
    /// </summary>
    [Fact]
    public void At_time_scale_zero_only_simulate_and_real_time_emitters_advance()
    {
        var scaled = fixture.AddEmitter(e => e.EmissionRate = 10f);
        var realTime = fixture.AddEmitter(e => { e.EmissionRate = 10f; e.SimulateInRealTime = true; });
        fixture.Stage.Clock.TimeScale = 0f;

        fixture.Run(1f);
        Assert.Equal(0, scaled.ParticleCount);
        Assert.Equal(10, realTime.ParticleCount);

        scaled.Simulate(0.5f);
        Assert.Equal(5, scaled.ParticleCount);
    }

    /// <summary>
    /// Half a second at 8 a second is 4 particles. The clock stands still, so the child can only
    /// get its share through the parent's call.
    /// </summary>
    [Theory]
    [InlineData(true, 4)]
    [InlineData(false, 0)]
    public void Simulate_reaches_the_emitters_on_child_objects_only_when_asked(bool withChildren, int expectedInChild)
    {
        var parent = fixture.AddEmitter(e => e.EmissionRate = 8f);
        var child = fixture.AddEmitter(e => e.EmissionRate = 8f, parent.Owner);
        fixture.Stage.Clock.TimeScale = 0f;

        parent.Simulate(0.5f, withChildren);

        Assert.Equal(4, parent.ParticleCount);
        Assert.Equal(expectedInChild, child.ParticleCount);
    }

    /// <summary>
    /// Playback goes from 0.5 to 0.8 and then past the end at 1. A restart would fire the burst at
    /// time 0 again and leave 4 particles.
    /// </summary>
    [Fact]
    public void Simulate_continues_the_cycle_without_restarting_it()
    {
        var emitter = fixture.AddEmitter(e =>
        {
            e.Looping = false;
            e.Duration = 1f;
            e.EmissionRate = 0f;
            e.Lifetime = 100f;
            e.Bursts.Add(new(0f, 2));
        });
        fixture.Run(0.5f);

        emitter.Simulate(0.3f);
        Assert.Equal(0.8f, emitter.PlaybackTime, 3);
        emitter.Simulate(5f);

        Assert.Equal(2, emitter.ParticleCount);
        Assert.False(emitter.IsEmitting);
    }
}
