using Kivo.Engine.Core;

namespace Kivo.Engine.Scenes;

/// <summary>A scene built in code: the objects, components and field values a level designer would set.</summary>
public abstract class SceneDefinition
{
    /// <summary>The scene's name: by convention the class name without "Scene".</summary>
    public virtual string Name
    {
        get
        {
            var name = GetType().Name;
            return name.EndsWith("Scene", StringComparison.Ordinal) && name.Length > 5 ? name[..^5] : name;
        }
    }

    /// <summary>Creates the scene's objects on the stage. Creation callbacks run after this returns.</summary>
    public abstract void Build(Stage stage);

    /// <summary>Starts the scene's scripted player (host option --autoplay), after the scene is built.</summary>
    public virtual void BeginAutoplay(Stage stage) { }

    /// <summary>Whether the scripted player has played to its end; a headless run then stops early.</summary>
    public virtual bool AutoplayFinished(Stage stage) => false;

    /// <summary>What the scripted player reports, appended to the headless summary line; null for nothing.</summary>
    public virtual string? AutoplaySummary(Stage stage) => null;
}
