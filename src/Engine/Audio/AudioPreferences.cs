using Kivo.Engine.Core;
using Kivo.Engine.Settings;

namespace Kivo.Engine.Audio;

/// <summary>
/// The player's master volume (0 to 1) and mute, kept in the settings store under <see cref="VolumeKey"/> and
/// <see cref="MuteKey"/>, with the music and effects levels under it and the choice to fall silent without the focus. A menu binds its slider to <see cref="Volume"/> and its toggle to <see cref="Mute"/>;
/// every change is written at once and reaches the backend in the same call.
/// </summary>
public sealed class AudioPreferences
{
    public const string VolumeKey = "audio.volume";
    public const string MuteKey = "audio.mute";
    public const string MusicKey = "audio.music";
    public const string EffectsKey = "audio.effects";
    public const string MuteUnfocusedKey = "audio.mute_unfocused";

    readonly Stage stage;
    float volume = 1f;
    bool mute;
    float music = 1f;
    float effects = 1f;
    bool muteUnfocused;

    internal AudioPreferences(Stage stage)
    {
        this.stage = stage;
        Reload();
    }

    /// <summary>The range the volume steps span: 100% is full gain, 0% just past it is this many decibels down.</summary>
    public const float RangeDecibels = 40f;

    /// <summary>The gain a level from 0 to 1 stands for, on a scale of decibels so that equal steps sound equal:
    /// 100% is 1, 50% is -20 dB, 10% is -36 dB, and 0 is silence.</summary>
    public static float Gain(float level) =>
        level <= 0f ? 0f : MathF.Pow(10f, (MathF.Min(level, 1f) - 1f) * RangeDecibels / 20f);

    /// <summary>The master volume as a gain for the speaker.</summary>
    public float MasterGain => Gain(volume);

    /// <summary>The music level as a gain.</summary>
    public float MusicGain => Gain(music);

    /// <summary>The effects level as a gain.</summary>
    public float EffectsGain => Gain(effects);

    /// <summary>Raised after <see cref="Volume"/> or <see cref="Mute"/> changed.</summary>
    public event Action? Changed;

    /// <summary>Master volume 0 to 1, as the player reads it (a percentage); the speaker gets <see cref="MasterGain"/>.
    /// Values outside are clamped, NaN counts as 1.</summary>
    public float Volume
    {
        get => volume;
        set => SetLevel(ref volume, value, VolumeKey);
    }

    public bool Mute
    {
        get => mute;
        set => SetFlag(ref mute, value, MuteKey);
    }

    /// <summary>Loudness of the sources marked as music, 0 to 1, under the master volume.</summary>
    public float MusicVolume
    {
        get => music;
        set => SetLevel(ref music, value, MusicKey);
    }

    /// <summary>Loudness of every other source, 0 to 1, under the master volume.</summary>
    public float EffectsVolume
    {
        get => effects;
        set => SetLevel(ref effects, value, EffectsKey);
    }

    /// <summary>Whether the game falls silent while its window does not have the focus.</summary>
    public bool MuteWhenUnfocused
    {
        get => muteUnfocused;
        set => SetFlag(ref muteUnfocused, value, MuteUnfocusedKey);
    }

    void SetFlag(ref bool flag, bool value, string key)
    {
        if (value == flag)
            return;
        flag = value;
        stage.Settings.SetInt(key, value ? 1 : 0);
        Changed?.Invoke();
    }

    void SetLevel(ref float level, float value, string key)
    {
        float clamped = float.IsNaN(value) ? 1f : Math.Clamp(value, 0f, 1f);
        if (clamped == level)
            return;
        level = clamped;
        stage.Settings.SetFloat(key, clamped);
        Changed?.Invoke();
    }

    /// <summary>Reads every value from the store again (after the host opened the real one). A stored value that
    /// is not a volume or a mute flag is reported and replaced by the default; the store keeps it untouched.</summary>
    public void Reload()
    {
        var settings = stage.Settings;
        volume = 1f;
        mute = false;
        if (settings.HasKey(VolumeKey))
        {
            float stored = settings.GetFloat(VolumeKey, float.NaN);
            if (stored is >= 0f and <= 1f)
                volume = stored;
            else
                stage.Log.Warning($"setting {VolumeKey} does not hold a volume from 0 to 1; using full volume");
        }
        if (settings.HasKey(MuteKey))
        {
            int stored = settings.GetInt(MuteKey, -1);
            if (stored is 0 or 1)
                mute = stored == 1;
            else
                stage.Log.Warning($"setting {MuteKey} does not hold 0 or 1; sound stays on");
        }
        music = StoredValues.Float(settings, stage.Log, MusicKey, 1f, 0f, 1f);
        effects = StoredValues.Float(settings, stage.Log, EffectsKey, 1f, 0f, 1f);
        muteUnfocused = StoredValues.Flag(settings, stage.Log, MuteUnfocusedKey, false);
        Changed?.Invoke();
    }
}
