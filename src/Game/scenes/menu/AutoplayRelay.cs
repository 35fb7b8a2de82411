using Kivo.Engine.Core;
using Kivo.Engine.Scenes;

namespace Kivo.Game.Scenes.Menu;

/// <summary>
/// Hands the scripted player on to the next scene: kept across the load, it starts that scene's autoplay once
/// the scene is in place, then goes.
/// </summary>
public sealed class AutoplayRelay : Component
{
    SceneDefinition? from;

    /// <summary>Leaves a relay that starts the autoplay of whatever scene replaces the current one.</summary>
    public static void Begin(Stage stage)
    {
        var relay = stage.CreateObject("Autoplay relay");
        stage.KeepAcrossScenes(relay);
        relay.Add<AutoplayRelay>(r => r.from = stage.Scenes.Current);
    }

    protected override void EveryFrame()
    {
        var scenes = Stage.Scenes;
        if (scenes.Current == from || scenes.Current is null || scenes.IsLoading)
            return;
        Stage.Log.Info($"autoplay: playing on in {scenes.Current.Name}");
        scenes.Current.BeginAutoplay(Stage);
        Stage.Destroy(Owner);
    }
}
