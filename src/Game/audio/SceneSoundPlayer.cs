using Kivo.Engine.Audio;
using Kivo.Engine.Core;

namespace Kivo.Game.Audio;

/// <summary>A scene's sound player: one source for one-shots and one for its loop, both muted together.</summary>
public static class SceneSoundPlayer
{
    /// <param name="loopIsMusic">The loop plays the scene's music (the Menu's) rather than an effect such as a fuse's hiss.</param>
    public static SoundPlayer Add(Stage stage, bool loopIsMusic = false)
    {
        var player = stage.CreateObject("Sound Player");
        var oneShots = player.Add<AudioSource>();
        var loop = player.Add<AudioSource>(s => { s.Loop = true; s.Music = loopIsMusic; });
        return player.Add<SoundPlayer>(p =>
        {
            p.oneShotSoundsSource = oneShots;
            p.loopSoundSource = loop;
            p.sources = new AudioSource?[] { oneShots, loop };
        });
    }
}
