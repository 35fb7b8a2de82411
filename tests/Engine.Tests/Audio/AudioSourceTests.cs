/*
 * Checks the life of an AudioSource's voices: when they start, end, restart and overlap, and which
 * values they carry to the backend. The constructor plugs in a SilentAudioBackend and adds the
 * listener without which nothing is heard. Tests start sounds, step the stage by a known time and
 * then look at IsPlaying, which speaks for the source's own clip only, and at speaker.Voices,
 * which holds one-shots as well. The mix tests at the end are also in AudioMixTests, so a change
 * to those rules concerns both.
 */
using Kivo.Engine.Audio;
using Kivo.Engine.Tests.Support;

namespace Kivo.Engine.Tests.Audio;

public class AudioSourceTests
{
    readonly TestStage test = new();
    readonly SilentAudioBackend speaker = new();
    readonly AudioClip half = Tones.Clip("Half", 0.5f);
    readonly AudioClip bang = Tones.Clip("Bang", 1f);

    public AudioSourceTests()
    {
        test.Stage.Audio.Backend = speaker;
        test.Stage.CreateObject("Ears").Add<AudioListener>();
    }

    /// <summary>
    /// Each call makes a new object with one source, so calling it repeatedly gives independent
    /// speakers.
    /// </summary>
    AudioSource Source(Action<AudioSource>? configure = null) => test.Stage.CreateObject("Speaker").Add(configure);

    /// <summary>
    /// The clip is 0.5 s long and a frame 0.1 s. At pitch 2 it lasts 0.25 s, so it still plays
    /// after two frames and has ended after the third.
    /// </summary>
    [Theory]
    [InlineData(1f, 5)]
    [InlineData(2f, 3)]
    [InlineData(0.5f, 10)]
    public void A_clip_plays_for_its_length_divided_by_the_pitch(float pitch, int framesOfATenth)
    {
        var source = Source(s => { s.Clip = half; s.Pitch = pitch; });
        source.Play();

        test.Step(framesOfATenth - 1, 0.1f);
        Assert.True(source.IsPlaying);
        test.Step(1, 0.1f);
        Assert.False(source.IsPlaying);
        Assert.Empty(speaker.Voices);
    }

    [Fact]
    public void Audio_keeps_real_time_while_the_time_scale_is_zero()
    {
        var source = Source(s => s.Clip = half);
        // Zero scale stops game time, yet five frames of 0.1 s must still use up the 0.5 s clip.
        test.Stage.Clock.TimeScale = 0f;
        source.Play();
        test.Step(5, 0.1f);
        Assert.False(source.IsPlaying);
    }

    [Fact]
    public void A_loop_plays_until_stopped_and_stop_ends_its_one_shots_too()
    {
        var source = Source(s => { s.Clip = half; s.Loop = true; });
        source.Play();
        source.PlayOneShot(Tones.Clip("Long", 10f));
        // Three seconds are six rounds of the looping clip, but less than the 10 s one-shot, so
        // both voices must still be there.
        test.Step(30, 0.1f);
        Assert.True(source.IsPlaying);
        Assert.Equal(2, speaker.Voices.Count);

        source.Stop();
        Assert.False(source.IsPlaying);
        Assert.Empty(speaker.Voices);
    }

    /// <summary>
    /// Nothing is stepped before the gains are read, so all three starts fall in one frame. The
    /// first takes 1, the second asks for 0.5 but gets the 0.41 or so that is left, and the third
    /// gets 0; a silent voice still counts as a voice.
    /// </summary>
    [Fact]
    public void One_shots_overlap_each_other_and_the_clip_without_changing_whether_it_plays()
    {
        var source = Source(s => s.Clip = half);
        source.PlayOneShot(half);
        source.PlayOneShot(half, 0.5f);
        Assert.False(source.IsPlaying);
        source.Play();

        Assert.Equal(3, speaker.Voices.Count);
        // One clip started three times in a frame: the later starts share what is left of +3 dB over the first.
        Assert.Equal(new[] { 0f, AudioModule.SameFrameBoost - 1f, 1f }, speaker.Voices.Values.Select(v => v.Gain).Order());
        // 0.6 s outlasts the 0.5 s clip, so the voice with no gain must end like the others.
        test.Step(6, 0.1f);
        Assert.Empty(speaker.Voices);
    }

