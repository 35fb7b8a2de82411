using Kivo.Engine.Core;

namespace Kivo.Engine.Scenes;

/// <summary>
/// Replaces the current scene with another, keeping the objects marked to survive scene loads. Loads asked
/// for during a frame happen at the start of a later frame, never in the middle of one. An asynchronous load
/// runs the scene's <see cref="SceneDefinition.Prepare"/> steps one per frame before it swaps. Every new scene
/// starts at time scale 1, whatever the old one left.
/// </summary>
public sealed class SceneLoader
{
    readonly Stage stage;
    SceneLoad? loading;

    internal SceneLoader(Stage stage) => this.stage = stage;

    public SceneRegistry Registry { get; } = new();

    public SceneDefinition? Current { get; private set; }

    public int CurrentIndex => Current is null ? -1 : Registry.IndexOf(Current);

    /// <summary>Whether an asynchronous load is under way.</summary>
    public bool IsLoading => loading is { IsDone: false };

    /// <summary>The scene on its way in while a load is in progress, else null.</summary>
    public SceneDefinition? Incoming => loading is { IsDone: false } ? loading.Scene : null;

    /// <summary>Frames an asynchronous load takes at least, so a loading screen can show.</summary>
    public int MinimumLoadFrames { get; set; } = 3;

    /// <summary>Real seconds an asynchronous load takes at least.</summary>
    public double MinimumLoadSeconds { get; set; } = 0.3;

    /// <summary>
    /// While this answers true, an asynchronous load that is otherwise ready waits before it replaces the scene
    /// (a fader holds it until the screen is covered). Null holds nothing.
    /// </summary>
    public Func<bool>? HoldSwap { get; set; }

    /// <summary>Loads a scene at the start of the next frame. False, with an error logged, when it is unknown.</summary>
    public bool Load(string name) => Begin(Registry.Find(name), name) is not null;

    public bool Load(int buildIndex) => Begin(Registry.Find(buildIndex), $"#{buildIndex}") is not null;

    /// <summary>Loads a scene over several frames; the returned work reports progress. Null when the scene is unknown.</summary>
    public SceneLoad? LoadAsync(string name) => Begin(Registry.Find(name), name, asynchronous: true);

    public SceneLoad? LoadAsync(int buildIndex) => Begin(Registry.Find(buildIndex), $"#{buildIndex}", asynchronous: true);

    /// <summary>Replaces the scene at once. For the host and tests, outside a frame.</summary>
    public void LoadNow(SceneDefinition scene)
    {
        loading?.Abandon();
        loading = null;
        new SceneLoad(scene, asynchronous: false).PrepareAll(stage);
        Swap(scene);
    }

    SceneLoad? Begin(SceneDefinition? scene, string asked, bool asynchronous = false)
    {
        if (scene is null)
        {
            stage.Log.Error($"scene '{asked}' is not in the build");
            return null;
        }
        loading?.Abandon();
        loading = new SceneLoad(scene, asynchronous);
        return loading;
    }

    /// <summary>The frame's scene-load stage: advances a load and swaps the scene once it is ready.</summary>
    internal void Advance()
    {
        if (loading is not { IsDone: false } load)
            return;
        if (load.Asynchronous)
        {
            load.FramesWaited++;
            load.RealSecondsWaited += stage.Clock.RealFrameTime;
            bool prepared = load.PrepareStep(stage);
            double byFrames = (double)load.FramesWaited / Math.Max(1, MinimumLoadFrames);
            double bySeconds = MinimumLoadSeconds <= 0 ? 1 : load.RealSecondsWaited / MinimumLoadSeconds;
            double ready = Math.Min(byFrames, bySeconds);
            if (!prepared || ready < 1 || HoldSwap?.Invoke() == true)
            {
                load.Progress = (float)(0.9 * Math.Min(ready, 1));
                return;
            }
        }
        else
            load.PrepareAll(stage);
        Swap(load.Scene);
        load.Progress = 1f;
        load.IsDone = true;
    }

    void Swap(SceneDefinition scene)
    {
        foreach (var root in stage.Objects.All.ToArray())
            if (!root.SurvivesSceneLoads && !root.IsTemplate)
                stage.DestroyNow(root);
        foreach (var root in stage.Templates.ToArray())
            if (!root.SurvivesSceneLoads)
                stage.DestroyNow(root);
        Current = scene;
        stage.Clock.TimeScale = 1f;
        stage.Build(() => scene.Build(stage));
    }
}
