using System.Buffers;

namespace Kivo.Engine.Core;

/// <summary>
/// Runs components' creation, enable, disable and destroy callbacks at the right moments, keeps the
/// per-callback lists, and shields the frame from exceptions thrown in callbacks.
/// </summary>
internal sealed class Lifecycle
{
    readonly Stage stage;
    readonly Dictionary<string, CallbackList> lists = new();
    readonly SweptList<Component> allComponents = new(static c => c.IsDestroyed);
    readonly List<Component> pendingCreation = new();
    readonly List<Component> pendingFirstFrame = new();
    readonly Action<Component, Action<Component>> guard;
    readonly Action<Component> followActivity;
    readonly Action<SceneObject> treeActivityChanged;
    readonly Action<Component> tryCreate;
    readonly Action<Component> runFirstFrame;
    int buildDepth;

    public Lifecycle(Stage stage)
    {
        this.stage = stage;
        guard = Guard;
        followActivity = FollowActivity;
        treeActivityChanged = TreeActivityChanged;
        tryCreate = TryCreate;
        runFirstFrame = RunFirstFrame;
    }

    public IReadOnlyList<Component> AllComponents => allComponents.Items;

    /// <summary>While a scene or a copy is being built, creation callbacks wait until the build ends.</summary>
    public void BeginBuild() => buildDepth++;

    public void EndBuild()
    {
        if (--buildDepth > 0)
            return;
        ForEachOf(pendingCreation, tryCreate, empty: true);
    }

    public void ComponentAdded(Component component)
    {
        if (buildDepth > 0)
            pendingCreation.Add(component);
        else
            TryCreate(component);
    }

    void TryCreate(Component component)
    {
        if (component.IsCreated || component.IsDestroyed || !component.Owner.ActiveInTree)
            return;
        component.IsCreated = true;
        allComponents.Add(component);
        var info = ComponentTypeInfo.Of(component.GetType());
        component.HearsContacts = info.HearsContacts;
        foreach (var name in info.OverriddenCallbacks)
        {
            if (!lists.TryGetValue(name, out var list))
                lists[name] = list = new CallbackList();
            list.Add(component);
        }
        Guard(component, static c => c.OnCreated());
        UpdateLive(component);
    }

    public void ComponentEnabledChanged(Component component)
    {
        if (component.IsCreated)
            UpdateLive(component);
    }

    public void TreeActivityChanged(SceneObject root)
    {
        // Each object's components and children are read as the walk reaches it, so callbacks that change later
        // objects are seen.
        ForEachOf(root.ComponentList, followActivity);
        ForEachOf(root.ChildList, treeActivityChanged);
    }

    /// <summary>
    /// Visits a snapshot of a list, emptied first when <paramref name="empty"/> is set so that what the visits add
    /// waits for the next pass. The snapshot is rented, as a visit may start another walk.
    /// </summary>
    static void ForEachOf<T>(List<T> list, Action<T> visit, bool empty = false)
    {
        int count = list.Count;
        var snapshot = ArrayPool<T>.Shared.Rent(count);
        list.CopyTo(snapshot);
        if (empty)
            list.Clear();
        try
        {
            for (int i = 0; i < count; i++)
                visit(snapshot[i]);
        }
        finally
        {
            ArrayPool<T>.Shared.Return(snapshot, clearArray: true);
        }
    }

    void FollowActivity(Component component)
    {
        if (!component.IsCreated)
            TryCreate(component);
        else
            UpdateLive(component);
    }

    void UpdateLive(Component component)
    {
        bool live = component.IsCreated && !component.IsDestroyed && component.Enabled && component.Owner.ActiveInTree;
        if (live != component.IsLive)
        {
            component.IsLive = live;
            if (live)
            {
                Guard(component, static c => c.OnEnabled());
                if (component.IsLive && !component.HasStarted && !component.QueuedForFirstFrame)
                {
                    component.QueuedForFirstFrame = true;
                    pendingFirstFrame.Add(component);
                }
            }
            else
            {
                Guard(component, static c => c.OnDisabled());
            }
        }
        // Deactivating the object ends its components' routines; disabling a component alone does not.
        if (!component.Owner.ActiveInTree)
            stage.Routines.StopAll(component);
    }

