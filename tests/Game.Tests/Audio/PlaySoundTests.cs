/*
 * Checks when the scripted effect sound plays, by stepping quarter-second frames and noting on
 * which ones the speaker started something. Effect builds an object with an emitter and a
 * PlaySound, and PlaysOver turns the run into a list of frame numbers. Depending on its mode, the
 * component reacts to a change in the live particle count or to a timer that runs only while
 * particles live. It plays through the SoundPlayer that the constructor sets up, so that has to
 * exist first.
 */
using Kivo.Engine.Audio;
using Kivo.Engine.Logging;
using Kivo.Engine.Particles;
using Kivo.Game.Tests.Support;

namespace Kivo.Game.Tests.Audio;

public sealed class PlaySoundTests : IDisposable
{
    /// <summary>
    /// A quarter is exact in binary, so summed frame times meet delays such as 0.5 without rounding
    /// errors.
    /// </summary>
    const float Frame = 0.25f;
    readonly GameStage game = new();
    readonly SoundPlayer player;

    public PlaySoundTests()
    {
        game.AddSounds("Sounds", "Pop");
        var source = game.Stage.CreateObject("One Shots").Add<AudioSource>();
        player = game.Stage.CreateObject("Sound Player").Add<SoundPlayer>(p => p.oneShotSoundsSource = source);
    }

    public void Dispose() => game.Dispose();

    PlaySound Effect(SoundPlayTime mode, Action<ParticleEmitter> particles, Action<PlaySound>? configure = null)
    {
        var effect = game.Stage.CreateObject("Effect");
        // Emission and looping are off before the test's own settings apply, so particles come
        // only from the bursts it adds. The emitter is added before PlaySound so that the
        // component can find it.
        effect.Add<ParticleEmitter>(e => { e.EmissionRate = 0f; e.Looping = false; particles(e); });
        return effect.Add<PlaySound>(p =>
        {
            p.soundPlayTime = mode;
            p.playOneTime = false;
            p.sounds = [player.sounds["Pop"]];
            configure?.Invoke(p);
        });
    }

    /// <summary>Frame numbers (from 1) on which the effect sounded.</summary>
    List<int> PlaysOver(int frames)
    {
        var plays = new List<int>();
        for (int frame = 1; frame <= frames; frame++)
        {
            // Only growth is noted, so several clips started in one frame still give one entry.
            int before = game.Speaker.Started.Count;
            game.Step(1, Frame);
            if (game.Speaker.Started.Count > before)
                plays.Add(frame);
        }
        return plays;
    }

    static void RiseThenFall(ParticleEmitter e)
    {
        // Counts read on frames 1 to 4: 0, 5, 5, 3.
        e.Duration = 5f;
        // The 2 particles born at 0 die at 0.7 and the 3 born at 0.2 live until 0.9. After three
        // frames, at 0.75, only the 3 are left, which is what frame 4 reads.
        e.Lifetime = 0.7f;
        e.Bursts = [new(0f, 2), new(0.2f, 3)];
    }

    [Theory]
    [InlineData(SoundPlayTime.Death, 2)]
    [InlineData(SoundPlayTime.Birth, 4)]
    public void Death_sounds_on_a_rising_count_and_birth_on_a_falling_one(SoundPlayTime mode, int frame)
    {
        // Death answers to the rise from 0 to 5 seen on frame 2, Birth to the fall from 5 to 3
        // seen on frame 4. The last count read, 3, is kept for the next comparison.
        var effect = Effect(mode, RiseThenFall);
        Assert.Equal(new[] { frame }, PlaysOver(4));
        Assert.Equal(3, effect.prevPartCnt);
    }

    static void SteadyParticles(ParticleEmitter e)
    {
        e.Duration = 1f;
        // Far longer than any run here, so the single particle never dies and the count stays at
        // 1.
        e.Lifetime = 100f;
        e.Bursts = [new(0f, 1)];
    }

    PlaySound Ticking(Action<PlaySound> configure)
    {
        var effect = Effect(SoundPlayTime.ByTime, SteadyParticles, configure);
        // A tiny step releases the burst before the first frame. Without it frame 1 would see no
        // live particle and the timer would start a frame late.
        effect.Get<ParticleEmitter>()!.Simulate(0.001f);
        return effect;
    }

