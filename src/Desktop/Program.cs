/*
 * Turns the command line into one game run and its exit code. Parsing comes first, then the
 * display check for windowed runs, so either can end the run before a session takes hold of the
 * data folder. The session then goes to the window loop or to a headless run that prints a timing
 * summary.
 */
using Kivo.Desktop.Running;
using Kivo.Engine.Scenes;
using Kivo.Game.Scenes;

namespace Kivo.Desktop;

public static class Program
{
    public static int Main(string[] args) => Run(args, Console.Out, Console.Error);

    /// <summary>The whole executable, with its output streams given (tests run it in process).</summary>
    public static int Run(string[] args, TextWriter output, TextWriter error)
    {
        // Serves only to check the options; the session registers the scenes again in its stage's
        // own registry.
        var scenes = new SceneRegistry();
        GameScenes.Register(scenes);
        var options = new HostCommandLine(scenes).Parse(args, output, error, out int exitCode);
        if (options is null)
            return exitCode;
        if (!options.Headless && DisplayProbe.WhyNoWindow() is { } why)
        {
            error.WriteLine($"kivo: cannot open the window: {why}");
            return 1;
        }

        GameSession session;
        try
        {
            session = GameSession.Start(options, GameScenes.Register);
        }
        catch (IOException e)
        {
            error.WriteLine($"kivo: {e.Message}");
            return 1;
        }
        if (!options.Headless)
            return WindowRunner.Run(session, options, error);
        using (session)
        {
            var stage = session.Stage;
            stage.Screen.Set(options.Window.Width, options.Window.Height);
            // Autoplay can end the run before the frame limit; with no current scene the null
            // compares as false and frames go on.
            var times = HeadlessRunner.Run(stage, options.Frames ?? HostOptions.DefaultHeadlessFrames,
                () => options.Autoplay && stage.Scenes.Current?.AutoplayFinished(stage) == true);
            output.WriteLine(HeadlessRunner.Summary(times, options.Autoplay ? stage.Scenes.Current?.AutoplaySummary(stage) : null));
        }
        return 0;
    }
}
