/*
 * Starts whole game sessions inside the test process and checks what they set up and what they
 * leave on disk. Each test makes a temp data folder, builds HostOptions through Options, and
 * starts a GameSession with a callback that registers its scenes. Components keep static state, so
 * the statics are reset before and after each test, and the collection keeps these tests from
 * running beside others.
 */
using Kivo.Desktop.Running;
using Kivo.Desktop.Tests.Support;
using Kivo.Engine.Core;
using Kivo.Engine.Scenes;
using Kivo.Engine.Settings;
using Kivo.Engine.Tests.KillProbe;
using Kivo.Game.Scenes;
using Kivo.Game.Tests.Support;

namespace Kivo.Desktop.Tests.Running;

[Collection(GameInProcess.Name)]
public sealed class GameSessionTests : IDisposable
{
    // Each game starts from the game's first static state, as it would in a process of its own.
    public GameSessionTests() => GameStatics.Reset();

    public void Dispose() => GameStatics.Reset();

    /// <summary>
    /// A minimal scene that lets a test see what the session did with it: the marker object shows
    /// that Build ran, and the counter shows how often autoplay was begun.
    /// </summary>
    sealed class ScriptedScene : SceneDefinition
    {
        /// <summary>
        /// A count rather than a flag, so that beginning autoplay twice would fail the test as
        /// well.
        /// </summary>
        public int AutoplayStarts;
        public override void Build(Stage stage) => stage.CreateObject("Marker");
        public override void BeginAutoplay(Stage stage) => AutoplayStarts++;
    }

    static HostOptions Options(SceneDefinition scene, string dataDir, bool autoplay = false) =>
        new() { Scene = scene, DataDir = dataDir, Seed = 1, Headless = true, Autoplay = autoplay };

    [Fact]
    public void Boot_hands_over_to_the_menu_which_has_a_camera_light_fog_and_things_to_see()
    {
        using var data = new TempFolder();
        // This registry serves only to look up the scene at index 0; the session gets its scenes
        // from the callback passed to Start.
        var scenes = new SceneRegistry();
        GameScenes.Register(scenes);
        using var session = GameSession.Start(Options(scenes.Find(0)!, data.Path), GameScenes.Register);

        var stage = session.Stage;
        // The menu loads behind the covered screen, over some frames.
        HeadlessRunner.Run(stage, 300, () => stage.Scenes.Current?.Name == "Menu");

        // If 300 frames were not enough to reach the menu, the test fails here, before the checks
        // on its contents.
        Assert.Equal("Menu", stage.Scenes.Current!.Name);
        Assert.NotNull(stage.Rendering.MainCamera);
        Assert.True(stage.Rendering.Fog.Enabled);
        Assert.Contains(stage.Rendering.Renderers, r => r.Material.Texture is not null);
        Assert.True(stage.Rendering.Renderers.Count > 20);
    }

    [Theory]
    [InlineData(true, 1)]
    [InlineData(false, 0)]
    public void The_starting_scene_gets_its_scripted_player_only_when_asked(bool autoplay, int starts)
    {
        using var data = new TempFolder();
        var scene = new ScriptedScene();
        using var session = GameSession.Start(Options(scene, data.Path, autoplay), r => r.Add(scene));

        Assert.Equal(starts, scene.AutoplayStarts);
        Assert.NotNull(session.Stage.FindByName("Marker"));
    }

    [Fact]
    public void The_game_keeps_its_settings_in_the_data_folder_across_runs()
    {
        using var data = new TempFolder();
        var scene = new ScriptedScene();
        // The session is disposed at the end of this block, before the store is reopened, so the
        // value read below comes from settings.db and not from the running game.
        using (var session = GameSession.Start(Options(scene, data.Path), r => r.Add(scene)))
        {
            Assert.Equal(data.Path, session.Stage.Data.Path);
            session.Stage.Settings.SetInt("shopcurrency", 120);
        }

        using var reopened = SettingsStore.Open(Path.Combine(data.Path, "settings.db"), new Kivo.Engine.Logging.Log());
        Assert.Equal(120, reopened.GetInt("shopcurrency"));
    }
}