    [Fact]
    public void Playing_again_restarts_the_clip_on_one_voice()
    {
        var source = Source(s => s.Clip = half);
        source.Play();
        test.Step(4, 0.1f);
        source.Play();
        // 0.8 s have passed since the first Play, more than the clip's length; it still plays only
        // because the second Play began again from the start.
        test.Step(4, 0.1f);
        Assert.True(source.IsPlaying);
        Assert.Single(speaker.Voices);
    }

    [Fact]
    public void Volume_pitch_and_mute_reach_the_backend_by_the_end_of_the_frame()
    {
        var source = Source(s => s.Clip = half);
        source.Play();
        // Changed after Play, so the values must reach a voice that already exists.
        source.Volume = 0.25f;
        source.Pitch = 1.5f;
        test.Step();
        var voice = Assert.Single(speaker.Voices).Value;
        Assert.Equal((0.25f, 1.5f), (voice.Gain, voice.Pitch));

        source.Mute = true;
        test.Step();
        // Muting takes the gain to zero but keeps the voice, so the clip goes on running unheard.
        Assert.Equal(0f, Assert.Single(speaker.Voices).Value.Gain);
    }

    /// <summary>
    /// NaN passes ordinary range comparisons unnoticed, so it has a case of its own and must come
    /// out as 0.
    /// </summary>
    [Theory]
    [InlineData(2f, 1f)]
    [InlineData(-1f, 0f)]
    [InlineData(float.NaN, 0f)]
    public void Volume_is_kept_between_zero_and_one(float set, float kept) =>
        Assert.Equal(kept, Source(s => s.Volume = set).Volume);

    [Fact]
    public void Without_a_live_listener_everything_is_silent()
    {
        var listener = test.Stage.FindFirst<AudioListener>()!;
        var source = Source(s => s.Clip = half);
        source.Play();
        listener.Enabled = false;
        test.Step();
        // Keys.Single also shows that the voice lives on without a listener; that is why the sound
        // is back at full loudness once the listener is enabled again.
        Assert.Equal(0f, speaker.Loudness(speaker.Voices.Keys.Single()));

        listener.Enabled = true;
        test.Step();
        Assert.Equal(1f, speaker.Loudness(speaker.Voices.Keys.Single()));
    }

    [Fact]
    public void Disabling_or_destroying_a_source_ends_its_sound()
    {
        var looping = Source(s => { s.Clip = half; s.Loop = true; });
        var other = Source(s => { s.Clip = half; s.Loop = true; });
        looping.Play();
        other.Play();

        looping.Enabled = false;
        // Destroys the whole object at once; with no step before the checks, both ways of ending a
        // sound have to take effect immediately.
        test.Stage.DestroyNow(other.Owner);

        Assert.False(looping.IsPlaying);
        Assert.False(other.IsPlaying);
        Assert.Empty(speaker.Voices);
    }

    [Fact]
    public void A_source_set_to_play_when_enabled_starts_its_clip_then()
    {
        var source = Source(s => { s.Clip = half; s.Loop = true; s.PlayWhenEnabled = true; });
        // Already playing straight after Add, so the configuring action must have run before the
        // source was enabled.
        Assert.True(source.IsPlaying);
        source.Owner.SetActive(false);
        source.Owner.SetActive(true);
        // Switching the object off ends the old voice and switching it on starts another, so one
        // voice is left and not two.
        Assert.Single(speaker.Voices);
    }

