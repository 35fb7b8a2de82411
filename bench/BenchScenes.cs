using Kivo.Engine.Core;
using Kivo.Engine.Scenes;

namespace Kivo.Bench;

/// <summary>A stage with one of the game's scenes loaded and its first frame run, as the benchmarks start from.</summary>
static class BenchScenes
{
    /// <summary>
    /// With <paramref name="asInSession"/>, the widget and GUI passes run every frame as they do in a game session,
    /// whether or not the scene has drawn anything on the screen yet.
    /// </summary>
    public static Stage Loaded(SceneDefinition scene, int seed, bool asInSession = true)
    {
        var stage = new Stage(seed: seed);
        if (asInSession)
        {
            _ = stage.Widgets;
            _ = stage.Gui;
        }
        stage.Scenes.Registry.Add(scene);
        stage.Scenes.LoadNow(scene);
        stage.Tick(1f / 60f);
        return stage;
    }
}
