using Kivo.Engine.Physics;

namespace Kivo.Engine.Core;

public abstract partial class Component
{
    /// <summary>A collider began to overlap a trigger of this object, or this object's collider entered a trigger.</summary>
    protected internal virtual void OnTriggerEntered(Collider other) { }

    /// <summary>The overlap of <see cref="OnTriggerEntered"/> ended (also when either side is removed).</summary>
    protected internal virtual void OnTriggerExited(Collider other) { }

    /// <summary>A solid contact with another object began; delivered after the physics step.</summary>
    protected internal virtual void OnCollisionBegan(Collision collision) { }

    /// <summary>Whether some live component of the object handles contacts; read from the physics workers too.</summary>
    internal static bool AnyHearsContacts(SceneObject owner)
    {
        foreach (var component in owner.ComponentList)
            if (component.IsLive && ComponentTypeInfo.Of(component.GetType()).HearsContacts)
                return true;
        return false;
    }
}
