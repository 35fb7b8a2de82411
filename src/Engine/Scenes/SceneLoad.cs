using Kivo.Engine.Routines;

namespace Kivo.Engine.Scenes;

/// <summary>A scene load in progress. Progress climbs to 0.9 while loading and reaches 1 once the scene is in.</summary>
public sealed class SceneLoad : IPendingWork
{
    internal SceneLoad(SceneDefinition scene) => Scene = scene;

    public SceneDefinition Scene { get; }
    public float Progress { get; internal set; }
    public bool IsDone { get; internal set; }

    internal int FramesWaited { get; set; }
    internal double RealSecondsWaited { get; set; }
}
