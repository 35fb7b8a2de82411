using System.Diagnostics.CodeAnalysis;

namespace Kivo.Engine.Core;

/// <summary>
/// Answers "is this a live instance": false for null and for anything destroyed. Use this, never
/// a comparison with null, wherever a destroyed object may still be referenced.
/// </summary>
public static class Liveness
{
    public static bool IsAlive([NotNullWhen(true)] this SceneObject? sceneObject) => sceneObject is not null && !sceneObject.IsDestroyed;

    public static bool IsAlive([NotNullWhen(true)] this Component? component) => component is not null && !component.IsDestroyed;
}
