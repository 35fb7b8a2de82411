using Kivo.Engine.App;
using Kivo.Engine.Core;
using Kivo.Engine.Logging;
using Kivo.Engine.Scenes;
using Kivo.Game.Scenes;

namespace Kivo.Desktop.Running;

/// <summary>
/// One run of the game, window or not: the stage with its log (console and kivo.log), the data folder held
/// against other games, the settings store (stage.Data, stage.Settings), and the starting scene. Disposing
/// ends the run.
/// </summary>
public sealed class GameSession : IDisposable
{
    public const string LogFileName = "kivo.log";

    readonly DataFolderLock folderLock;
    readonly FileLogSink? logFile;
    bool ended;

    GameSession(Stage stage, DataFolderLock folderLock, FileLogSink? logFile)
    {
        Stage = stage;
        this.folderLock = folderLock;
        this.logFile = logFile;
    }

    public Stage Stage { get; }

    /// <summary>
    /// Opens the data folder, holds it against other games, opens the log file (a log file that cannot be opened
    /// is reported and the run goes on without it) and the settings store, then builds the starting scene.
    /// </summary>
    /// <exception cref="IOException">
    /// The data folder cannot be created or written, another game holds it, or its settings store exists but cannot
    /// be used; nothing in the folder is changed then.
    /// </exception>
    public static GameSession Start(HostOptions options, Action<SceneRegistry> registerScenes)
    {
        var data = DataFolder.Resolve(options.DataDir);
        var folderLock = DataFolderLock.Take(data);
        var log = new Log();
        log.Attach(new ConsoleLogSink());
        var logFile = OpenLogFile(data, log);
        try
        {
            int seed = options.Seed ?? Environment.TickCount;
            var stage = new Stage(log, seed) { Data = data };
            stage.Settings = data.OpenSettings(log);
            registerScenes(stage.Scenes.Registry);
            // Widgets and GUI passes run in every session, with or without a window; the window's choices are read
            // from the store now, before a screen asks for them in the middle of a frame.
            _ = stage.Widgets;
            _ = stage.Gui;
            _ = stage.Window;
            log.Info($"kivo: data folder {data.Path}, seed {seed}");

            // While the scene loads and the first frames run, the game's code gets compiled beside them.
            CodeWarmUp.Start(typeof(Stage).Assembly, typeof(GameScenes).Assembly, typeof(Jitter2.World).Assembly);
            // The options were checked against another registry of the same scenes: take this stage's own copy.
            var scene = stage.Scenes.Registry.Find(options.Scene.Name)!;
            stage.Scenes.LoadNow(scene);
            if (options.CityPath is { } city && stage.FindFirst<UrboDesigner>() is { } designer)
                designer.cityAtStart = city;
            if (options.Autoplay)
                scene.BeginAutoplay(stage);
            return new GameSession(stage, folderLock, logFile);
        }
        catch
        {
            logFile?.Dispose();
            folderLock.Dispose();
            throw;
        }
    }

    /// <summary>Tells the game it is closing, then closes the settings store and the log file, and lets the folder go.</summary>
    public void Dispose()
    {
        if (ended)
            return;
        ended = true;
        Stage.Quit();
        Stage.Settings.Dispose();
        if (logFile is not null)
        {
            Stage.Log.Detach(logFile);
            logFile.Dispose();
        }
        folderLock.Dispose();
    }

    static FileLogSink? OpenLogFile(DataFolder data, Log log)
    {
        var path = data.File(LogFileName);
        try
        {
            var sink = new FileLogSink(path);
            log.Attach(sink);
            return sink;
        }
        catch (Exception e) when (e is IOException or UnauthorizedAccessException)
        {
            log.Warning($"log file {path} cannot be opened ({e.Message}); this run logs to the console only");
            return null;
        }
    }
}
