using Kivo.Engine.Core;

/// <summary>Removes its object at the end of the frame in which any particles hit it.</summary>
public sealed class CollisionDestroy : Component
{
    protected override void OnParticleHit(SceneObject other) => Stage.Destroy(Owner);
}
