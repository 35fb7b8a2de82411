using System.Numerics;

namespace Kivo.Engine.Animation;

/// <summary>
/// The procedural motions of a pose rig, one per clip name, each adding to the limbs' turns and shifts by a layer's
/// phase (0 to 1) and weight. Limbs turn about their own origin, so a leg's origin sits at the hip. A positive
/// pitch swings a hanging limb forward (toward -Z).
/// </summary>
internal static class PoseMotions
{
    /// <summary>Layer 0: running, dying, or else breathing.</summary>
    public static void Base(PoseRig rig, RigLimbs limbs, PoseClip clip)
    {
        switch (clip.Name)
        {
            case PoseRig.RunClip: Run(rig, limbs, clip.Phase, clip.Weight); break;
            case PoseRig.DieClip: Die(rig, limbs, clip.Phase, clip.Weight); break;
            default: Breathe(rig, limbs, clip.Phase, clip.Weight); break;
        }
    }

    /// <summary>Upper layers: a recoil jolt while firing, an arm dip while reloading, nothing for other clips.</summary>
    public static void Upper(PoseRig rig, RigLimbs limbs, PoseClip clip)
    {
        if (clip.Weight <= 0f)
            return;
        switch (clip.Name)
        {
            case PoseRig.FireClip:
                float kick = Kick(clip.Phase) * clip.Weight;
                limbs.Arms(rig.RecoilDegrees * kick);
                limbs.LeftArm?.Move(new Vector3(0f, 0f, rig.RecoilPush * kick));
                limbs.RightArm?.Move(new Vector3(0f, 0f, rig.RecoilPush * kick));
                break;
            case PoseRig.ReloadClip:
                limbs.Arms(-rig.ReloadDipDegrees * MathF.Sin(MathF.PI * Math.Clamp(clip.Phase, 0f, 1f)) * clip.Weight);
                break;
        }
    }

    static void Run(PoseRig rig, RigLimbs limbs, float phase, float weight)
    {
        float swing = MathF.Sin(phase * MathF.Tau) * weight;
        limbs.LeftLeg?.Rotate(rig.StrideDegrees * swing);
        limbs.RightLeg?.Rotate(-rig.StrideDegrees * swing);
        // Arms swing against the leg on their side.
        limbs.LeftArm?.Rotate(-rig.ArmSwingDegrees * swing);
        limbs.RightArm?.Rotate(rig.ArmSwingDegrees * swing);
        // Two steps per cycle: the body rises at each push-off and leans into the run.
        float bob = (1f - MathF.Cos(phase * 2f * MathF.Tau)) * 0.5f;
        limbs.Body?.Move(new Vector3(0f, rig.RunBob * bob * weight, 0f));
        limbs.Body?.Rotate(rig.RunLeanDegrees * weight);
        limbs.Head?.Rotate(-rig.RunLeanDegrees * 0.5f * weight);
    }

    static void Die(PoseRig rig, RigLimbs limbs, float phase, float weight)
    {
        // Falls like a plank: slow at first, fastest as it lands.
        float fall = Math.Clamp(phase, 0f, 1f);
        fall *= fall * weight;
        if (limbs.Body is { } body)
        {
            // Tipping back (pitch toward +Z) puts the chest up; the body settles at its lying height.
            body.Rotate(90f * fall);
            body.Move(new Vector3(0f, (rig.LyingHeight - body.RestPosition.Y) * fall, 0f));
        }
        limbs.Arms(0f, rig.DeadArmSpreadDegrees * fall);
        limbs.Head?.Rotate(-10f * fall);
    }

    static void Breathe(PoseRig rig, RigLimbs limbs, float phase, float weight)
    {
        float breath = MathF.Sin(phase * MathF.Tau) * weight;
        limbs.Body?.Move(new Vector3(0f, rig.BreathHeight * breath, 0f));
        limbs.Arms(0f, rig.BreathDegrees * (breath + 1f) * 0.5f);
        limbs.Head?.Rotate(rig.BreathDegrees * 0.5f * breath);
    }

    /// <summary>Up fast in the first sixth, then back down to rest by the end.</summary>
    static float Kick(float phase)
    {
        phase = Math.Clamp(phase, 0f, 1f);
        const float Peak = 1f / 6f;
        if (phase < Peak)
            return phase / Peak;
        float back = 1f - (phase - Peak) / (1f - Peak);
        return back * back;
    }
}
