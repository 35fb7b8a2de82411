using Kivo.Engine.App;
using Kivo.Engine.Core;

namespace Kivo.Engine.Audio;

/// <summary>
/// The stage's sound: clips loaded from resource folders, the voices every <see cref="AudioSource"/> plays,
/// the listener, the master volume and the backend that makes it heard. Voices keep real time: each frame,
/// after deferred destroys, every voice moves on by the frame's real seconds times its source's pitch, voices
/// that reached their end stop, and changed volumes and pitches go to the backend.
/// <para>The mix keeps headroom: a clip started again in the frame it started in adds at most
/// <see cref="SameFrameBoost"/> over its loudest start, and past <see cref="CrowdSize"/> effect voices every effect
/// is turned down 3 dB for each doubling. Levels go to the backend on the decibel curve of the preferences.</para>
/// </summary>
public sealed class AudioModule : StageModule
{
    /// <summary>Minutes of sound, far past any clip the game ships; a larger file is skipped.</summary>
    public const int MaxClipBytes = 64 << 20;

    /// <summary>How much louder (+3 dB) a clip started several times in one frame may sound than its loudest start:
    /// the copies would add up in phase, so the later ones get only what is left of this.</summary>
    public const float SameFrameBoost = 1.4125376f;

    /// <summary>Effect voices that sound at full gain together; past this the effects fall 3 dB per doubling.</summary>
    public const int CrowdSize = 4;

    readonly Dictionary<string, IReadOnlyList<AudioClip>> folders = new(StringComparer.Ordinal);
    readonly List<AudioVoice> voices = new();
    readonly Stack<AudioVoice> spareVoices = new();
    readonly HashSet<AudioListener> listeners = new();
    IAudioBackend backend = new SilentAudioBackend();
    int nextVoiceId = 1;
    float crowdGain = 1f;
    bool silenceReported;
    bool silencedWithoutFocus;

    internal AudioModule(Stage stage) : base(stage)
    {
        Preferences = new AudioPreferences(stage);
        Preferences.Changed += ApplyMaster;
        ApplyMaster();
    }

    public override int Order => 100;

    /// <summary>The player's master volume and mute, kept in the settings store.</summary>
    public AudioPreferences Preferences { get; }

    /// <summary>Silent until the host plugs a real one in. A new backend rereads the preferences and picks up
    /// every voice that is playing (from its start).</summary>
    public IAudioBackend Backend
    {
        get => backend;
        set
        {
            ArgumentNullException.ThrowIfNull(value);
            foreach (var voice in voices)
                backend.StopVoice(voice.Id);
            backend = value;
            Preferences.Reload();
            foreach (var voice in voices)
                Send(voice);
        }
    }

    public bool HasListener => listeners.Count > 0;

    /// <summary>Number of voices sounding now, one-shots included.</summary>
    public int VoiceCount => voices.Count;

    /// <summary>
    /// Every WAV clip of assets/Resources/<paramref name="folder"/>, in name order, named after their files.
    /// Decoded once per folder and shared; a file that cannot be read is skipped with a warning naming it.
    /// </summary>
    public IReadOnlyList<AudioClip> Clips(string folder)
    {
        if (folders.TryGetValue(folder, out var cached))
            return cached;
        var clips = new List<AudioClip>();
        foreach (var path in Stage.Resources.Files(folder, ".wav"))
            if (LoadClip(path) is { } clip)
                clips.Add(clip);
        folders[folder] = clips;
        return clips;
    }

    /// <summary>Decodes one WAV file; null, with a warning that names the file, when it cannot be read.</summary>
    public AudioClip? LoadClip(string path)
    {
        try
        {
            return WavReader.Decode(Path.GetFileNameWithoutExtension(path), BoundedFile.ReadAllBytes(path, MaxClipBytes));
        }
        catch (Exception e) when (e is InvalidDataException or IOException or UnauthorizedAccessException)
        {
            Stage.Log.Warning($"audio file {path} skipped: {e.Message}");
            return null;
        }
    }

