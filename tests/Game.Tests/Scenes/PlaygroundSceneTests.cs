/*
 * Drives the playground scene through its scripted visit, its stations, the pause panel, the
 * controls line and the menu button that opens it. The constructor gives the stage its resources
 * and registers the scenes, which Load relies on when it looks the playground up by name. Tests
 * then step frames and feed in keys or clicks, reading results from scene objects, the clock or
 * the captured log. Input and rebinding take effect only as frames are stepped, so the steps
 * between actions matter.
 */
using System.Numerics;
using System.Text.RegularExpressions;
using Kivo.Engine.App;
using Kivo.Engine.Core;
using Kivo.Engine.Input;
using Kivo.Engine.Logging;
using Kivo.Engine.Rendering;
using Kivo.Engine.Screen;
using Kivo.Game.Match;
using Kivo.Game.Scenes;
using Kivo.Game.Scenes.Menu;
using Kivo.Game.Scenes.Playground;
using Kivo.Game.Settings;
using Kivo.Game.Tests.Support;
using Kivo.Game.World;

namespace Kivo.Game.Tests.Scenes;

public sealed class PlaygroundSceneTests : IDisposable
{
    readonly GameStage game = new(seed: 5);

    public PlaygroundSceneTests()
    {
        // The game's own sounds and hit clips, as the scene is played.
        Stage.Resources = new ResourceFolders();
        GameScenes.Register(Stage.Scenes.Registry);
    }

    Stage Stage => game.Stage;

    public void Dispose() => game.Dispose();

    /// <summary>
    /// Warnings and errors together; evaluated at each use, so it reflects the log at that moment.
    /// </summary>
    IEnumerable<string> Complaints => game.Captured.Texts(LogLevel.Warning).Concat(game.Captured.Texts(LogLevel.Error));

    void Load() => Stage.Scenes.LoadNow(Stage.Scenes.Registry.Find("Playground")!);

    [Fact]
    public void The_scripted_visit_reaches_every_station_and_each_does_its_work()
    {
        Load();
        var scene = Stage.Scenes.Current!;
        scene.BeginAutoplay(Stage);

        game.StepUntil(() => scene.AutoplayFinished(Stage), maxFrames: 20_000);

        var summary = scene.AutoplaySummary(Stage)!;
        // Turns the summary into numbers by label: "props woken 12, lava spread 3.5 m" gives 12
        // for "props woken" and 3.5 for "lava spread". The unit is dropped, and a label that
        // occurs twice makes ToDictionary throw.
        var counts = Regex.Matches(summary, @"(?<what>[a-z ]+?) (?<count>\d+(\.\d+)?)( m)?(,|$)")
            .ToDictionary(m => m.Groups["what"].Value.Trim(), m => double.Parse(m.Groups["count"].Value, System.Globalization.CultureInfo.InvariantCulture));
        // A station missing from the summary counts as 0 and fails like one that did nothing, so
        // these labels must match the summary's wording.
        foreach (var station in new[] { "fireworks exploded", "panel firework bursts", "props woken", "props removed", "fog volumes entered",
                     "subway swaps", "lava spread", "birds", "ship shots", "spawn points placed", "refused" })
            Assert.True(counts.GetValueOrDefault(station) > 0, $"{station} stayed at 0: {summary}");
        Assert.Empty(Complaints);
    }

    [Fact]
    public void No_two_spots_of_the_fireworks_field_burn_alike_so_none_go_off_in_one_frame()
    {
        Load();
        var field = Stage.FindByName("Fireworks Field")!.Get<Restocker>()!;

        var burns = field.templates.Select(t => t!.Get<Fuse3D>()!.timer).ToArray();

        // As many different burn times as spots means that no two fireworks share a timer.
        Assert.Equal(field.spots.Length, burns.Distinct().Count());
        Assert.All(burns, burn => Assert.InRange(burn, 2.7f, 6.3f));
    }

    [Fact]
    public void A_firecracker_going_off_at_the_players_feet_costs_the_explosion_damage_once()
    {
        Load();
        game.Step();
        var player = Player.Instance!;
        // One unit below the player's position puts it at the feet, and its one-second fuse runs
        // out well within the three seconds stepped.
        Stage.Copy(FirecrackerTemplates.Petard(Stage, burnSeconds: 1f), null, player.Placement.Position - new Vector3(0f, 1f, 0f));

        game.StepSeconds(3f);

        // An exact match: a second hit from the same blast would take 100 and fail here.
        Assert.Equal(player.maxHP - 50f, player.curHP);
    }

