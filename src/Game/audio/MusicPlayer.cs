using Kivo.Engine.Audio;
using Kivo.Engine.Core;
using Kivo.Engine.Screen;

namespace Kivo.Game.Audio;

/// <summary>
/// The music of the whole run, kept with the scene flow: each scene's loop from the "Music" folder, faded out
/// with the screen fader as it covers a scene change and faded in as it uncovers the next scene. A scene that
/// keeps the same track keeps it playing. Loud as <see cref="volume"/> times the player's music level.
/// </summary>
public sealed class MusicPlayer : Component
{
    public const string Folder = "Music";

    public AudioSource? source;
    public float volume = 0.5f;

    /// <summary>Track name by scene name; scenes not listed play <see cref="otherScenes"/> (none when empty).</summary>
    public Dictionary<string, string> tracks = new(StringComparer.Ordinal);
    public string otherScenes = "";

    [NotCopied] readonly HashSet<string> missing = new(StringComparer.Ordinal);

    protected override void AfterFrame()
    {
        if (!source.IsAlive())
            return;
        var scenes = Stage.Scenes;
        var wanted = Track((scenes.Incoming ?? scenes.Current)?.Name);
        float open = 1f - Cover();
        if (source.IsPlaying && source.Clip == wanted)
        {
            // Rises with the uncovering screen and never dips for a scene that keeps the track.
            source.Volume = MathF.Max(source.Volume, volume * open);
            return;
        }
        if (source.IsPlaying && scenes.IsLoading && open > 0f)
        {
            source.Volume = MathF.Min(source.Volume, volume * open);
            return;
        }
        source.Stop();
        if (wanted is null || scenes.IsLoading)
            return;
        source.Clip = wanted;
        source.Loop = true;
        source.Music = true;
        source.Volume = volume * open;
        source.Play();
    }

    AudioClip? Track(string? scene)
    {
        var name = scene is not null && tracks.TryGetValue(scene, out var listed) ? listed : otherScenes;
        if (name.Length == 0)
            return null;
        var clips = Stage.Audio.Clips(Folder);
        foreach (var clip in clips)
            if (clip.Name == name)
                return clip;
        // No music at all is a build without it (as in the tests); a track missing among others is a wrong name.
        if (missing.Add(name))
        {
            if (clips.Count == 0)
                Stage.Log.Info($"no music in assets/Resources/{Folder}: the game plays without it");
            else
                Stage.Log.Warning($"music track '{name}' is not in assets/Resources/{Folder}; that scene plays without music");
        }
        return null;
    }

    /// <summary>How much the screen fader covers, 0 when there is none.</summary>
    static float Cover() =>
        ScreenFader.tweenAlphaScript.IsAlive() && ScreenFader.tweenAlphaScript.Owner.Get<Widget>() is { } cover ? cover.Alpha : 0f;
}
