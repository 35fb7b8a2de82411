namespace Kivo.Engine.Core;

public abstract partial class Component
{
    /// <summary>
    /// Particles struck something: on the struck object's components <paramref name="other"/> is the emitter's
    /// object; on the emitter's own object it is the object struck. At most once per pair and frame.
    /// </summary>
    protected internal virtual void OnParticleHit(SceneObject other) { }
}
