using Kivo.Engine.Core;

namespace Kivo.Engine.Screen;

/// <summary>
/// Screen captures asked for during a frame. A file name is taken inside the data folder; the host saves each
/// request at the end of the frame, as the screen size times the factor, and reports how it went.
/// </summary>
public sealed class ScreenCaptures
{
    readonly Stage stage;
    readonly List<CaptureRequest> pending = new();

    internal ScreenCaptures(Stage stage) => this.stage = stage;

    public IReadOnlyList<CaptureRequest> Pending => pending;

    /// <summary>Asks for a capture into <paramref name="fileName"/> of the data folder. Null, with an error logged, for a bad name.</summary>
    public CaptureRequest? Request(string fileName, int factor = 1)
    {
        string path;
        try
        {
            path = stage.Data.File(fileName);
        }
        catch (ArgumentException exception)
        {
            stage.Log.Error($"Screen capture not taken: {exception.Message}");
            return null;
        }
        if (factor < 1)
        {
            stage.Log.Warning($"Screen capture size factor {factor} is below 1; using 1");
            factor = 1;
        }
        var request = new CaptureRequest(path, factor);
        pending.Add(request);
        return request;
    }

    /// <summary>For the host: the requests of this frame, which are then forgotten.</summary>
    public CaptureRequest[] TakePending()
    {
        var taken = pending.ToArray();
        pending.Clear();
        return taken;
    }

    /// <summary>For the host: logs where a capture went, or why it failed.</summary>
    public void Report(CaptureRequest request, string? error)
    {
        if (error is null)
            stage.Log.Info($"Screen captured to {request.Path}");
        else
            stage.Log.Error($"Screen capture to {request.Path} failed: {error}");
    }
}
