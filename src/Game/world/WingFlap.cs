using System.Numerics;
using Kivo.Engine.Animation;
using Kivo.Engine.Core;

namespace Kivo.Game.World;

/// <summary>
/// Beats a bird's two wings by its animator's current clip: "Flap" beats steadily, "Dive" beats fast and shallow,
/// "Glide" holds the wings out with a slight sway, anything else beats slowly. Each wing turns about its own
/// origin (the shoulder), the left one up for a positive angle, the right one mirrored.
/// </summary>
public sealed class WingFlap : Component
{
    public SceneObject? leftWing;
    public SceneObject? rightWing;
    public float flapDegrees = 55f;

    protected override void OnAnimatorMoved()
    {
        if (Get<StateAnimator>() is not { } animator)
            return;
        var pose = animator.GetPose(0);
        float angle = pose.Name switch
        {
            "Flap" => Beat(pose.Phase, 8f, flapDegrees),
            "Dive" => 25f + Beat(pose.Phase, 14f, flapDegrees * 0.4f),
            "Glide" => 6f + Beat(pose.Phase, 2f, 6f),
            _ => Beat(pose.Phase, 2f, flapDegrees * 0.6f),
        };
        Tilt(leftWing, angle);
        Tilt(rightWing, -angle);
    }

    static float Beat(float phase, float beats, float degrees) => MathF.Sin(phase * beats * MathF.Tau) * degrees;

    static void Tilt(SceneObject? wing, float degrees)
    {
        if (wing.IsAlive())
            wing.Placement.LocalEulerDegrees = new Vector3(0f, 0f, degrees);
    }
}
