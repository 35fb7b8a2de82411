using System.Numerics;
using Kivo.Engine.Core;
using Kivo.Engine.Mathematics;

namespace Kivo.Engine.Animation;

/// <summary>
/// One limb of a pose rig: its object, the local pose it had when the rig first moved, and this frame's turn and
/// shift on top of that rest pose. The turn is about the limb's own axes, the shift in its parent's space.
/// </summary>
internal sealed class RigLimb
{
    readonly SceneObject limb;
    readonly Vector3 restPosition;
    readonly Quaternion restRotation;

    RigLimb(SceneObject limb)
    {
        this.limb = limb;
        restPosition = limb.Placement.LocalPosition;
        restRotation = limb.Placement.LocalRotation;
    }

    public Quaternion Turn { get; private set; } = Quaternion.Identity;
    public Vector3 Shift { get; private set; }

    public Vector3 RestPosition => restPosition;

    /// <summary>A limb for a live object, or null for a missing one.</summary>
    public static RigLimb? For(SceneObject? limb) => limb.IsAlive() ? new RigLimb(limb) : null;

    public void Clear()
    {
        Turn = Quaternion.Identity;
        Shift = Vector3.Zero;
    }

    /// <summary>Adds a turn of some degrees about the limb's own X (pitch) and Z (roll) axes.</summary>
    public void Rotate(float pitchDegrees, float rollDegrees = 0f) =>
        Turn *= Angles.ToRotation(new Vector3(pitchDegrees, 0f, rollDegrees));

    public void Move(Vector3 offset) => Shift += offset;

    /// <summary>Sets the limb's local pose: the rest pose with this frame's turn and shift added.</summary>
    public void Apply()
    {
        if (!limb.IsAlive())
            return;
        limb.Placement.LocalRotation = Quaternion.Normalize(restRotation * Turn);
        limb.Placement.LocalPosition = restPosition + Shift;
    }
}
