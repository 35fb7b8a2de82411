using Kivo.Engine.Core;

namespace Kivo.Game.Match;

/// <summary>
/// Keeps the spent copies of one template in the scene to hand them out again; a pool lives in the scene and goes
/// with it. Each kind of pool knows how to bring a spent copy back as a fresh copy would start.
/// </summary>
public abstract class TemplatePool : Component
{
    public SceneObject? template;

    static readonly List<TemplatePool> scratch = new();

    /// <summary>The pool of this kind for a template in the current scene, started on first use.</summary>
    protected static T For<T>(Stage stage, SceneObject template) where T : TemplatePool, new()
    {
        stage.FindAll(scratch);
        T? found = null;
        foreach (var pool in scratch)
            if (pool is T match && pool.template == template)
            {
                found = match;
                break;
            }
        scratch.Clear();
        return found ?? Start<T>(stage, template);
    }

    // Apart, so that finding a pool makes no closure.
    static T Start<T>(Stage stage, SceneObject template) where T : TemplatePool, new() =>
        stage.CreateObject($"{template.Name} Pool").Add<T>(p => p.template = template);
}
