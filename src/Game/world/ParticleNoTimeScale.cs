using Kivo.Engine.Core;
using Kivo.Engine.Particles;

/// <summary>
/// Keeps its object's particles (and those of its children) moving on real time while the game's time stands
/// still, and draws them over the other effects. The emitter draws its own particles, so it is also the renderer.
/// </summary>
public sealed class ParticleNoTimeScale : Component
{
    const float StillTimeScale = 0.01f;

    public ParticleEmitter? particle;
    public ParticleEmitter? psRenderer;

    protected override void OnCreated()
    {
        particle = Get<ParticleEmitter>();
        psRenderer = particle;
        if (psRenderer is not null)
            psRenderer.SortingOrder = 1;
    }

    protected override void EveryFrame()
    {
        if (Clock.TimeScale < StillTimeScale)
            particle?.Simulate(Clock.RealFrameTime, withChildren: true);
    }
}
