using Kivo.Engine.Core;

namespace Kivo.Engine.Animation;

/// <summary>
/// Poses a character built from primitives by its state animator, with no clips: put it on the object that carries
/// the animator and name the limb objects (any may be missing). Each limb turns about its own origin, so place a
/// leg's or arm's origin at its joint, and make the head, arms and legs children of the body so a falling body
/// carries them. The rig remembers every limb's local pose the first time the animator moves and, each time it
/// moves (in the animator's move callback at the animate stage, so after-frame callbacks see the pose), sets the
/// limbs to that rest pose plus the motions of the current clips:
/// layer 0 "Run" swings legs and arms and bobs the body, "Die" tips the body onto its back over the clip, any other
/// clip breathes; on higher layers with weight above 0, "Fire" jolts the arms up in recoil and "Reload" dips them.
/// </summary>
public sealed class PoseRig : Component
{
    public const string RunClip = "Run", DieClip = "Die", FireClip = "Fire", ReloadClip = "Reload";

    public SceneObject? Body;
    public SceneObject? Head;
    public SceneObject? LeftArm;
    public SceneObject? RightArm;
    public SceneObject? LeftLeg;
    public SceneObject? RightLeg;

    /// <summary>How far each leg swings forward and back while running, in degrees.</summary>
    public float StrideDegrees = 35f;
    public float ArmSwingDegrees = 30f;

    /// <summary>How high the body rises at each step, in the body's parent's units.</summary>
    public float RunBob = 0.08f;
    public float RunLeanDegrees = 8f;

    public float BreathHeight = 0.02f;
    public float BreathDegrees = 4f;

    /// <summary>The height of the body's origin, in its parent's space, once it lies on its back.</summary>
    public float LyingHeight = 0.25f;
    public float DeadArmSpreadDegrees = 50f;

    public float RecoilDegrees = 18f;

    /// <summary>How far the arms are pushed back at the top of the recoil.</summary>
    public float RecoilPush = 0.08f;
    public float ReloadDipDegrees = 40f;

    [NotCopied] RigLimbs? limbs;
    [NotCopied] StateAnimator? animator;

    protected internal override void OnAnimatorMoved()
    {
        // Components are only ever added after the others, so the first animator stays first until it is destroyed.
        if (!animator.IsAlive())
            animator = Get<StateAnimator>();
        if (animator is null)
            return;
        if (limbs is null)
        {
            CheckTuning();
            limbs = new RigLimbs(this);
        }
        if (limbs.All.Length == 0)
            return;
        foreach (var limb in limbs.All)
            limb.Clear();
        var playing = animator.Playing;
        if (playing.Length > 0)
            PoseMotions.Base(this, limbs, playing[0].Pose);
        // An upper layer without weight moves nothing (weights are always numbers).
        for (int layer = 1; layer < playing.Length; layer++)
            if (playing[layer].Weight > 0f)
                PoseMotions.Upper(this, limbs, playing[layer].Pose);
        foreach (var limb in limbs.All)
            limb.Apply();
    }

    void CheckTuning()
    {
        StrideDegrees = Checked(StrideDegrees, nameof(StrideDegrees));
        ArmSwingDegrees = Checked(ArmSwingDegrees, nameof(ArmSwingDegrees));
        RunBob = Checked(RunBob, nameof(RunBob));
        RunLeanDegrees = Checked(RunLeanDegrees, nameof(RunLeanDegrees));
        BreathHeight = Checked(BreathHeight, nameof(BreathHeight));
        BreathDegrees = Checked(BreathDegrees, nameof(BreathDegrees));
        LyingHeight = Checked(LyingHeight, nameof(LyingHeight));
        DeadArmSpreadDegrees = Checked(DeadArmSpreadDegrees, nameof(DeadArmSpreadDegrees));
        RecoilDegrees = Checked(RecoilDegrees, nameof(RecoilDegrees));
        RecoilPush = Checked(RecoilPush, nameof(RecoilPush));
        ReloadDipDegrees = Checked(ReloadDipDegrees, nameof(ReloadDipDegrees));
    }

    float Checked(float value, string name)
    {
        if (float.IsFinite(value))
            return value;
        Stage.Log.Warning($"{this}: {name} must be a number, not {value}; using 0");
        return 0f;
    }
}
