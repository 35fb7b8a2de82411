using System.Collections;
using Kivo.Engine.Core;
using Kivo.Engine.Routines;

namespace Kivo.Engine.Scenes;

/// <summary>A scene load in progress. Progress climbs to 0.9 while loading and reaches 1 once the scene is in.</summary>
public sealed class SceneLoad : IPendingWork
{
    IEnumerator? steps;
    bool prepared;

    internal SceneLoad(SceneDefinition scene, bool asynchronous)
    {
        Scene = scene;
        Asynchronous = asynchronous;
    }

    public SceneDefinition Scene { get; }
    public float Progress { get; internal set; }
    public bool IsDone { get; internal set; }

    /// <summary>Waits for the loader's minimum frames and seconds and for its hold; otherwise the scene swaps at the next frame.</summary>
    internal bool Asynchronous { get; }
    internal int FramesWaited { get; set; }
    internal double RealSecondsWaited { get; set; }

    /// <summary>Runs the scene's next preparation step; true once every step has run. A step that throws ends the preparation.</summary>
    internal bool PrepareStep(Stage stage)
    {
        if (prepared)
            return true;
        try
        {
            steps ??= Scene.Prepare(stage).GetEnumerator();
            if (steps.MoveNext())
                return false;
        }
        catch (Exception exception)
        {
            stage.ReportException(exception, null);
        }
        Abandon();
        prepared = true;
        return true;
    }

    internal void PrepareAll(Stage stage)
    {
        while (!PrepareStep(stage)) { }
    }

    /// <summary>Lets go of the preparation, when it ends or when another load replaces this one.</summary>
    internal void Abandon()
    {
        (steps as IDisposable)?.Dispose();
        steps = null;
    }
}
