using Kivo.Engine.Routines;

namespace Kivo.Engine.Scenes;

/// <summary>A scene load in progress. Progress climbs to 0.9 while loading and reaches 1 once the scene is in.</summary>
public sealed class SceneLoad : IPendingWork
{
    internal SceneLoad(SceneDefinition scene, bool asynchronous)
    {
        Scene = scene;
        Asynchronous = asynchronous;
    }

    public SceneDefinition Scene { get; }
    public float Progress { get; internal set; }
    public bool IsDone { get; internal set; }

    /// <summary>Waits for the loader's minimum frames and seconds; otherwise the scene swaps at the next frame.</summary>
    internal bool Asynchronous { get; }
    internal int FramesWaited { get; set; }
    internal double RealSecondsWaited { get; set; }
}
