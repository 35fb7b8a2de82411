using Kivo.Engine.Audio;
using Kivo.Engine.Core;
using Kivo.Game.Audio;

/// <summary>A second player that works exactly like <see cref="SoundPlayer"/>, with its own reference and its own map.</summary>
public sealed class ZibAudioPlayer : Component
{
    public static ZibAudioPlayer? Instance;

    public AudioSource? oneShotSoundsSource;
    public AudioSource? loopSoundSource;
    public AudioSource?[] sources = [];
    public Dictionary<string, AudioClip> sounds = new();

    protected override void OnCreated()
    {
        Instance = this;
        GetAllSounds();
    }

    public void GetAllSounds() => SoundLibrary.Fill(Stage, sounds);

    public void PlaySound(string clipName) => SoundLibrary.PlayOnce(this, oneShotSoundsSource, SoundLibrary.Find(Stage, sounds, clipName));

    public void PlaySound(AudioClip? clip) => SoundLibrary.PlayOnce(this, oneShotSoundsSource, SoundLibrary.Find(Stage, sounds, clip));

    /// <summary>Starts the loop unless one already plays; a playing loop must be stopped before another starts.</summary>
    public void PlayLoopSound(AudioClip? clip) => SoundLibrary.StartLoop(this, loopSoundSource, SoundLibrary.Find(Stage, sounds, clip));

    public void StopLoopSound() => SoundLibrary.StopLoop(loopSoundSource);

    public void MuteSounds(bool flag) => SoundLibrary.Mute(sources, flag);
}
