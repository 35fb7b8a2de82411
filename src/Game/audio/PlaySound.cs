using Kivo.Engine.Audio;
using Kivo.Engine.Core;
using Kivo.Engine.Particles;

/// <summary>
/// Plays its clips through the scene's <see cref="SoundPlayer"/> when the particle count of the emitter on its
/// object falls (Birth) or rises (Death) from one frame to the next, or every <see cref="delay"/> seconds while
/// particles live (ByTime), optionally only within a <see cref="duration"/> window. Times are scaled.
/// A play that finds no sound player (as on the first enabling, before the player is looked up) does not count
/// as the one play of a <see cref="playOneTime"/> component, so <see cref="playFromStart"/> still sounds at start.
/// </summary>
public sealed class PlaySound : Component
{
    public bool playOneTime = true;
    public SoundPlayTime soundPlayTime = SoundPlayTime.Birth;
    public float delay;
    public float duration;
    public bool playFromStart;
    public AudioClip?[] sounds = [];
    public SoundPlayer? ac;
    public bool played;
    public bool canPlay = true;
    public int _numberOfParticles;
    public int prevPartCnt;
    public float timer;
    public float durationTimer;
    public bool durationPlayed;

    public void PlaySounds()
    {
        if (played || !ac.IsAlive())
            return;
        foreach (var clip in sounds)
            ac.PlaySound(clip?.Name ?? "");
        if (playOneTime)
            played = true;
    }

    public void Reset()
    {
        timer = 0f;
        durationPlayed = false;
        if (duration > 0f)
            durationTimer = duration;
    }

    protected override void OnEnabled()
    {
        if (playFromStart)
            PlaySounds();
    }

    protected override void BeforeFirstFrame()
    {
        ac = SoundPlayer.Instance;
        if (!ac.IsAlive())
        {
            canPlay = false;
            Stage.Log.Error("Audio controller not instantiated!");
        }
        var emitter = Get<ParticleEmitter>();
        if (emitter is null)
            Stage.Log.Warning($"scripted sound on '{Owner.Name}' has no particle emitter: its {soundPlayTime} sounds never play");
        if (soundPlayTime == SoundPlayTime.ByTime && delay == 0f)
            delay = emitter?.Duration ?? 0f;
        if (duration > 0f)
            durationTimer = duration;
        if (playFromStart)
            PlaySounds();
    }

    protected override void EveryFrame()
    {
        if (!canPlay)
            return;
        int count = Get<ParticleEmitter>()?.ParticleCount ?? 0;
        switch (soundPlayTime)
        {
            case SoundPlayTime.Birth:
            case SoundPlayTime.Death:
                prevPartCnt = count;
                if (soundPlayTime == SoundPlayTime.Birth ? prevPartCnt < _numberOfParticles : prevPartCnt > _numberOfParticles)
                    PlaySounds();
                _numberOfParticles = prevPartCnt;
                break;
            case SoundPlayTime.ByTime when count >= 1:
                CountTime();
                break;
        }
    }

    void CountTime()
    {
        float frameTime = Clock.FrameTime;
        if (duration > 0f)
        {
            durationTimer -= frameTime;
            if (durationTimer <= 0f)
            {
                durationPlayed = true;
                durationTimer = duration;
            }
        }
        if (durationPlayed)
            return;
        timer += frameTime;
        if (timer >= delay)
        {
            PlaySounds();
            timer = 0f;
        }
    }
}