    [Fact]
    public void The_spawn_tool_answers_the_mouse_only_at_its_station()
    {
        Load();
        game.Step();
        var picker = Stage.FindFirst<SpawnPointPicker>()!;
        var player = Player.Instance!;
        var camera = Stage.Rendering.MainCamera!;
        // Clicks the ground six units in front of the player by projecting that point to the
        // screen. Moving, pressing and releasing each get a frame of their own, so the pointer is
        // in place before the button goes down and the press is seen before it ends. The target is
        // worked out anew on each call, so it follows the player to the yard.
        void ClickAhead()
        {
            var ground = player.Placement.Position + player.Placement.Forward * 6f - new Vector3(0f, 1f, 0f);
            var screen = camera.ProjectToScreenTopLeft(ground);
            game.Input.MovePointer(new Vector2(screen.X, screen.Y));
            game.Step();
            game.Input.Hold(PointerButton.Left);
            game.Step();
            game.Input.Release(PointerButton.Left);
            game.Step();
        }
        player.Owner.Get<ArenaControls>()!.lockPointer = false;

        // The same click is made first away from the station, where it must place nothing and the
        // help must stay hidden.
        ClickAhead();
        Assert.Empty(picker.tool!.spawnPointList);
        Assert.False(picker.help!.Owner.ActiveSelf);

        player.Placement.Position = PlaygroundSpawnTool.Yard + new Vector3(8f, 1.05f, 6f);
        // A few frames let the camera and the tool catch up with the moved player before the click
        // is aimed.
        game.Step(5);
        ClickAhead();

        Assert.Single(picker.tool.spawnPointList);
        Assert.True(picker.help.Owner.ActiveSelf);
    }

    [Fact]
    public void Esc_pauses_the_walk_and_the_pause_panel_leads_back_to_the_menu()
    {
        Load();
        game.Step(2);
        game.Input.Hold(Key.Escape);
        game.Step();
        game.Input.Release(Key.Escape);
        game.Step();
        var pause = Stage.FindByName("Pause")!;
        Assert.Equal(0f, Stage.Clock.TimeScale);

        Assert.Equal(2, Stage.Deliver(pause.FindChild("MENU")!, "OnClick"));

        game.StepUntil(() => Stage.Scenes.Current is MenuScene, maxFrames: 600);
        // Pausing set the time scale to 0, and the menu would stand still if leaving did not
        // restore it.
        Assert.Equal(1f, Stage.Clock.TimeScale);
    }

    [Fact]
    public void The_controls_line_names_the_keys_as_bound_even_after_a_change_during_the_walk()
    {
        Load();
        game.Step();
        var line = Stage.FindByName("Controls")!.Get<TextLabel>()!;
        Assert.Equal("W/A/S/D walk   mouse look   Tab free the pointer   Esc pause", line.Text);

        // Rebinding happens after the line has been shown once, so a text composed only at load
        // would fail.
        ControlSettings.Of(Stage).Rebind(GameAction.MoveForward, ControlBinding.Of(Key.Up));
        ControlSettings.Of(Stage).Rebind(GameAction.Pause, ControlBinding.Of(Key.P));
        game.Step();

        Assert.Equal("Up/A/S/D walk   mouse look   Tab free the pointer   P pause", line.Text);
    }

    [Fact]
    public void The_menu_offers_the_playground_and_its_button_opens_it()
    {
        Stage.Scenes.LoadNow(Stage.Scenes.Registry.Find("Menu")!);
        game.Step();
        var entry = Stage.FindByName("Playground")!;

        Assert.True(entry.Get<Button>()!.Interactable);
        entry.Get<LoadLevelOnClickAsync>()!.OnClick();

        // Waits for a living player as well, as the scene alone could be current before its
        // content is ready.
        game.StepUntil(() => Stage.Scenes.Current is PlaygroundScene && Player.Instance.IsAlive(), maxFrames: 600);
    }
}
