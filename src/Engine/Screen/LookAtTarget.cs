using Kivo.Engine.Core;

namespace Kivo.Engine.Screen;

/// <summary>
/// Turns its object every frame so that its front (+z, the side a world canvas is seen from) faces the
/// target, keeping its up toward the world's up.
/// </summary>
public sealed class LookAtTarget : Component
{
    public Placement? Target;

    protected internal override void AfterFrame()
    {
        if (Target is null || !Target.Owner.IsAlive())
            return;
        var away = Placement.Position - Target.Position;
        if (away.LengthSquared() < 1e-12f)
            return;
        Placement.Rotation = Placement.RotationLooking(away, System.Numerics.Vector3.UnitY);
    }
}
