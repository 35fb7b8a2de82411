/*
 * Checks how AudioModule holds down the summed gain when many sounds start, and how a one-shot's
 * pitch combines with its source's. Starts of one clip in one frame share a limited boost, while
 * effects past CrowdSize are all lowered together. Tests therefore choose clip names and frames
 * with care, so that only the rule under test applies. Gains are read from the SilentAudioBackend
 * after a step.
 */
using Kivo.Engine.Audio;
using Kivo.Engine.Tests.Support;

namespace Kivo.Engine.Tests.Audio;

/// <summary>Headroom in the mix: starts of one clip in one frame, a crowd of effects, and one-shots' own pitch.</summary>
public class AudioMixTests
{
    readonly TestStage test = new();
    readonly SilentAudioBackend speaker = new();
    readonly AudioClip bang = Tones.Clip("Bang", 1f);

    public AudioMixTests()
    {
        test.Stage.Audio.Backend = speaker;
        test.Stage.CreateObject("Ears").Add<AudioListener>();
    }

    AudioSource Source(Action<AudioSource>? configure = null) => test.Stage.CreateObject("Speaker").Add(configure);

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
        // The sum may not exceed what was asked for, nor the loudest start raised by 3 dB, a
        // factor of about 1.41. Volumes 1 and 0.25 may reach 1.25, but five starts at 1 stop near
        // 1.41 instead of 5.
        Assert.InRange(TotalGain, loudest, MathF.Min(firstVolume + (starts - 1) * otherVolume, loudest * AudioModule.SameFrameBoost) + 1e-5f);
    }

    [Fact]
    public void The_same_clip_in_the_next_frame_or_another_clip_in_the_same_frame_plays_at_full_gain()
    {
        var source = Source();
        source.PlayOneShot(bang);
        source.PlayOneShot(Tones.Clip("Other", 1f));
        // The step ends the frame, so the second start of bang counts as a fresh one and is not
        // reduced.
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
        // Each effect has a clip of its own, which keeps the same-frame rule out; twice the crowd
        // size is one doubling, so each gain falls to the square root of 0.5, about 0.71.
        for (int i = 0; i < 2 * AudioModule.CrowdSize; i++)
            Source().PlayOneShot(Tones.Clip($"Effect {i}", 1f));
        test.Step();

        // Only the music loops, so the Loop flag separates it from the effects.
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

        Assert.Equal(new[] { 3f, 1.5f }, speaker.Voices.Values.Select(v => v.Pitch));
        // At pitch 3 the 1 s bang ends after about 0.33 s, while Plain at 1.5 needs about 0.67 s,
        // so just over 0.4 s leaves only Plain.
        test.Step(4, 0.1f);
        Assert.Equal(new[] { "Plain" }, speaker.Voices.Values.Select(v => v.Clip.Name));
    }
}
