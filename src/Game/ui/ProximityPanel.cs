using System.Numerics;
using Kivo.Engine.Core;

namespace Kivo.Game.Ui;

/// <summary>Shows a HUD panel while the player stands within <see cref="radius"/> of this object, and hides it otherwise.</summary>
public sealed class ProximityPanel : Component
{
    public SceneObject? panel;
    public float radius = 5f;

    public bool IsNear => Player.Instance is { } player && player.IsAlive()
        && Vector3.DistanceSquared(player.Placement.Position, Placement.Position) <= radius * radius;

    protected override void EveryFrame() => panel?.SetActive(IsNear);
}