    [Fact]
    public void By_time_sounds_every_delay_within_its_duration_and_again_after_reset()
    {
        var effect = Ticking(p => { p.delay = 0.5f; p.duration = 2f; });
        // A delay of 0.5 is two frames, giving sounds at 0.5, 1 and 1.5 seconds. The duration of 2
        // seconds ends on frame 8, before a fourth sound.
        Assert.Equal(new[] { 2, 4, 6 }, PlaysOver(12));
        Assert.True(effect.durationPlayed);

        effect.Reset();
        Assert.Equal(new[] { 2, 4, 6 }, PlaysOver(12));
    }

    [Fact]
    public void By_time_with_no_delay_waits_the_emitter_duration()
    {
        var effect = Ticking(_ => { });
        Assert.Equal(new[] { 4, 8 }, PlaysOver(8));
        // An unset delay is replaced by the emitter's duration of 1 second, or four frames, and
        // the value is written back to the field.
        Assert.Equal(1f, effect.delay);
    }

    [Fact]
    public void By_time_plays_once_when_set_to_play_one_time()
    {
        Ticking(p => { p.delay = 0.5f; p.playOneTime = true; });
        Assert.Equal(new[] { 2 }, PlaysOver(12));
    }

    [Fact]
    public void By_time_stands_still_without_live_particles()
    {
        // No bursts and no emission mean no live particles, so the timer stays at 0 where a delay
        // of 0.5 would otherwise sound on frame 2.
        var effect = Effect(SoundPlayTime.ByTime, e => e.Duration = 1f, p => p.delay = 0.5f);
        Assert.Empty(PlaysOver(8));
        Assert.Equal(0f, effect.timer);
    }

    [Theory]
    [InlineData(true, new[] { 1 })]
    [InlineData(false, new[] { 1, 3 })]
    public void Playing_from_start_sounds_once_on_the_first_frame_and_again_on_enabling_unless_played_once(bool playOneTime, int[] plays)
    {
        // The steady count never falls, so Birth mode adds no sound and whatever is heard comes
        // from playFromStart.
        var effect = Effect(SoundPlayTime.Birth, SteadyParticles, p => { p.playFromStart = true; p.playOneTime = playOneTime; });
        var heard = PlaysOver(2);
        effect.Owner.SetActive(false);
        effect.Owner.SetActive(true);
        // PlaysOver numbers its frames from 1 again, so 2 is added to place this one as the third
        // frame overall.
        heard.AddRange(PlaysOver(1).Select(frame => frame + 2));
        Assert.Equal(plays, heard);
    }

    [Fact]
    public void Without_a_particle_emitter_it_warns_and_sounds_only_from_start()
    {
        var effect = game.Stage.CreateObject("Bare").Add<PlaySound>(p =>
        {
            p.soundPlayTime = SoundPlayTime.Death;
            p.playFromStart = true;
            p.sounds = [player.sounds["Pop"]];
        });
        Assert.Equal(new[] { 1 }, PlaysOver(4));
        Assert.Equal("scripted sound on 'Bare' has no particle emitter: its Death sounds never play", Assert.Single(game.Warnings));
        Assert.True(effect.played);
    }

    [Fact]
    public void Without_a_sound_player_it_reports_once_and_stays_silent()
    {
        // Cleared after the constructor has set it up. The player field still supplies the clip,
        // so only the shared reference is missing.
        SoundPlayer.Instance = null;
        var effect = Effect(SoundPlayTime.Death, RiseThenFall, p => p.playFromStart = true);
        Assert.Empty(PlaysOver(4));
        Assert.False(effect.canPlay);
        Assert.Equal("Audio controller not instantiated!", Assert.Single(game.Captured.Texts(LogLevel.Error)));
    }

    [Fact]
    public void Every_clip_sounds_in_the_same_frame_and_a_missing_one_only_warns()
    {
        var effect = Effect(SoundPlayTime.Death, RiseThenFall, p =>
            p.sounds = [player.sounds["Pop"], new AudioClip("Gone", new float[10], 1, 8000), player.sounds["Pop"]]);
        Assert.Equal(new[] { 2 }, PlaysOver(4));
        // Both Pop entries start although the unknown clip stands between them, so a missing clip
        // does not stop the rest of the list.
        Assert.Equal(2, game.Speaker.Started.Count);
        Assert.Equal("Can't find audioclip with name : Gone", Assert.Single(game.Warnings));
        Assert.False(effect.played);
    }
}
