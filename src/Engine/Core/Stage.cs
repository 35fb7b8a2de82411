using System.Numerics;
using Kivo.Engine.Input;
using Kivo.Engine.Logging;
using Kivo.Engine.Routines;
using Kivo.Engine.Scenes;

namespace Kivo.Engine.Core;

/// <summary>
/// Holds the scene and runs its frames. The window host, the headless runner and the tests all call the same
/// <see cref="Tick"/>. No static state: several stages can live side by side.
/// </summary>
public sealed partial class Stage
{
    readonly List<StageModule> modules = new();
    readonly List<SceneObject> templates = new();
    readonly TemplateCopier copier;
    readonly PendingList<(SceneObject? Target, Component? Component)> endOfFrameDestroys = new();
    readonly List<(double Due, SceneObject? Target, Component? Component)> timedDestroys = new();

    public Stage(Log? log = null, int seed = 0)
    {
        Log = log ?? new Log();
        Random = new RandomSource(seed);
        Lifecycle = new Lifecycle(this);
        Routines = new RoutineScheduler(this);
        DelayedCalls = new DelayedCalls(this);
        Scenes = new SceneLoader(this);
        copier = new TemplateCopier(this);
    }

    public Log Log { get; }
    public Clock Clock { get; } = new();
    public RandomSource Random { get; }
    public InputState Input { get; } = new();
    public ScreenSize Screen { get; } = new();
    public SceneRoots Objects { get; } = new();
    public SceneLoader Scenes { get; }
    public RoutineScheduler Routines { get; }
    public DelayedCalls DelayedCalls { get; }
    internal Lifecycle Lifecycle { get; }

    public IReadOnlyList<SceneObject> Templates => templates;

    /// <summary>
    /// Raised for every exception a callback throws, after it is logged, with the component that threw it (null when
    /// none). The crash reporter listens; it may subscribe from any thread.
    /// </summary>
    public event Action<Exception, Component?>? ExceptionRaised;

    /// <summary>One frame, in this order; <paramref name="realSeconds"/> is the real time since the last frame.</summary>
    public void Tick(float realSeconds)
    {
        Clock.Advance(realSeconds);
        Rendering.ClearLines();
        Input.BeginFrame();
        Scenes.Advance();
        Lifecycle.RunFirstFrames();
        RunPhysicsSteps();
        Lifecycle.Run(nameof(Component.EveryFrame), static c => c.EveryFrame());
        Routines.RunDue();
        DelayedCalls.RunDue();
        foreach (var module in modules)
            module.Animate();
        Lifecycle.Run(nameof(Component.AfterFrame), static c => c.AfterFrame());
        Lifecycle.Run(nameof(Component.AfterCameraRender), static c => c.AfterCameraRender());
        foreach (var module in modules)
            module.Render();
        Routines.RunEndOfFrame();
        RunDeferredDestroys();
        foreach (var module in modules)
            module.FrameEnded();
    }

    void RunPhysicsSteps()
    {
        Clock.PhysicsBacklog += Clock.FrameTime;
        int steps = 0;
        while (Clock.PhysicsBacklog >= Clock.PhysicsStep - 1e-7 && steps < Clock.MaxPhysicsStepsPerFrame)
        {
            Clock.PhysicsBacklog -= Clock.PhysicsStep;
            steps++;
            Lifecycle.Run(nameof(Component.EveryPhysicsStep), static c => c.EveryPhysicsStep());
            foreach (var module in modules)
                module.Simulate(Clock.PhysicsStep);
        }
        if (steps == Clock.MaxPhysicsStepsPerFrame)
            Clock.PhysicsBacklog = Math.Min(Clock.PhysicsBacklog, Clock.PhysicsStep);
    }

    /// <summary>Adds an engine service to the frame; modules are kept sorted by their order.</summary>
    public T AddModule<T>(T module) where T : StageModule
    {
        modules.Add(module);
        modules.Sort((a, b) => a.Order.CompareTo(b.Order));
        return module;
    }

    // Creating objects

    public SceneObject CreateObject(string name, SceneObject? parent = null)
    {
        var created = new SceneObject(this, name, isTemplate: parent?.IsTemplate ?? false);
        if (parent is null)
            Objects.AddRoot(created);
        else
            parent.AddChild(created);
        return created;
    }

    /// <summary>An object kept outside the scene: never found, never called, only copied.</summary>
    public SceneObject CreateTemplate(string name)
    {
        var template = new SceneObject(this, name, isTemplate: true);
        templates.Add(template);
        return template;
    }

