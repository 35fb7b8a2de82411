using Kivo.Engine.Particles;

namespace Kivo.Engine.Core;

public sealed partial class Stage
{
    ParticleModule? particles;

    /// <summary>The live particle emitters, stepped once per frame at the animate stage.</summary>
    public ParticleModule Particles => particles ??= AddModule(new ParticleModule(this));
}
