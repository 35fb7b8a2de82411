using System.Diagnostics;
using Kivo.Desktop.Audio;
using Kivo.Desktop.Drawing;
using Kivo.Desktop.Input;
using Kivo.Desktop.Window;
using Raylib_cs;
using static Raylib_cs.Raylib;

namespace Kivo.Desktop.Running;

/// <summary>
/// Runs the stage in a Raylib window: real frame time into Tick, then the 3D pass and the screen layers.
/// Everything here runs on the thread that opened the window.
/// </summary>
static class WindowRunner
{
    public const int Width = 1280, Height = 720;

    /// <summary>Runs until the window closes or the frames are done. Returns the exit code.</summary>
    public static int Run(GameSession session, HostOptions options, TextWriter error)
    {
        var stage = session.Stage;
        SetTraceLogLevel(TraceLogLevel.Warning);
        SetConfigFlags(ConfigFlags.ResizableWindow | ConfigFlags.VSyncHint);
        InitWindow(options.Window.Width, options.Window.Height, "Kivo");
        SetWindowMinSize(HostCommandLine.MinimumWindow.Width, HostCommandLine.MinimumWindow.Height);
        SetExitKey(KeyboardKey.Null);
        SetTargetFPS(60);
        int exitCode = 0;
        var resources = new HostResources(stage.Log, stage.Resources);
        var icon = WindowIcon.Draw(resources.LargeFont);
        SetWindowIcon(icon);
        UnloadImage(icon);
        // The player's window choices from the store, applied to the window as it opened.
        stage.Screen.Set(GetScreenWidth(), GetScreenHeight());
        var host = new RaylibWindowHost();
        stage.Window.Host = host;
        // Widgets and the GUI lay text out with the window font from the first frame on.
        stage.TextMetrics = new HostTextMetrics(resources);
        var renderer = new SceneRenderer(resources.Textures, stage.Log);
        var layers = new ScreenLayers();
        var audio = new RaylibAudioBackend();
        audio.Attach(stage);
        var input = new RaylibInput(stage.Input, stage.Log);
        stage.Input.AddSource(input);
        if (MouseButtonHook.Install(input.Presses) is { } why)
            stage.Log.Warning($"quick clicks between two frames may be missed: {why}");
        // A window that never had the focus (a display without a window manager) is not told it lost it.
        bool focusSeen = false;
        var stats = new FrameStats();
        var statsOverlay = new FrameStatsOverlay();
        var work = new Stopwatch();
        try
        {
            var clock = Stopwatch.StartNew();
            for (int frame = 1; ; frame++)
            {
                // A close request still gets one last frame, so a screenshot shows what the player saw.
                bool last = WindowShouldClose() || stage.QuitRequested || frame == options.Frames;
                float elapsed = (float)clock.Elapsed.TotalSeconds;
                clock.Restart();
                stage.Screen.Set(GetScreenWidth(), GetScreenHeight());
                focusSeen |= IsWindowFocused();
                if (focusSeen)
                    stage.Window.SetFocus(IsWindowFocused());
                work.Restart();
                stage.Tick(elapsed);
                double engineMs = work.Elapsed.TotalMilliseconds;
                host.Settle();
                statsOverlay.Update(stage.Input);

                work.Restart();
                BeginDrawing();
                renderer.Draw(stage, GetScreenWidth(), GetScreenHeight());
                layers.Draw(stage, resources);
                statsOverlay.Draw(stats, resources);
                // Swapping buffers waits for the display: it is not drawing time.
                Rlgl.DrawRenderBatchActive();
                stats.Add(elapsed, engineMs, work.Elapsed.TotalMilliseconds,
                    renderer.DrawCalls + stage.Widgets.Draws.Count + stage.Gui.Draws.Count);
                if (last && options.ScreenshotPath is { } path && Screenshot.Save(path) is { } problem)
                {
                    error.WriteLine($"kivo: no screenshot: {problem}");
                    exitCode = 1;
                }
                EndDrawing();
                renderer.EndFrame();
                if (last)
                    break;
            }
        }
        finally
        {
            stage.Input.RemoveSource(input);
            audio.Dispose();
            session.Dispose();
            renderer.Dispose();
            resources.Dispose();
            CloseWindow();
        }
        return exitCode;
    }
}
