using Kivo.Engine.Audio;
using Kivo.Engine.Core;
using Kivo.Game.Audio;

/// <summary>
/// A sound player with a main loop that can start after a delay (counted on scaled time), keyed loops on child
/// objects named "LoopSoundObject_" and their key, and loop pitch and volume that callers change as they play.
/// </summary>
public sealed class TrainAudioPlayer : Component
{
    const string LoopObjectPrefix = "LoopSoundObject_";

    public static TrainAudioPlayer? Instance;

    public AudioSource? oneShotSoundsSource;
    public AudioSource? loopSoundSource;
    public AudioSource?[] sources = [];
    public Dictionary<string, AudioClip> sounds = new();
    public float delayedLoopPlay;
    public AudioClip? delayedLoopClip;
    public bool canStop;
    public SortedDictionary<string, SceneObject> loopObjectsList = new(StringComparer.Ordinal);

    protected override void OnCreated()
    {
        Instance = this;
        GetAllSounds();
    }

    public void GetAllSounds() => SoundLibrary.Fill(Stage, sounds);

    protected override void EveryFrame()
    {
        if (!(delayedLoopPlay > 0f) || !canStop)
            return;
        delayedLoopPlay -= Clock.FrameTime;
        if (delayedLoopPlay > 0f)
            return;
        delayedLoopPlay = 0f;
        PlayLoopSound(delayedLoopClip, 0f, "");
    }

    public void PlaySound(AudioClip? clip) => SoundLibrary.PlayOnce(this, oneShotSoundsSource, SoundLibrary.Find(Stage, sounds, clip));

    /// <summary>A non-zero delay always means the main loop later, whatever the postfix; a postfix that already
    /// plays keeps its loop.</summary>
    public void PlayLoopSound(AudioClip? clip, float delay, string postfix)
    {
        var mapped = SoundLibrary.Find(Stage, sounds, clip);
        if (mapped is null)
            return;
        if (delay != 0f)
        {
            delayedLoopClip = clip;
            delayedLoopPlay = delay;
            canStop = true;
            return;
        }
        if (!string.IsNullOrEmpty(postfix))
        {
            CreateLoopObject(clip!, postfix);
            return;
        }
        SoundLibrary.StartLoop(this, loopSoundSource, mapped);
    }

    public void CreateLoopObject(AudioClip clip, string postfix)
    {
        // A key keeps the loop it has; an entry whose object was destroyed elsewhere gives its key up.
        if (loopObjectsList.TryGetValue(postfix, out var existing) && existing.IsAlive())
            return;
        if (SoundLibrary.Find(Stage, sounds, clip) is not { } mapped)
            return;
        var loopObject = Stage.CreateObject(LoopObjectPrefix + postfix, Owner);
        var source = loopObject.Add<AudioSource>();
        source.Clip = mapped;
        source.Loop = true;
        source.Play();
        loopObjectsList[postfix] = loopObject;
    }

    public void StopLoopSound(string postfix)
    {
        if (string.IsNullOrEmpty(postfix))
        {
            SoundLibrary.StopLoop(loopSoundSource);
            StopDelayedSound();
            return;
        }
        if (loopObjectsList.Remove(postfix, out var loopObject) && loopObject.IsAlive())
        {
            loopObject.Get<AudioSource>()?.Stop();
            Stage.Destroy(loopObject);
        }
    }

    public void StopDelayedSound()
    {
        if (!canStop)
            return;
        delayedLoopClip = null;
        delayedLoopPlay = 0f;
        canStop = false;
    }

    public void MuteSounds(bool flag) => SoundLibrary.Mute(sources, flag);

    public void SetLoopPitch(float value)
    {
        if (loopSoundSource.IsAlive())
            loopSoundSource.Pitch = value;
    }

    /// <summary>Sets the main loop and every keyed loop; loops started later begin at the default volume.</summary>
    public void SetLoopVolume(float value)
    {
        if (loopSoundSource.IsAlive())
            loopSoundSource.Volume = value;
        foreach (var loopObject in loopObjectsList.Values)
            if (loopObject.IsAlive() && loopObject.Get<AudioSource>() is { } source)
                source.Volume = value;
    }
}
