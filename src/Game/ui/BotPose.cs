using System.Numerics;
using Kivo.Engine.Animation;
using Kivo.Engine.Core;

/// <summary>Poses a bot's limbs from its animator: legs swing while it runs, the arms kick at a shot and drop while reloading.</summary>
public sealed class BotPose : Component
{
    public SkinnedBody? body;
    public StateAnimator? anim;

    protected override void AfterFrame()
    {
        if (body is null || !anim.IsAlive() || body.parts.Length < 6)
            return;
        var motion = anim!.GetCurrentState(0);
        float swing = motion.HasTag("Moving") ? MathF.Sin(motion.NormalisedTime * MathF.Tau) * 35f : 0f;
        var upper = anim.GetCurrentState(anim.GetLayerWeight(1) > 0f ? 1 : 2);
        float arms = upper.HasTag("Firing") ? -80f + 20f * upper.NormalisedTime : upper.HasTag("Reloading") ? -30f : -70f;
        Swing(body.parts[1], arms);
        Swing(body.parts[2], arms);
        Swing(body.parts[4], swing);
        Swing(body.parts[5], -swing);
    }

    static void Swing(Kivo.Engine.Rendering.Renderer part, float degrees) =>
        part.Placement.LocalRotation = Quaternion.CreateFromAxisAngle(Vector3.UnitX, degrees * MathF.PI / 180f);
}
