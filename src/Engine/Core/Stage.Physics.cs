using Kivo.Engine.Physics;

namespace Kivo.Engine.Core;

public sealed partial class Stage
{
    PhysicsSpace? physics;

    /// <summary>The physics world: colliders, bodies, terrains, ray casts and contact callbacks.</summary>
    public PhysicsSpace Physics => physics ??= AddModule(new PhysicsSpace(this));
}
