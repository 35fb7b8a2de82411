using System.Diagnostics.CodeAnalysis;
using Kivo.Engine.Audio;
using Kivo.Engine.Core;

namespace Kivo.Game.Audio;

/// <summary>
/// What the sound players share: filling a clip map from the "Sounds" folder, looking clips up with the
/// players' warnings, and the source operations they all perform. Each player keeps its own map.
/// </summary>
internal static class SoundLibrary
{
    const string Folder = "Sounds";

    public static void Fill(Stage stage, Dictionary<string, AudioClip> sounds)
    {
        var clips = stage.Audio.Clips(Folder);
        if (clips.Count == 0)
        {
            stage.Log.Warning("Can't find sounds in dir _assets/Resources/Sounds_!");
            return;
        }
        foreach (var clip in clips)
            sounds.TryAdd(clip.Name, clip);
    }

    /// <summary>The map's clip under <paramref name="clipName"/>, or null after the matching warning.</summary>
    public static AudioClip? Find(Stage stage, Dictionary<string, AudioClip> sounds, string? clipName)
    {
        if (string.IsNullOrEmpty(clipName))
        {
            stage.Log.Warning("Audioclip not attached to script");
            return null;
        }
        return Lookup(stage, sounds, clipName);
    }

    /// <summary>The map's clip with the same name as <paramref name="clip"/>: the clip passed in only names it.</summary>
    public static AudioClip? Find(Stage stage, Dictionary<string, AudioClip> sounds, AudioClip? clip)
    {
        if (clip is null)
        {
            stage.Log.Warning("Audioclip not attached to script");
            return null;
        }
        return Lookup(stage, sounds, clip.Name);
    }

    static bool HasSource(Component player, [NotNullWhen(true)] AudioSource? source, string role, AudioClip clip)
    {
        if (source.IsAlive())
            return true;
        player.Stage.Log.Warning($"{player.Owner.Name} has no {role} audio source: '{clip.Name}' not played");
        return false;
    }

    static AudioClip? Lookup(Stage stage, Dictionary<string, AudioClip> sounds, string clipName)
    {
        if (sounds.TryGetValue(clipName, out var mapped))
            return mapped;
        stage.Log.Warning("Can't find audioclip with name : " + clipName);
        return null;
    }

    public static void PlayOnce(Component player, AudioSource? source, AudioClip? clip)
    {
        if (clip is not null && HasSource(player, source, "one-shot", clip))
            source.PlayOneShot(clip, 1f);
    }

    /// <summary>Starts <paramref name="clip"/> looping on the source unless the source already plays.</summary>
    public static void StartLoop(Component player, AudioSource? source, AudioClip? clip)
    {
        if (clip is null || !HasSource(player, source, "loop", clip) || source.IsPlaying)
            return;
        source.Clip = clip;
        source.Loop = true;
        source.Play();
    }

    public static void StopLoop(AudioSource? source)
    {
        if (!source.IsAlive())
            return;
        source.Stop();
        source.Loop = false;
        source.Clip = null;
    }

    public static void Mute(AudioSource?[]? sources, bool flag)
    {
        foreach (var source in sources ?? [])
            if (source.IsAlive())
                source.Mute = flag;
    }
}
