namespace Kivo.Engine.Core;

/// <summary>The top-level objects of the stage, in creation order.</summary>
public sealed class SceneRoots
{
    readonly List<SceneObject> roots = new();

    public IReadOnlyList<SceneObject> All => roots;

    /// <summary>The list itself, for engine walks that change nothing and must not allocate.</summary>
    internal List<SceneObject> RootList => roots;

    internal void AddRoot(SceneObject root) => roots.Add(root);
    internal void RemoveRoot(SceneObject root) => roots.Remove(root);

    /// <summary>Every live object in the scene, depth first; templates are left out.</summary>
    public IEnumerable<SceneObject> Walk(bool includeInactive = false)
    {
        foreach (var root in roots.ToArray())
            foreach (var node in Walk(root, includeInactive))
                yield return node;
    }

    static IEnumerable<SceneObject> Walk(SceneObject node, bool includeInactive)
    {
        if (node.IsDestroyed || node.IsTemplate || (!includeInactive && !node.ActiveSelf))
            yield break;
        yield return node;
        foreach (var child in node.Children.ToArray())
            foreach (var inner in Walk(child, includeInactive))
                yield return inner;
    }
}
