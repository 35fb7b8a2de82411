/*
 * Sends a stage through scene changes and checks which music voices the silent speaker holds on
 * each frame, and at what gain. The constructor registers three scenes, loads Menu and steps 30
 * frames, so the menu's track is already at full volume when a test begins. Travel then records
 * Playing once per frame, and the tests read that recording. Only Music_Menu and Music_Arena exist
 * as sounds, so Playground has no track under its own name and must leave the arena's music alone.
 */
using Kivo.Engine.Audio;
using Kivo.Engine.Core;
using Kivo.Engine.Scenes;
using Kivo.Game.Audio;
using Kivo.Game.Tests.Support;
using Kivo.Game.Ui;

namespace Kivo.Game.Tests.Audio;

public sealed class MusicPlayerTests : IDisposable
{
    /// <summary>A scene that only brings the scene flow (and with it the music) and a listener.</summary>
    sealed class Room(string name) : SceneDefinition
    {
        public override string Name => name;

        public override void Build(Stage stage)
        {
            BootServices.AddTo(stage);
            stage.CreateObject("Ears").Add<AudioListener>();
        }
    }

    readonly GameStage world = new();
    Stage Stage => world.Stage;

    public MusicPlayerTests()
    {
        world.AddSounds(MusicPlayer.Folder, "Music_Menu", "Music_Arena");
        // With the loading screen's minimum times cut down, the change of scene and both fades fit
        // in the 120 frames that Travel records.
        Stage.Scenes.MinimumLoadFrames = 1;
        Stage.Scenes.MinimumLoadSeconds = 0;
        Stage.Scenes.Registry.Add(new Room("Menu")).Add(new Room("Arena")).Add(new Room("Playground"));
        Stage.Scenes.LoadNow(Stage.Scenes.Registry.Find("Menu")!);
        world.Step(30);
    }

    public void Dispose() => world.Dispose();

    /// <summary>The music voices sounding now, by track, with the gain the speaker was given.</summary>
    List<(string Track, float Gain)> Playing() =>
        world.Speaker.Silent.Voices.Values.Where(v => v.Loop).Select(v => (v.Clip.Name, v.Gain)).ToList();

    /// <summary>
    /// The list index is the frame number after the load was asked for. A change of scene that
    /// takes longer than 120 frames fails on the name check here, before any fade is judged.
    /// </summary>
    List<List<(string Track, float Gain)>> Travel(string to)
    {
        var heard = new List<List<(string, float)>>();
        Stage.Scenes.LoadAsync(to);
        for (int frame = 0; frame < 120; frame++)
        {
            world.Step();
            heard.Add(Playing());
        }
        Assert.Equal(to, Stage.Scenes.Current!.Name);
        return heard;
    }

    [Fact]
    public void A_new_track_fades_out_with_the_cover_and_the_next_fades_in_as_the_screen_uncovers()
    {
        var player = Stage.FindFirst<MusicPlayer>()!;
        Assert.Equal([("Music_Menu", player.volume)], Playing());

        var heard = Travel("Arena");

        // Assert.Single runs on each of these frames, so the two tracks may not sound together.
        var menu = heard.TakeWhile(now => now.Any(v => v.Track == "Music_Menu")).Select(now => Assert.Single(now).Gain).ToList();
        var arena = heard.SkipWhile(now => now.All(v => v.Track != "Music_Arena")).Select(now => Assert.Single(now)).ToList();
        Assert.True(menu.Count > 3, "the menu's track fades over several frames");
        // The list equals its sorted copy only if the gain never rises; equal neighbours are
        // allowed.
        Assert.Equal(menu.OrderDescending(), menu);
        Assert.All(arena, v => Assert.Equal("Music_Arena", v.Track));
        Assert.True(arena.Count(v => v.Gain < player.volume) > 3, "the arena's track fades in over several frames");
        Assert.Equal(arena.Select(v => v.Gain).Order(), arena.Select(v => v.Gain));
        Assert.Equal(player.volume, arena[^1].Gain, 5);
    }

    [Fact]
    public void A_scene_with_the_same_track_keeps_it_playing_at_full()
    {
        Travel("Arena");
        // Forgets the start of the arena's track, so the empty list at the end shows that nothing
        // was started or restarted on the way to Playground.
        world.Speaker.Started.Clear();

        var heard = Travel("Playground");

        var player = Stage.FindFirst<MusicPlayer>()!;
        Assert.All(heard, now => Assert.Equal([("Music_Arena", player.volume)], now));
        Assert.Empty(world.Speaker.Started);
    }
}
