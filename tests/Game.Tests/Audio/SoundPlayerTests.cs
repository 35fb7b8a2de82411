/*
 * Checks that a sound player resolves a clip by its name in the map it builds from the sounds
 * folder, and that bad input ends in a warning instead of an exception. A test that needs clips
 * calls AddSounds before it builds the player, because the map is filled from the folder when the
 * player is created. Results are then read from the stage: the warnings in order, and the
 * speaker's started sounds and live voices. xUnit makes a new instance of the class for each test,
 * so no stage, warning or voice carries over.
 */
using Kivo.Engine.Audio;
using Kivo.Game.Tests.Support;

namespace Kivo.Game.Tests.Audio;

public sealed class SoundPlayerTests : IDisposable
{
    readonly GameStage game = new();

    public void Dispose() => game.Dispose();

    /// <summary>
    /// The loop source is left out of the sources list on purpose, so the mute test can tell listed
    /// sources from unlisted ones.
    /// </summary>
    SoundPlayer Player(int extraSources = 0)
    {
        var root = game.Stage.CreateObject("Sound Player");
        var oneShot = game.Stage.CreateObject("One Shots", root).Add<AudioSource>();
        var loop = game.Stage.CreateObject("Loop", root).Add<AudioSource>();
        // Select is lazy: the extra objects are created only when the spread in the callback walks
        // the sequence. Walking it a second time would create a second set of objects.
        var extra = Enumerable.Range(0, extraSources).Select(i => game.Stage.CreateObject($"Extra {i}", root).Add<AudioSource>());
        return root.Add<SoundPlayer>(p =>
        {
            p.oneShotSoundsSource = oneShot;
            p.loopSoundSource = loop;
            p.sources = [oneShot, .. extra];
        });
    }

    static AudioClip Named(string name) => new(name, new float[100], 1, 8000);

    /// <summary>
    /// The folder warning must come first and only once, so the later miss adds a single line of
    /// its own.
    /// </summary>
    [Fact]
    public void An_empty_folder_warns_once_on_creation_and_every_name_then_misses()
    {
        var player = Player();
        player.PlaySound("CountdownTick");

        Assert.Equal(new[]
        {
            "Can't find sounds in dir _assets/Resources/Sounds_!",
            "Can't find audioclip with name : CountdownTick",
        }, game.Warnings);
        Assert.Empty(player.sounds);
        Assert.Same(player, SoundPlayer.Instance);
    }

    [Fact]
    public void An_empty_name_or_no_clip_warns_and_plays_nothing()
    {
        // With one clip in the folder the missing-folder warning stays away, leaving exactly the
        // three warnings counted below.
        game.AddSounds("Sounds", "Beep");
        var player = Player();
        player.PlaySound("");
        // The cast selects the clip overload; a bare null would also fit the string overload and
        // not compile.
        player.PlaySound((AudioClip?)null);
        player.PlayLoopSound(null);

        Assert.Equal(Enumerable.Repeat("Audioclip not attached to script", 3), game.Warnings);
        Assert.Empty(game.Speaker.Started);
    }

    [Fact]
    public void A_player_without_its_sources_warns_instead_of_playing()
    {
        game.AddSounds("Sounds", "Beep");
        // Neither source is assigned here. The clip exists, so the lookup succeeds and the warning
        // can only be about the missing source.
        var player = game.Stage.CreateObject("Bare Player").Add<SoundPlayer>();
        player.PlaySound("Beep");
        player.PlayLoopSound(Named("Beep"));

        Assert.Equal(new[]
        {
            "Bare Player has no one-shot audio source: 'Beep' not played",
            "Bare Player has no loop audio source: 'Beep' not played",
        }, game.Warnings);
        Assert.Empty(game.Speaker.Started);
    }

    [Fact]
    public void Sounds_in_one_frame_overlap_and_a_clip_only_names_the_folder_clip_to_play()
    {
        game.AddSounds("Sounds", "Beep", "Boop");
        var player = Player();
        player.PlaySound("Beep");
        // This clip is a different object from the folder's Boop. The player takes only its name
        // and plays the folder's clip, which the comparison with player.sounds proves.
        player.PlaySound(Named("Boop"));
        player.PlaySound(Named("Missing"));
        // A clip whose name is empty still counts as attached, so it gives a lookup miss with
        // nothing after the colon, unlike an empty string passed to PlaySound.
        player.PlayLoopSound(Named(""));

        var playing = game.Speaker.Silent.Voices.Values.Select(v => v.Clip).ToArray();
        Assert.Equal(new[] { player.sounds["Beep"], player.sounds["Boop"] }, playing);
        Assert.Equal(new[] { "Can't find audioclip with name : Missing", "Can't find audioclip with name : " }, game.Warnings);
    }

    [Fact]
    public void A_second_loop_is_dropped_while_one_plays_and_stop_clears_the_loop_source()
    {
        game.AddSounds("Sounds", "A", "B");
        var player = Player();
        var loop = player.loopSoundSource!;

        player.PlayLoopSound(Named("A"));
        player.PlayLoopSound(Named("B"));
        // Many frames pass so that the check covers a loop that keeps going, not just one that has
        // started.
        game.Step(120);
        Assert.Equal((true, true, "A"), (loop.IsPlaying, loop.Loop, loop.Clip?.Name));

        player.StopLoopSound();
        Assert.Equal((false, false, null), (loop.IsPlaying, loop.Loop, loop.Clip));
        // Stopping must free the source completely, otherwise B would be dropped here as it was
        // above.
        player.PlayLoopSound(Named("B"));
        Assert.Equal("B", loop.Clip?.Name);
    }

    [Fact]
    public void Mute_switches_exactly_the_listed_sources_and_silences_their_one_shots()
    {
        game.AddSounds("Sounds", "Beep");
        var player = Player(extraSources: 1);
        player.PlaySound("Beep");
        player.MuteSounds(true);
        game.Step();

        Assert.Equal(new[] { true, true }, player.sources.Select(s => s!.Mute));
        Assert.False(player.loopSoundSource!.Mute);
        // Single throws unless exactly one voice is alive, so this also shows that a muted
        // one-shot goes on at zero loudness instead of being stopped.
        Assert.Equal(0f, game.Speaker.Silent.Loudness(game.Speaker.Silent.Voices.Keys.Single()));

        player.MuteSounds(false);
        game.Step();
        Assert.Equal(new[] { false, false }, player.sources.Select(s => s!.Mute));
        Assert.True(game.Speaker.Silent.Loudness(game.Speaker.Silent.Voices.Keys.Single()) > 0f);
    }

    [Fact]
    public void The_second_player_keeps_its_own_instance_and_map()
    {
        game.AddSounds("Sounds", "Beep");
        var player = Player();
        var source = game.Stage.CreateObject("Zib Source").Add<AudioSource>();
        // The two player types each hold their own Instance, so creating this one must not replace
        // the first. The maps are separate objects with equal keys.
        var zib = game.Stage.CreateObject("Zib").Add<ZibAudioPlayer>(z => z.oneShotSoundsSource = source);

        Assert.Same(player, SoundPlayer.Instance);
        Assert.Same(zib, ZibAudioPlayer.Instance);
        Assert.NotSame(player.sounds, zib.sounds);
        Assert.Equal(player.sounds.Keys, zib.sounds.Keys);

        zib.PlaySound("Beep");
        Assert.Single(game.Speaker.Started);
        Assert.Empty(game.Warnings);
    }
}
