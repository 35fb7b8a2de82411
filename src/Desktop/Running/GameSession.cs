using Kivo.Engine.App;
using Kivo.Engine.Core;
using Kivo.Engine.Logging;
using Kivo.Engine.Scenes;

namespace Kivo.Desktop.Running;

/// <summary>
/// One run of the game, window or not: the stage with its log (console and kivo.log), the data folder and the
/// settings store (stage.Data, stage.Settings), and the starting scene. Disposing ends the run.
/// </summary>
public sealed class GameSession : IDisposable
{
    public const string LogFileName = "kivo.log";

    readonly FileLogSink logFile;
    bool ended;

    GameSession(Stage stage, FileLogSink logFile)
    {
        Stage = stage;
        this.logFile = logFile;
    }

    public Stage Stage { get; }

    /// <summary>Opens the data folder, the log file and the settings store, then builds the starting scene.</summary>
    /// <exception cref="IOException">The data folder cannot be created.</exception>
    public static GameSession Start(HostOptions options, Action<SceneRegistry> registerScenes)
    {
        var data = DataFolder.Resolve(options.DataDir);
        var log = new Log();
        log.Attach(new ConsoleLogSink());
        var logFile = new FileLogSink(data.File(LogFileName));
        log.Attach(logFile);

        int seed = options.Seed ?? Environment.TickCount;
        var stage = new Stage(log, seed) { Data = data };
        stage.Settings = data.OpenSettings(log);
        registerScenes(stage.Scenes.Registry);
        // Widgets and GUI passes run in every session, with or without a window.
        _ = stage.Widgets;
        _ = stage.Gui;
        log.Info($"kivo: data folder {data.Path}, seed {seed}");

        // While the scene loads and the first frames run, the game's code gets compiled beside them.
        CodeWarmUp.Start(typeof(Stage).Assembly, typeof(GameScenes).Assembly, typeof(Jitter2.World).Assembly);
        // The options were checked against another registry of the same scenes: take this stage's own copy.
        var scene = stage.Scenes.Registry.Find(options.Scene.Name)!;
        stage.Scenes.LoadNow(scene);
        if (options.Autoplay)
            scene.BeginAutoplay(stage);
        return new GameSession(stage, logFile);
    }

    /// <summary>Tells the game it is closing, then closes the settings store and the log file.</summary>
    public void Dispose()
    {
        if (ended)
            return;
        ended = true;
        Stage.Quit();
        Stage.Settings.Dispose();
        Stage.Log.Detach(logFile);
        logFile.Dispose();
    }
}
