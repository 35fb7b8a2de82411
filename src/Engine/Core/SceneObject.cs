using System.Numerics;

namespace Kivo.Engine.Core;

/// <summary>
/// A node of the scene tree: a name, a tag, a layer, an active flag, a placement, children and components.
/// Create them through the <see cref="Stage"/>.
/// </summary>
public sealed class SceneObject
{
    public const string Untagged = "Untagged";

    readonly List<SceneObject> children = new();
    readonly List<Component> components = new();
    int layer;

    internal SceneObject(Stage stage, string name, bool isTemplate)
    {
        Stage = stage;
        Name = name;
        IsTemplate = isTemplate;
        Placement = new Placement(this);
    }

    public Stage Stage { get; }
    public string Name { get; set; }
    public string Tag { get; set; } = Untagged;
    public Placement Placement { get; }
    public SceneObject? Parent { get; private set; }
    public IReadOnlyList<SceneObject> Children => children;
    public IReadOnlyList<Component> Components => components;

    // The lists themselves, for engine loops that must not allocate an enumerator.
    internal List<SceneObject> ChildList => children;
    internal List<Component> ComponentList => components;

    /// <summary>Layer 0 to 31; the physics masks and the camera filter by it.</summary>
    public int Layer
    {
        get => layer;
        set => layer = value is >= 0 and <= 31 ? value : throw new ArgumentOutOfRangeException(nameof(value), value, "a layer is 0 to 31");
    }

    /// <summary>Templates are kept outside the scene: they get no callbacks, are never found, and are copied.</summary>
    public bool IsTemplate { get; internal set; }

    public bool IsDestroyed { get; internal set; }
    internal bool DestroyRequested { get; set; }

    /// <summary>Destroy was asked for (for this object or an ancestor) and happens at the end of the frame.</summary>
    public bool IsDestroyPending => DestroyRequested || (Parent?.IsDestroyPending ?? false);
    public bool SurvivesSceneLoads { get; internal set; }

    /// <summary>The object's own active flag.</summary>
    public bool ActiveSelf { get; private set; } = true;

    /// <summary>Active itself and every ancestor active, and part of the scene.</summary>
    public bool ActiveInTree => ActiveSelf && !IsTemplate && !IsDestroyed && (Parent is null || Parent.ActiveInTree);

    public SceneObject Root => Parent is null ? this : Parent.Root;

    public void SetActive(bool active)
    {
        if (ActiveSelf == active || IsDestroyed)
            return;
        bool wasActive = ActiveInTree;
        ActiveSelf = active;
        if (wasActive != ActiveInTree)
            Stage.Lifecycle.TreeActivityChanged(this);
    }

    /// <summary>Adds a component. Its creation callback runs after <paramref name="configure"/> has set its fields.</summary>
    public T Add<T>(Action<T>? configure = null) where T : Component, new()
    {
        var component = new T();
        Attach(component);
        configure?.Invoke(component);
        Added(component);
        return component;
    }

    public Component Add(Type type)
    {
        if (!typeof(Component).IsAssignableFrom(type) || type.IsAbstract)
            throw new ArgumentException($"{type.Name} is not a component type that can be created", nameof(type));
        var component = (Component)Activator.CreateInstance(type)!;
        Attach(component);
        Added(component);
        return component;
    }

    void Added(Component component)
    {
        // What sits on a template is there to be copied: its copy is made ready while the scene loads, not in play.
        if (IsTemplate)
            ComponentFieldCopy.Prepare(component.GetType());
        Stage.Lifecycle.ComponentAdded(component);
    }

    internal void Attach(Component component)
    {
        if (IsDestroyed)
            throw new InvalidOperationException($"cannot add {component.GetType().Name} to the destroyed object '{Name}'");
        component.Owner = this;
        components.Add(component);
        ComponentsVersion++;
    }

    internal void DetachComponent(Component component)
    {
        components.Remove(component);
        ComponentsVersion++;
    }

    /// <summary>Moves on whenever a component is attached or detached, so what is learnt from the list can be kept.</summary>
    internal int ComponentsVersion { get; private set; }

