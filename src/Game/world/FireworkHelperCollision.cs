using Kivo.Engine.Core;

/// <summary>Writes the tag of every object its particles hit to the log.</summary>
public sealed class FireworkHelperCollision : Component
{
    protected override void OnParticleHit(SceneObject other) => Stage.Log.Info(other.Tag);
}
