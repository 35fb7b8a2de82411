using Kivo.Engine.Core;

namespace Kivo.Desktop.Drawing;

/// <summary>Saves the screen captures the game asked for this frame, after everything else is drawn.</summary>
public sealed class CaptureScreenLayer : IScreenLayer
{
    public void Draw(Stage stage, HostResources resources)
    {
        foreach (var request in stage.Captures.TakePending())
            stage.Captures.Report(request, Screenshot.Save(request.Path, request.Factor));
    }
}
