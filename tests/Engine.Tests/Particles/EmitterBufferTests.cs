/*
 * Checks that particle storage passed from one emitter to another, or swapped for a larger one,
 * leaks no old particles and loses no live ones. Burst makes emitters whose colour marks their
 * particles, and AssertOnly then looks for strangers by count and colour.
 */
using Kivo.Engine.Particles;
using Kivo.Engine.Rendering;

namespace Kivo.Engine.Tests.Particles;

/// <summary>Emitters hand their particle storage on when they go out of play; nothing of it may show again.</summary>
public sealed class EmitterBufferTests
{
    readonly EmitterFixture fixture = new();

    /// <summary>
    /// No steady rate and a lifetime far beyond the runs, so the live count is exactly the size of
    /// the burst.
    /// </summary>
    ParticleEmitter Burst(int count, Colour colour, float at = 0f) => fixture.AddEmitter(e =>
    {
        e.EmissionRate = 0f;
        e.Lifetime = 100f;
        e.StartColour = colour;
        e.Bursts.Add(new ParticleBurst(at, count));
    });

    static void AssertOnly(ParticleEmitter emitter, int count, Colour colour)
    {
        Assert.Equal(count, emitter.Particles.Length);
        foreach (var particle in emitter.Particles)
            Assert.Equal(colour, particle.Colour);
    }

    [Theory]
    [InlineData(true)]
    [InlineData(false)]
    public void An_emitter_after_one_gone_out_of_play_shows_only_its_own_particles(bool destroyed)
    {
        // Far more than the three that follow, so leftovers would show up in the count or the
        // colour.
        var old = Burst(200, Colour.Red);
        fixture.Run(0.1f);
        if (destroyed)
            fixture.Stage.DestroyNow(old.Owner);
        else
            old.Owner.SetActive(false);

        var fresh = Burst(3, Colour.Green);
        fixture.Run(0.1f);

        AssertOnly(fresh, 3, Colour.Green);
        // Particles taken over from the old emitter would be nearly 0.2 seconds old by now.
        Assert.All(fresh.Particles.ToArray(), p => Assert.InRange(p.Age, 0f, 0.11f));
        if (!destroyed)
        {
            // Coming back into play fires the burst at time 0 again, giving 200 red particles
            // without disturbing the other emitter.
            old.Owner.SetActive(true);
            fixture.Run(0.05f);
            AssertOnly(old, 200, Colour.Red);
            AssertOnly(fresh, 3, Colour.Green);
        }
    }

    [Fact]
    public void Particles_keep_their_values_when_the_emitter_grows_past_its_first_storage()
    {
        var emitter = fixture.AddEmitter(e =>
        {
            e.EmissionRate = 0f;
            e.Lifetime = 100f;
            e.Duration = 10f;
            e.Bursts.Add(new ParticleBurst(0f, 10));
            // Raises the count from 10 to 100 during the second run.
            e.Bursts.Add(new ParticleBurst(0.5f, 90));
        });
        fixture.Run(0.2f);
        // Copied out, so the comparison below doesn't read storage that has since changed.
        var first = emitter.Particles.ToArray();

        // Only the 90 particles born after this may be blue; the first ten keep their colour and
        // reach an age of about 0.7 seconds.
        emitter.StartColour = Colour.Blue;
        fixture.Run(0.5f);

        Assert.Equal(100, emitter.ParticleCount);
        Assert.Equal(first.Select(p => p.Colour), emitter.Particles[..10].ToArray().Select(p => p.Colour));
        Assert.All(emitter.Particles[..10].ToArray(), p => Assert.InRange(p.Age, 0.65f, 0.75f));
        Assert.All(emitter.Particles[10..].ToArray(), p => Assert.Equal(Colour.Blue, p.Colour));
    }
}
