using Kivo.Engine.Core;
using Kivo.Engine.Physics;

/// <summary>
/// A volume that, when the player walks in, switches the subway objects to <see cref="activeState"/> and the
/// other group to the opposite, so the two are never shown together.
/// </summary>
public sealed class SubwayTrigger : Component
{
    public bool activeState;
    public SceneObject?[] subwayObjects = [];
    public SceneObject?[] deactivateObjects = [];

    protected override void OnTriggerEntered(Collider other)
    {
        if (other.Owner.Tag == "Player")
            Activate(activeState);
    }

    public void Activate(bool flag)
    {
        foreach (var shown in subwayObjects)
            shown?.SetActive(flag);
        foreach (var hidden in deactivateObjects)
            hidden?.SetActive(!flag);
    }
}
