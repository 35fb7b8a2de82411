using Kivo.Engine.Audio;
using Kivo.Engine.Core;
using static Raylib_cs.Raylib;

namespace Kivo.Desktop.Audio;

/// <summary>
/// Plays the stage's voices through raylib. One-shots and clips that do not loop use a pool of sound aliases
/// per clip; loops use music streams, fed every frame. The whole mix goes through <see cref="MixedOutput"/>: a limiter
/// under full scale, and a pace for a device that would take it flat out. With no audio device the game runs silently: one
/// warning, and every call does nothing. Use from the window's thread: <see cref="Attach"/> after the window
/// opens, <see cref="Dispose"/> before it closes. The stage calls <see cref="Update"/> once per frame.
/// </summary>
public sealed class RaylibAudioBackend : IAudioBackend, IDisposable
{
    readonly Dictionary<AudioClip, SoundAliasPool?> pools = new();
    readonly Dictionary<int, AudioClip> oneShots = new();
    readonly Dictionary<int, LoopStream> loops = new();
    Stage? stage;
    bool ready;
    bool openedDevice;
    bool reportedPace;

    /// <summary>Opens the audio device (once) and becomes the stage's backend.</summary>
    public void Attach(Stage stage)
    {
        ArgumentNullException.ThrowIfNull(stage);
        if (!IsAudioDeviceReady() && AlsaDefault.IsNullDevice())
        {
            // Nothing can be heard there; opening it would only keep the audio thread mixing for nobody.
            stage.Log.Info("the audio device is ALSA's null device; the game runs silently without opening it");
            this.stage = stage;
            stage.Audio.Backend = this;
            return;
        }
        if (!IsAudioDeviceReady())
        {
            // raylib reports a missing device itself; the game says it once, below, in its own log.
            SetTraceLogLevel(Raylib_cs.TraceLogLevel.Error);
            InitAudioDevice();
            SetTraceLogLevel(Raylib_cs.TraceLogLevel.Warning);
            openedDevice = true;
        }
        ready = IsAudioDeviceReady();
        if (!ready)
            stage.Log.Warning("audio device unavailable; the game runs silently");
        else if (openedDevice)
            MixedOutput.Attach();
        this.stage = stage;
        stage.Audio.Backend = this;
    }

    public void StartVoice(int voice, AudioClip clip, bool loop, float gain, float pitch)
    {
        if (!ready)
            return;
        using var call = MixedOutput.Enter();
        if (loop)
        {
            if (LoopStream.Open(clip) is { } stream)
            {
                loops[voice] = stream;
                stream.Play(gain, pitch);
            }
            return;
        }
        if (Pool(clip) is not { } pool)
            return;
        var sound = pool.Lend(voice);
        oneShots[voice] = clip;
        SetSoundVolume(sound, gain);
        SetSoundPitch(sound, pitch);
        PlaySound(sound);
    }

    public void SetVoice(int voice, float gain, float pitch)
    {
        using var call = MixedOutput.Enter();
        if (loops.TryGetValue(voice, out var stream))
            stream.Set(gain, pitch);
        else if (oneShots.TryGetValue(voice, out var clip) && pools[clip] is { } pool && pool.TryFind(voice, out var sound))
        {
            SetSoundVolume(sound, gain);
            SetSoundPitch(sound, pitch);
        }
    }

    public void StopVoice(int voice)
    {
        using var call = MixedOutput.Enter();
        if (loops.Remove(voice, out var stream))
            stream.Dispose();
        else if (oneShots.Remove(voice, out var clip))
            pools[clip]?.Return(voice);
    }

    public void SetMaster(float volume, bool mute)
    {
        if (ready)
            SetMasterVolume(mute ? 0f : volume);
    }

    public void Update()
    {
        using var call = MixedOutput.Enter();
        if (!reportedPace && MixedOutput.Paced)
        {
            reportedPace = true;
            stage?.Log.Info("the audio device takes sound faster than it plays (a null device): the mix is paced to the clock");
        }
        foreach (var stream in loops.Values)
            stream.Feed();
    }

    /// <summary>Frees every sound and stream, hands the stage back to a silent backend and closes the device
    /// if this backend opened it.</summary>
    public void Dispose()
    {
        using var call = MixedOutput.Enter();
        if (stage?.Audio.Backend == this)
            stage.Audio.Backend = new SilentAudioBackend();
        foreach (var stream in loops.Values)
            stream.Dispose();
        loops.Clear();
        oneShots.Clear();
        foreach (var pool in pools.Values)
            pool?.Dispose();
        pools.Clear();
        if (openedDevice && ready)
        {
            MixedOutput.Detach();
            CloseAudioDevice();
        }
        openedDevice = ready = false;
        stage = null;
    }

    SoundAliasPool? Pool(AudioClip clip)
    {
        if (!pools.TryGetValue(clip, out var pool))
            pools[clip] = pool = SoundAliasPool.Load(clip);
        return pool;
    }
}