    /// <summary>Calls "before its first frame" on every component that is waiting for it and is live.</summary>
    public void RunFirstFrames()
    {
        // Components created by these callbacks get theirs in the same pass.
        for (int round = 0; round < 16 && pendingFirstFrame.Count > 0; round++)
            ForEachOf(pendingFirstFrame, runFirstFrame, empty: true);
    }

    void RunFirstFrame(Component component)
    {
        component.QueuedForFirstFrame = false;
        if (component.IsDestroyed || component.HasStarted || !component.IsLive || component.Owner.IsDestroyPending)
            return;
        component.HasStarted = true;
        Guard(component, static c => c.BeforeFirstFrame());
    }

    public void Run(string callbackName, Action<Component> call, bool requireStarted = true)
    {
        if (lists.TryGetValue(callbackName, out var list))
            list.Run(call, guard, requireStarted);
    }

    public void Destroy(SceneObject root)
    {
        if (root.IsDestroyed)
            return;
        // The tree as it stands now; callbacks may add to it or destroy more.
        int count = CountComponents(root);
        var components = ArrayPool<Component>.Shared.Rent(count);
        CollectComponents(root, components, 0);
        try
        {
            for (int i = 0; i < count; i++)
                DisableForDestroy(components[i]);
            for (int i = 0; i < count; i++)
                Finish(components[i]);
        }
        finally
        {
            ArrayPool<Component>.Shared.Return(components, clearArray: true);
        }
        MarkDestroyed(root);
        if (root.Parent is { } parent)
            parent.RemoveChild(root);
        else
            stage.Objects.RemoveRoot(root);
    }

    public void Destroy(Component component)
    {
        if (component.IsDestroyed)
            return;
        DisableForDestroy(component);
        Finish(component);
        component.Owner.DetachComponent(component);
    }

    void DisableForDestroy(Component component)
    {
        if (!component.IsLive)
            return;
        component.IsLive = false;
        Guard(component, static c => c.OnDisabled());
    }

    void Finish(Component component)
    {
        if (component.IsDestroyed || component.IsFinishing)
            return;
        component.IsFinishing = true;
        stage.Routines.StopAll(component);
        stage.DelayedCalls.CancelAll(component);
        if (component.IsCreated)
        {
            allComponents.MarkRemoved();
            foreach (var name in ComponentTypeInfo.Of(component.GetType()).OverriddenCallbacks)
                lists[name].MarkRemoved();
            Guard(component, static c => c.OnDestroyed());
        }
        component.IsDestroyed = true;
    }

    static void MarkDestroyed(SceneObject sceneObject)
    {
        sceneObject.IsDestroyed = true;
        foreach (var child in sceneObject.ChildList)
            MarkDestroyed(child);
    }

    static int CountComponents(SceneObject root)
    {
        int count = root.ComponentList.Count;
        foreach (var child in root.ChildList)
            count += CountComponents(child);
        return count;
    }

    /// <summary>Each object's components, then its children's, depth first; returns the next free index.</summary>
    static int CollectComponents(SceneObject root, Component[] into, int at)
    {
        root.ComponentList.CopyTo(into, at);
        at += root.ComponentList.Count;
        foreach (var child in root.ChildList)
            at = CollectComponents(child, into, at);
        return at;
    }

    /// <summary>
    /// Drops destroyed components from every list at the end of a frame, so that lists walked rarely or never
    /// (a callback such as "on enabled" is called directly, not by walking its list) do not keep them.
    /// </summary>
    public void SweepDestroyed()
    {
        allComponents.Sweep();
        foreach (var list in lists.Values)
            list.Sweep();
    }

    public void Guard(Component component, Action<Component> call)
    {
        try
        {
            call(component);
        }
        catch (Exception exception)
        {
            stage.ReportException(exception, component);
        }
    }

    public void Guard<TState>(Component component, TState state, Action<Component, TState> call)
    {
        try
        {
            call(component, state);
        }
        catch (Exception exception)
        {
            stage.ReportException(exception, component);
        }
    }
}
