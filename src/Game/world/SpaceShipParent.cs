using System.Numerics;
using Kivo.Engine.Core;

/// <summary>Keeps its object hovering <see cref="height"/> units straight above the player; its rotation is left alone.</summary>
public sealed class SpaceShipParent : Component
{
    public Placement? target;
    public float height;

    protected override void BeforeFirstFrame() => target = Player.Instance.IsAlive() ? Player.Instance.Placement : null;

    protected override void EveryFrame()
    {
        if (target is not null)
            Placement.Position = target.Position + Vector3.UnitY * height;
    }
}
