using Kivo.Engine.Core;

namespace Kivo.Game.Scenes.Designer;

/// <summary>A city file built into the Designer's map on a stage without a window, for the command line's exports.</summary>
public static class DesignerCity
{
    /// <summary>
    /// Loads the Designer scene on <paramref name="stage"/>, runs its first frame and opens the city file in it,
    /// its blocks generated; null with the reason (a missing, corrupt, newer or inconsistent file) when it cannot.
    /// </summary>
    public static UrboDesigner? Open(Stage stage, string path, out string error)
    {
        var scene = new DesignerScene();
        if (stage.Scenes.Registry.Find(scene.Name) is { } registered)
            scene = (DesignerScene)registered;
        else
            stage.Scenes.Registry.Add(scene);
        stage.Scenes.LoadNow(scene);
        stage.Tick(1f / 60f);
        var designer = stage.FindFirst<UrboDesigner>()!;
        if (!designer.graph!.Load(path, out error))
            return null;
        designer.graph.GeneratePending();
        return designer;
    }
}
