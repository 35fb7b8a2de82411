/*
 * Checks the separate music and effects levels and the muting on lost focus, as they arrive at a
 * SilentAudioBackend. The constructor plugs in the backend and adds a listener. Tests then change
 * Preferences or the window focus, step the stage so the change takes effect, and read the voices
 * or the master mute.
 */
using Kivo.Engine.Audio;
using Kivo.Engine.Logging;
using Kivo.Engine.Tests.Support;

namespace Kivo.Engine.Tests.Audio;

public class AudioLevelsTests
{
    readonly TestStage test = new();
    readonly SilentAudioBackend speaker = new();

    public AudioLevelsTests()
    {
        test.Stage.Audio.Backend = speaker;
        test.Stage.CreateObject("Ears").Add<AudioListener>();
    }

    AudioPreferences Preferences => test.Stage.Audio.Preferences;

    [Fact]
    public void Music_and_effects_follow_their_own_level_at_once_while_they_play()
    {
        var music = test.Stage.CreateObject("Music").Add<AudioSource>(s => { s.Clip = Tones.Clip("Tune", 5f); s.Loop = true; s.Music = true; s.Volume = 0.8f; });
        var effect = test.Stage.CreateObject("Effect").Add<AudioSource>(s => { s.Clip = Tones.Clip("Bang", 5f); s.Volume = 0.5f; });
        music.Play();
        effect.Play();
        // Both voices are already running before the levels change, so the test covers live voices
        // and not just new ones.
        test.Step();

        Preferences.MusicVolume = 0.5f;
        Preferences.EffectsVolume = 0.2f;
        test.Step();

        // Voices are told apart by clip name, so the two names must differ or ToDictionary throws.
        var gains = speaker.Voices.Values.ToDictionary(v => v.Clip.Name, v => v.Gain);
        // The source's own volume is multiplied by the gain of the level: Gain(0.5) is 0.1, so the
        // tune ends at 0.8 * 0.1 = 0.08. The settings keep the level itself, not the gain.
        Assert.Equal(0.8f * AudioPreferences.Gain(0.5f), gains["Tune"], 4);
        Assert.Equal(0.5f * AudioPreferences.Gain(0.2f), gains["Bang"], 4);
        Assert.Equal((0.5f, 0.2f), (test.Stage.Settings.GetFloat(AudioPreferences.MusicKey), test.Stage.Settings.GetFloat(AudioPreferences.EffectsKey)));
    }

    [Theory]
    [InlineData(AudioPreferences.MusicKey, 1.5f, 1f)]
    [InlineData(AudioPreferences.EffectsKey, -2f, 0f)]
    public void A_stored_level_out_of_range_is_clamped_with_a_warning_naming_its_key(string key, float stored, float used)
    {
        test.Stage.Settings.SetFloat(key, stored);
        // Makes the preferences read the value just written to the settings behind their back.
        Preferences.Reload();

        Assert.Equal(used, key == AudioPreferences.MusicKey ? Preferences.MusicVolume : Preferences.EffectsVolume);
        Assert.Contains(key, Assert.Single(test.Captured.Texts(LogLevel.Warning)));
    }

    [Theory]
    [InlineData(true, true)]
    [InlineData(false, false)]
    public void Without_the_focus_the_game_falls_silent_only_if_the_player_chose_so(bool chosen, bool silent)
    {
        Preferences.MuteWhenUnfocused = chosen;
        test.Stage.Window.SetFocus(false);
        test.Step();
        Assert.Equal(silent, speaker.MasterMute);
        // Silence from lost focus reaches the backend only; the player's own Mute choice must stay
        // as it was.
        Assert.False(Preferences.Mute);

        test.Stage.Window.SetFocus(true);
        test.Step();
        Assert.False(speaker.MasterMute);
    }
}
