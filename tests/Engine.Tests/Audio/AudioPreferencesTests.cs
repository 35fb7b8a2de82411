/*
 * Checks the master volume and mute on their way between the stored settings, AudioPreferences and
 * the backend. Settings and the Volume property hold a level from 0 to 1, while the backend
 * receives the gain that AudioPreferences.Gain makes of it. No test steps the stage, so each
 * change has to arrive without waiting for a frame.
 */
using Kivo.Engine.Audio;
using Kivo.Engine.Logging;
using Kivo.Engine.Tests.Support;

namespace Kivo.Engine.Tests.Audio;

public class AudioPreferencesTests
{
    readonly TestStage test = new();

    [Fact]
    public void Stored_volume_and_mute_reach_a_backend_when_it_is_plugged_in()
    {
        test.Stage.Settings.SetFloat(AudioPreferences.VolumeKey, 0.4f);
        test.Stage.Settings.SetInt(AudioPreferences.MuteKey, 1);
        var speaker = new SilentAudioBackend();
        test.Stage.Audio.Backend = speaker;
        Assert.Equal((AudioPreferences.Gain(0.4f), true), (speaker.MasterVolume, speaker.MasterMute));
    }

    [Fact]
    public void A_change_is_stored_at_once_and_applied_to_the_backend()
    {
        var speaker = new SilentAudioBackend();
        test.Stage.Audio.Backend = speaker;
        var preferences = test.Stage.Audio.Preferences;

        // Out of range and then replaced: only the later 0.3 may be left in the backend and the
        // settings.
        preferences.Volume = 1.7f;
        preferences.Volume = 0.3f;
        preferences.Mute = true;

        Assert.Equal((AudioPreferences.Gain(0.3f), true), (speaker.MasterVolume, speaker.MasterMute));
        Assert.Equal(0.3f, test.Stage.Settings.GetFloat(AudioPreferences.VolumeKey));
        Assert.Equal(1, test.Stage.Settings.GetInt(AudioPreferences.MuteKey));
    }

    /// <summary>
    /// Each tenth of the level is worth 4 dB: 0.9 is -4 dB, or 10^(-4/20) = 0.631, and 0.5 is -20
    /// dB, or 0.1. Level 0 leaves that curve, which would give 0.01 there, and is true silence.
    /// </summary>
    [Theory]
    [InlineData(1f, 1f)]
    [InlineData(0.9f, 0.6309573f)]
    [InlineData(0.5f, 0.1f)]
    [InlineData(0.1f, 0.015848932f)]
    [InlineData(0f, 0f)]
    public void Levels_follow_the_ear_forty_decibels_from_full_to_just_above_silence(float level, float gain) =>
        Assert.Equal(gain, AudioPreferences.Gain(level), 5);

    [Theory]
    [InlineData(5f)]
    [InlineData(float.NaN)]
    public void A_stored_volume_out_of_range_is_reported_and_full_volume_used(float stored)
    {
        test.Stage.Settings.SetFloat(AudioPreferences.VolumeKey, stored);
        test.Stage.Settings.SetText(AudioPreferences.MuteKey, "yes");
        var preferences = test.Stage.Audio.Preferences;

        Assert.Equal((1f, false), (preferences.Volume, preferences.Mute));
        // One warning for the volume and one for the mute text, which is not a number.
        Assert.Equal(2, test.Captured.Texts(LogLevel.Warning).Count());
        // Falling back to a default must not overwrite what was stored.
        Assert.Equal("yes", test.Stage.Settings.GetText(AudioPreferences.MuteKey));
    }
}
