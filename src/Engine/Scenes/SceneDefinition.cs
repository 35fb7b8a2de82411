using System.Collections;
using Kivo.Engine.Core;

namespace Kivo.Engine.Scenes;

/// <summary>
/// A scene built in code: the objects, components and field values a level designer would set. Heavy content
/// (a terrain, a generated city, painted textures) goes in <see cref="Prepare"/>, so loads stay smooth.
/// </summary>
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

    /// <summary>
    /// The heavy part of loading the scene, made ahead across frames so that a loading screen keeps moving:
    /// painted textures and sprites, meshes, height grids, generated layouts. An asynchronous load runs one step
    /// per frame (each <c>yield return null</c> ends a step; keep a step to a few milliseconds) while the old
    /// scene, the fader and the loading screen go on; then it calls <see cref="Build"/>. Any other load runs
    /// every step at once, just before <see cref="Build"/>.
    /// <para>Steps make data only, kept in the definition's fields or the stage's caches (such as
    /// <c>stage.Sprites</c>) for <see cref="Build"/> to use. They must not create scene objects or touch the
    /// running scene: it is still the old one. A scene opts in by overriding this; the default has no steps.</para>
    /// </summary>
    /// <example><code>
    /// public override IEnumerable Prepare(Stage stage)
    /// {
    ///     grid = new HeightGrid(257, new Vector3(500f, 40f, 500f));
    ///     for (int row = 0; row &lt; grid.Resolution; row += 32)
    ///     {
    ///         FillRows(grid.Heights, row, 32);
    ///         yield return null;
    ///     }
    /// }
    /// </code></example>
    public virtual IEnumerable Prepare(Stage stage) => Array.Empty<object>();

    /// <summary>Creates the scene's objects on the stage, after <see cref="Prepare"/>. Creation callbacks run after this returns.</summary>
    public abstract void Build(Stage stage);

    /// <summary>Starts the scene's scripted player (host option --autoplay), after the scene is built.</summary>
    public virtual void BeginAutoplay(Stage stage) { }

    /// <summary>Whether the scripted player has played to its end; a headless run then stops early.</summary>
    public virtual bool AutoplayFinished(Stage stage) => false;

    /// <summary>What the scripted player reports, appended to the headless summary line; null for nothing.</summary>
    public virtual string? AutoplaySummary(Stage stage) => null;
}
