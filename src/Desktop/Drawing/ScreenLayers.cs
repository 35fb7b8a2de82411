using Kivo.Engine.Core;

namespace Kivo.Desktop.Drawing;

/// <summary>The screen layers the window draws over the scene, listed in their drawing order.</summary>
public sealed class ScreenLayers
{
    // The game's widgets first; the immediate-mode GUI (the designer's panel) over them; then the canvases that
    // cover every screen, the GUI too (the ads); the captures last, so that a saved picture holds all the rest.
    readonly IScreenLayer[] layers =
    [
        new WidgetScreenLayer(overGui: false),
        new GuiScreenLayer(),
        new WidgetScreenLayer(overGui: true),
        new CaptureScreenLayer(),
    ];
    readonly HashSet<string> reported = new();

    public void Draw(Stage stage, HostResources resources)
    {
        foreach (var layer in layers)
        {
            try
            {
                layer.Draw(stage, resources);
            }
            catch (Exception e)
            {
                // A broken layer must not close the window; say so once per distinct fault.
                var text = $"screen layer {layer.GetType().Name} failed: {e.GetType().Name}: {e.Message}";
                if (reported.Add(text))
                    stage.Log.Error($"{text}\n{e.StackTrace}");
            }
        }
    }
}
