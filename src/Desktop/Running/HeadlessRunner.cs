using System.Diagnostics;
using System.Globalization;
using Kivo.Engine.Core;

namespace Kivo.Desktop.Running;

/// <summary>Runs the stage without a window: fixed 1/60 s steps, as fast as they go, timing each Tick.</summary>
public static class HeadlessRunner
{
    public const float Step = 1f / 60f;

    /// <summary>Runs the frames, or fewer when <paramref name="finished"/> says the scene's scripted player is done.</summary>
    public static FrameTimes Run(Stage stage, int frames, Func<bool>? finished = null)
    {
        var times = new FrameTimes();
        var watch = new Stopwatch();
        for (int i = 0; i < frames; i++)
        {
            watch.Restart();
            stage.Tick(Step);
            times.Add(watch.Elapsed.TotalMilliseconds);
            if (stage.QuitRequested || finished?.Invoke() == true)
                break;
        }
        return times;
    }

    /// <summary>The one line a headless run prints at its end.</summary>
    public static string Summary(FrameTimes times, string? sceneReport = null) => string.Create(CultureInfo.InvariantCulture,
        $"headless: {times.Count} frames, engine work per frame: median {times.Median:0.000} ms, 99th percentile {times.Percentile99:0.000} ms, max {times.MaximumAfterFirst:0.000} ms after the first frame of {times.First:0.000} ms")
        + (string.IsNullOrEmpty(sceneReport) ? "" : ", " + sceneReport);
}