    [Fact]
    public void A_copied_source_does_not_share_the_template_voice()
    {
        var source = Source(s => { s.Clip = half; s.Loop = true; });
        source.Play();
        var copy = test.Stage.Copy(source.Owner).Get<AudioSource>()!;
        Assert.False(copy.IsPlaying);
        // The clip is shared with the copy as the same instance; only the playing state stays
        // behind.
        Assert.Same(half, copy.Clip);
    }

    [Fact]
    public void Playing_with_no_clip_warns_and_plays_nothing()
    {
        Source().Play();
        // A missing clip is reported once and does not throw.
        Assert.Single(test.Captured.Texts(Logging.LogLevel.Warning));
        Assert.Empty(speaker.Voices);
    }

    // Headroom in the mix: starts of one clip in one frame, a crowd of effects, and one-shots' own pitch.

    float TotalGain => speaker.Voices.Values.Sum(v => v.Gain);

    [Theory]
    [InlineData(2, 1f, 1f)]
    [InlineData(2, 0.5f, 1f)]
    [InlineData(5, 1f, 1f)]
    [InlineData(2, 1f, 0.25f)]
    public void One_clip_started_by_several_sources_in_one_frame_adds_up_to_at_most_three_decibels(int starts, float firstVolume, float otherVolume)
    {
        for (int i = 0; i < starts; i++)
        {
            var volume = i == 0 ? firstVolume : otherVolume;
            Source(s => { s.Clip = bang; s.Volume = volume; }).Play();
        }
        test.Step();

        float loudest = MathF.Max(firstVolume, otherVolume);
        Assert.Equal(starts, speaker.Voices.Count);
        // The upper bound is the smaller of the plain sum and the boosted loudest volume. For 0.5
        // and then 1 the sum is 1.5 and the boosted value about 1.41, so the latter holds, even
        // though the louder start comes second.
        Assert.InRange(TotalGain, loudest, MathF.Min(firstVolume + (starts - 1) * otherVolume, loudest * AudioModule.SameFrameBoost) + 1e-5f);
    }

    [Fact]
    public void The_same_clip_in_the_next_frame_or_another_clip_in_the_same_frame_plays_at_full_gain()
    {
        var source = Source();
        source.PlayOneShot(bang);
        source.PlayOneShot(Tones.Clip("Other", 1f));
        test.Step();
        source.PlayOneShot(bang);
        test.Step();

        Assert.Equal(new[] { 1f, 1f, 1f }, speaker.Voices.Values.Select(v => v.Gain));
    }

    [Fact]
    public void Past_a_few_effects_every_effect_falls_three_decibels_per_doubling_and_music_keeps_its_level()
    {
        var music = Source(s => { s.Clip = bang; s.Loop = true; s.Music = true; });
        music.Play();
        // Distinct clip names keep the same-frame limit from lowering these gains too, which would
        // hide the crowd rule.
        for (int i = 0; i < 2 * AudioModule.CrowdSize; i++)
            Source().PlayOneShot(Tones.Clip($"Effect {i}", 1f));
        test.Step();

        var gains = speaker.Voices.Values.ToLookup(v => v.Loop, v => v.Gain);
        Assert.Equal(1f, Assert.Single(gains[true]));
        Assert.All(gains[false], gain => Assert.Equal(MathF.Sqrt(0.5f), gain, 5));
    }

    [Fact]
    public void A_one_shot_pitch_scale_speeds_only_that_voice()
    {
        var source = Source(s => s.Pitch = 1.5f);
        source.PlayOneShot(bang, 1f, 2f);
        source.PlayOneShot(Tones.Clip("Plain", 1f));
        test.Step();

        // The scale multiplies the source's pitch, 1.5 * 2 = 3, and must not carry over to the
        // next one-shot.
        Assert.Equal(new[] { 3f, 1.5f }, speaker.Voices.Values.Select(v => v.Pitch));
        test.Step(4, 0.1f);
        Assert.Equal(new[] { "Plain" }, speaker.Voices.Values.Select(v => v.Clip.Name));
    }
}
