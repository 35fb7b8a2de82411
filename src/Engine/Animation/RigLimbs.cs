namespace Kivo.Engine.Animation;

/// <summary>The limbs a pose rig found on its first move; a missing limb is null and simply not posed.</summary>
internal sealed class RigLimbs
{
    public RigLimbs(PoseRig rig)
    {
        Body = RigLimb.For(rig.Body);
        Head = RigLimb.For(rig.Head);
        LeftArm = RigLimb.For(rig.LeftArm);
        RightArm = RigLimb.For(rig.RightArm);
        LeftLeg = RigLimb.For(rig.LeftLeg);
        RightLeg = RigLimb.For(rig.RightLeg);
        All = new[] { Body, Head, LeftArm, RightArm, LeftLeg, RightLeg }.OfType<RigLimb>().ToArray();
    }

    public RigLimb? Body { get; }
    public RigLimb? Head { get; }
    public RigLimb? LeftArm { get; }
    public RigLimb? RightArm { get; }
    public RigLimb? LeftLeg { get; }
    public RigLimb? RightLeg { get; }

    // An array, not a list interface: walking it each frame must not allocate an enumerator.
    public RigLimb[] All { get; }

    /// <summary>Turns both arms the same way, each rolled outward by <paramref name="outwardDegrees"/>.</summary>
    public void Arms(float pitchDegrees, float outwardDegrees = 0f)
    {
        LeftArm?.Rotate(pitchDegrees, -outwardDegrees);
        RightArm?.Rotate(pitchDegrees, outwardDegrees);
    }
}
