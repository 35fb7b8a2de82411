using System.Numerics;
using Kivo.Engine.Animation;
using Kivo.Engine.Core;

namespace Kivo.Engine.Tests.Animation;

/// <summary>
/// A figure of empty limb objects on the fighter graph: the body's origin at the hips, the head, arms and legs
/// under it, the legs' and arms' origins at their joints.
/// </summary>
public sealed class RigFixture
{
    public AnimatorFixture Animation { get; } = new();

    public Stage Stage => Animation.Stage;

    public SceneObject Root { get; private set; } = null!;

    public PoseRig Rig { get; private set; } = null!;

    public StateAnimator? Animator => Root.Get<StateAnimator>();

    public SceneObject Limb(string path) => Root.FindChild(path)!;

    public RigFixture Build(bool withAnimator = true, bool withLimbs = true)
    {
        Root = Stage.CreateObject("Figure");
        Root.Placement.LocalPosition = new Vector3(3f, 0f, -2f);
        if (withAnimator)
            Root.Add<StateAnimator>(a => a.Graph = AnimatorFixture.Fighter);
        if (!withLimbs)
        {
            Rig = Root.Add<PoseRig>();
            return this;
        }
        var body = Part("Body", Root, new Vector3(0f, 0.9f, 0f));
        var head = Part("Head", body, new Vector3(0f, 0.8f, 0f));
        var leftArm = Part("Left Arm", body, new Vector3(-0.4f, 0.6f, 0f));
        var rightArm = Part("Right Arm", body, new Vector3(0.4f, 0.6f, 0f));
        var leftLeg = Part("Left Leg", body, new Vector3(-0.15f, 0f, 0f));
        var rightLeg = Part("Right Leg", body, new Vector3(0.15f, 0f, 0f));
        Rig = Root.Add<PoseRig>(r =>
        {
            r.Body = body;
            r.Head = head;
            r.LeftArm = leftArm;
            r.RightArm = rightArm;
            r.LeftLeg = leftLeg;
            r.RightLeg = rightLeg;
        });
        return this;
    }

    SceneObject Part(string name, SceneObject parent, Vector3 at)
    {
        var part = Stage.CreateObject(name, parent);
        part.Placement.LocalPosition = at;
        return part;
    }

    /// <summary>How far forward (toward -Z of its parent) a hanging limb points: -1 back, 0 straight down, 1 forward.</summary>
    public static float Forwardness(SceneObject limb) => -Vector3.Transform(-Vector3.UnitY, limb.Placement.LocalRotation).Z;
}