    /// <summary>Copies a template (or any object) with its whole tree; creation callbacks run once the copy is complete.</summary>
    public SceneObject Copy(SceneObject template, SceneObject? parent = null, Vector3? position = null, Quaternion? rotation = null)
    {
        // A build as Build runs one, without the closure it would take at every copy.
        Lifecycle.BeginBuild();
        try
        {
            var copy = copier.Copy(template, asTemplate: parent?.IsTemplate ?? false);
            if (parent is null)
                Objects.AddRoot(copy);
            else
                parent.AddChild(copy);
            if (position is { } p)
                copy.Placement.Position = p;
            if (rotation is { } r)
                copy.Placement.Rotation = r;
            return copy;
        }
        finally
        {
            Lifecycle.EndBuild();
        }
    }

    /// <summary>Runs a build; creation callbacks of every component it adds wait until it returns.</summary>
    public void Build(Action build)
    {
        Lifecycle.BeginBuild();
        try
        {
            build();
        }
        finally
        {
            Lifecycle.EndBuild();
        }
    }

    /// <summary>Marks an object's whole tree to survive scene loads.</summary>
    public void KeepAcrossScenes(SceneObject sceneObject) => sceneObject.Root.SurvivesSceneLoads = true;

    /// <summary>
    /// A service that survives scene loads keeps the first copy: marks the newcomer's object to survive, and destroys
    /// it at once when a live <paramref name="registered"/> copy is already there. True when the newcomer stays.
    /// </summary>
    public bool KeepFirstAcrossScenes(Component newcomer, Component? registered)
    {
        KeepAcrossScenes(newcomer.Owner);
        if (!registered.IsAlive())
            return true;
        DestroyNow(newcomer.Owner);
        return false;
    }

    // Destroying objects

    /// <summary>Destroys at once: callbacks run now, and the object is gone for every later query in this frame.</summary>
    public void DestroyNow(SceneObject sceneObject)
    {
        if (sceneObject.IsTemplate && sceneObject.Parent is null)
            templates.Remove(sceneObject);
        Lifecycle.Destroy(sceneObject);
    }

    public void DestroyNow(Component component) => Lifecycle.Destroy(component);

    /// <summary>Destroys at the end of this frame, or after a delay in scaled seconds.</summary>
    public void Destroy(SceneObject sceneObject, float delay = 0f)
    {
        if (sceneObject.IsDestroyed)
            return;
        if (delay > 0f)
        {
            timedDestroys.Add((Clock.Time + delay, sceneObject, null));
            return;
        }
        sceneObject.DestroyRequested = true;
        endOfFrameDestroys.Add((sceneObject, null));
    }

    public void Destroy(Component component, float delay = 0f)
    {
        if (delay > 0f)
            timedDestroys.Add((Clock.Time + delay, null, component));
        else
            endOfFrameDestroys.Add((null, component));
    }

    void RunDeferredDestroys()
    {
        for (int i = timedDestroys.Count - 1; i >= 0; i--)
        {
            var (due, target, component) = timedDestroys[i];
            if (Clock.Time < due - 1e-9)
                continue;
            timedDestroys.RemoveAt(i);
            endOfFrameDestroys.Add((target, component));
        }
        // Destroys asked for by these callbacks wait for the next frame's end.
        using (var destroying = endOfFrameDestroys.TakeAll())
            foreach (var (target, component) in destroying)
            {
                if (target is not null)
                    DestroyNow(target);
                if (component is not null)
                    DestroyNow(component);
            }
        Lifecycle.SweepDestroyed();
        Rendering.Sweep();
    }

    // Finding objects

    /// <summary>Every live, active and enabled component of a type, in creation order.</summary>
    public List<T> FindAll<T>() where T : class
    {
        var found = new List<T>();
        FindAll(found);
        return found;
    }

    /// <summary>The same search into a caller's list, which is cleared first; for searches made every frame.</summary>
    public void FindAll<T>(List<T> into) where T : class
    {
        into.Clear();
        foreach (var component in Lifecycle.AllComponents)
            if (component is T match && component.IsLive)
                into.Add(match);
    }

    public T? FindFirst<T>() where T : class
    {
        foreach (var component in Lifecycle.AllComponents)
            if (component is T match && component.IsLive)
                return match;
        return null;
    }

    // The walk skips inactive subtrees, so everything it yields is active in the tree.
    public SceneObject? FindByTag(string tag) => Objects.Walk().FirstOrDefault(o => o.Tag == tag);

    public List<SceneObject> FindAllByTag(string tag) => Objects.Walk().Where(o => o.Tag == tag).ToList();

    public SceneObject? FindByName(string name) => Objects.Walk().FirstOrDefault(o => o.Name == name);

    /// <summary>Tells every live component that the app is closing, then every module.</summary>
    public void Quit()
    {
        Lifecycle.Run(nameof(Component.OnAppQuit), static c => c.OnAppQuit(), requireStarted: false);
        foreach (var module in modules)
            module.Quit();
    }

    internal void ReportException(Exception exception, Component? component)
    {
        Log.Error($"{exception.GetType().Name} in {component?.ToString() ?? "the frame"}: {exception.Message}\n{exception.StackTrace}");
        ExceptionRaised?.Invoke(exception, component);
    }
}