    internal AudioVoice StartVoice(AudioSource source, AudioClip clip, bool isOneShot, float volumeScale, float pitchScale = 1f)
    {
        AudioVoice voice;
        if (spareVoices.TryPop(out var spare))
        {
            voice = spare;
            voice.Begin(nextVoiceId++, source, clip, isOneShot, volumeScale, pitchScale, Stage.Clock.FrameCount);
        }
        else
            voice = new AudioVoice(nextVoiceId++, source, clip, isOneShot, volumeScale, pitchScale, Stage.Clock.FrameCount);
        ShareWithTwins(voice);
        voices.Add(voice);
        if (!HasListener && !silenceReported)
        {
            silenceReported = true;
            Stage.Log.Info("no audio listener in the scene: sounds play silently until one is enabled");
        }
        Send(voice);
        return voice;
    }

    internal void StopVoice(AudioVoice voice)
    {
        if (voices.Remove(voice))
            End(voice);
    }

    internal void StopAll(AudioSource source)
    {
        for (int i = voices.Count - 1; i >= 0; i--)
        {
            var voice = voices[i];
            if (voice.Source != source)
                continue;
            voices.RemoveAt(i);
            End(voice);
        }
    }

    internal void ListenerChanged(AudioListener listener, bool live)
    {
        if (live)
        {
            listeners.Add(listener);
            silenceReported = false;
        }
        else
            listeners.Remove(listener);
    }

    protected internal override void FrameEnded()
    {
        FollowFocus();
        float elapsed = Stage.Clock.RealFrameTime;
        long frame = Stage.Clock.FrameCount;
        int effects = 0;
        for (int i = voices.Count - 1; i >= 0; i--)
        {
            var voice = voices[i];
            if (voice.StartFrame == frame || voice.Advance(elapsed))
            {
                effects += voice.Source.Music ? 0 : 1;
                continue;
            }
            voices.RemoveAt(i);
            End(voice);
        }
        crowdGain = effects <= CrowdSize ? 1f : MathF.Sqrt(CrowdSize / (float)effects);
        foreach (var voice in voices)
        {
            float gain = Gain(voice), pitch = voice.Pitch;
            if (gain == voice.SentGain && pitch == voice.SentPitch)
                continue;
            backend.SetVoice(voice.Id, voice.SentGain = gain, voice.SentPitch = pitch);
        }
        backend.Update();
    }

    /// <summary>Starts a voice on the backend and remembers the gain and pitch it was given.</summary>
    void Send(AudioVoice voice) =>
        backend.StartVoice(voice.Id, voice.Clip, voice.Loops, voice.SentGain = Gain(voice), voice.SentPitch = voice.Pitch);

    void End(AudioVoice voice)
    {
        backend.StopVoice(voice.Id);
        voice.Source.VoiceEnded(voice);
        // Nothing holds an ended voice: a busy fight reuses them instead of making one per shot.
        spareVoices.Push(voice);
    }

    float Gain(AudioVoice voice) =>
        voice.Gain(HasListener, voice.Source.Music ? Preferences.MusicGain : Preferences.EffectsGain * crowdGain);

    /// <summary>A clip that already started in this frame is heard once, a little louder, not added up to full scale.</summary>
    void ShareWithTwins(AudioVoice voice)
    {
        float loudest = voice.Loudness, earlier = 0f;
        foreach (var other in voices)
        {
            if (other.Clip != voice.Clip || other.StartFrame != voice.StartFrame)
                continue;
            earlier += other.Loudness * other.Share;
            loudest = MathF.Max(loudest, other.Loudness);
        }
        if (earlier > 0f && voice.Loudness > 0f)
            voice.Share = Math.Clamp((loudest * SameFrameBoost - earlier) / voice.Loudness, 0f, 1f);
    }

    void ApplyMaster() => backend.SetMaster(Preferences.MasterGain, Preferences.Mute || silencedWithoutFocus);

    /// <summary>Falls silent, or sounds again, when the window's focus or the player's choice about it changed.</summary>
    void FollowFocus()
    {
        bool silenced = Preferences.MuteWhenUnfocused && Stage.StartedWindow is { HasFocus: false };
        if (silenced == silencedWithoutFocus)
            return;
        silencedWithoutFocus = silenced;
        ApplyMaster();
    }
}