    /// <summary>The first live component of the given type (or a type derived from it), or null.</summary>
    public T? Get<T>() where T : class
    {
        foreach (var c in components)
            if (!c.IsDestroyed && c is T match)
                return match;
        return null;
    }

    public List<T> GetAll<T>() where T : class
    {
        var found = new List<T>();
        AddOwn(found);
        return found;
    }

    void AddOwn<T>(List<T> found) where T : class
    {
        foreach (var c in components)
            if (!c.IsDestroyed && c is T match)
                found.Add(match);
    }

    /// <summary>This object's and its descendants' components of a type, depth first.</summary>
    public List<T> GetAllInTree<T>(bool includeInactive = false) where T : class
    {
        var found = new List<T>();
        CollectInTree(found, includeInactive);
        return found;
    }

    /// <summary>The same walk into a caller's list, which is cleared first; for queries made every frame.</summary>
    public void GetAllInTree<T>(List<T> into, bool includeInactive = false) where T : class
    {
        into.Clear();
        CollectInTree(into, includeInactive);
    }

    void CollectInTree<T>(List<T> found, bool includeInactive) where T : class
    {
        if (!includeInactive && !ActiveInTree && !IsTemplate)
            return;
        AddOwn(found);
        foreach (var child in children)
            child.CollectInTree(found, includeInactive);
    }

    public T? GetInTree<T>(bool includeInactive = false) where T : class
    {
        // Nothing below an inactive object is active either.
        if (!includeInactive && !ActiveInTree)
            return null;
        if (Get<T>() is { } own)
            return own;
        foreach (var child in children)
            if (child.GetInTree<T>(includeInactive) is { } found)
                return found;
        return null;
    }

    public T? GetInAncestors<T>() where T : class =>
        Get<T>() ?? Parent?.GetInAncestors<T>();

    /// <summary>The direct child with the given name, or a descendant for a path such as "Arm/Hand".</summary>
    public SceneObject? FindChild(string path)
    {
        SceneObject? current = this;
        foreach (var part in path.Split('/'))
        {
            current = current.children.FirstOrDefault(c => c.Name == part && !c.IsDestroyed);
            if (current is null)
                return null;
        }
        return current;
    }

    /// <summary>Moves the object under a new parent (or to the scene root), optionally keeping where it is in the world.</summary>
    public void AttachTo(SceneObject? parent, bool keepWorldPlacement = true)
    {
        if (parent == Parent)
            return;
        for (var p = parent; p is not null; p = p.Parent)
            if (p == this)
                throw new InvalidOperationException($"'{Name}' cannot become a child of its own descendant '{parent!.Name}'");

        var position = Placement.Position;
        var rotation = Placement.Rotation;
        var scale = Placement.Scale;
        bool wasActive = ActiveInTree;

        if (Parent is null)
            Stage.Objects.RemoveRoot(this);
        else
            Parent.children.Remove(this);
        Parent = parent;
        Placement.ParentChanged();
        if (parent is null)
            Stage.Objects.AddRoot(this);
        else
            parent.children.Add(this);

        if (keepWorldPlacement)
        {
            Placement.Position = position;
            Placement.Rotation = rotation;
            var parentScale = parent?.Placement.Scale ?? Vector3.One;
            Placement.LocalScale = new(Divide(scale.X, parentScale.X), Divide(scale.Y, parentScale.Y), Divide(scale.Z, parentScale.Z));
        }
        if (wasActive != ActiveInTree)
            Stage.Lifecycle.TreeActivityChanged(this);
    }

    static float Divide(float a, float b) => MathF.Abs(b) < 1e-9f ? a : a / b;

    internal void AddChild(SceneObject child)
    {
        child.Parent = this;
        child.Placement.ParentChanged();
        children.Add(child);
    }

    internal void RemoveChild(SceneObject child) => children.Remove(child);

    internal void SetActiveSelfSilently(bool active) => ActiveSelf = active;

    public override string ToString() => $"SceneObject '{Name}'";
}
