using Kivo.Engine.Core;
using Kivo.Engine.Particles;

/// <summary>Removes the whole firework (the root of its hierarchy) once its effect's particle system has run its duration.</summary>
public sealed class KillFireworks : Component
{
    public ParticleEmitter? pSystem;
    public float duration;

    protected override void BeforeFirstFrame()
    {
        pSystem = Get<ParticleEmitter>();
        duration = pSystem?.Duration ?? 0f;
    }

    protected override void EveryFrame()
    {
        if (duration > 0f)
            duration -= Clock.FrameTime;
        else
            Stage.Destroy(Owner.Root);
    }
}
