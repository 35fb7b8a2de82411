using System.Reflection;
using Kivo.Engine.Core;

namespace Kivo.Desktop.Drawing;

/// <summary>The screen layers the window draws over the scene, in their order.</summary>
public sealed class ScreenLayers
{
    readonly List<IScreenLayer> layers = new();
    readonly HashSet<string> reported = new();

    public void Add(IScreenLayer layer)
    {
        layers.Add(layer);
        layers.Sort((a, b) => a.Order.CompareTo(b.Order));
    }

    /// <summary>Every layer type of this assembly that has a public parameterless constructor.</summary>
    public static ScreenLayers Discover()
    {
        var found = new ScreenLayers();
        var types = typeof(ScreenLayers).Assembly.GetTypes()
            .Where(t => typeof(IScreenLayer).IsAssignableFrom(t) && t is { IsAbstract: false, IsInterface: false }
                && t.GetConstructor(BindingFlags.Public | BindingFlags.Instance, Type.EmptyTypes) is not null)
            .OrderBy(t => t.FullName, StringComparer.Ordinal);
        foreach (var type in types)
            found.Add((IScreenLayer)Activator.CreateInstance(type)!);
        return found;
    }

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
