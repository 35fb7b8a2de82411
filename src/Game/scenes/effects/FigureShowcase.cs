/*
 * Plays an endless show on one figure by setting animator parameters and waiting out each clip.
 * Cycle runs as a routine and picks the steps, Play performs one, and EveryFrame moves the figure
 * while the running flag that Play sets is true. The waits are matched by hand to the clip lengths
 * in EffectsFigure.Graph, so change them together.
 */
using System.Collections;
using Kivo.Engine.Animation;
using Kivo.Engine.Core;
using Kivo.Engine.Particles;
using Kivo.Engine.Routines;

namespace Kivo.Game.Scenes.Effects;

/// <summary>
/// Walks a figure of the effects scene through its clips for show, round and round: run in a circle, reload,
/// fire a volley, die, get up. <see cref="firstStep"/> picks where in the round it starts, so figures differ.
/// </summary>
public sealed class FigureShowcase : Component
{
    /// <summary>
    /// The order is the script: Revive must follow Die, as only its trigger gets the figure up
    /// again, and firstStep counts in this order.
    /// </summary>
    enum Step { Run, Reload, Fire, Die, Revive }

    static readonly Step[] Round = Enum.GetValues<Step>();

    /// <summary>
    /// Read once, before the first frame. Negative values count as 0 and large ones wrap: 7 % 5 = 2
    /// starts at Fire.
    /// </summary>
    public int firstStep;
    public float runSpeed = 2.2f;
    /// <summary>
    /// With runSpeed this sets the circle: 2.2 / 0.873 radians per second is a radius of about 2.5
    /// units.
    /// </summary>
    public float turnDegreesPerSecond = 50f;

    bool running;

    protected override void BeforeFirstFrame() => StartRoutine(Cycle());

    protected override void EveryFrame()
    {
        if (!running)
            return;
        Placement.Turn(System.Numerics.Vector3.UnitY, turnDegreesPerSecond * Clock.FrameTime);
        Placement.Move(Placement.Forward * (runSpeed * Clock.FrameTime));
    }

    IEnumerator Cycle()
    {
        for (int i = Math.Max(0, firstStep); ; i++)
            yield return Play(Round[i % Round.Length]);
    }

    IEnumerator Play(Step step)
    {
        var animator = Get<StateAnimator>();
        if (animator is null)
            yield break;
        switch (step)
        {
            case Step.Run:
                animator.SetBool("Run", running = true);
                yield return Wait.Seconds(1.3f);
                Shoot(animator);
                yield return Wait.Seconds(1.3f);
                animator.SetBool("Run", running = false);
                break;
            case Step.Reload:
                animator.SetTrigger("Reload");
                // Outlasts the 1.2 second clip, so the arms are back in Aim, the only state Fire
                // can start from.
                yield return Wait.Seconds(1.4f);
                break;
            case Step.Fire:
                for (int shot = 0; shot < 3; shot++)
                {
                    Shoot(animator);
                    yield return Wait.Seconds(0.4f);
                }
                break;
            case Step.Die:
                animator.SetTrigger("Die");
                // The fall takes 1.1 seconds, leaving the figure down for 1.5.
                yield return Wait.Seconds(2.6f);
                break;
            case Step.Revive:
                animator.SetTrigger("Revive");
                yield return Wait.Seconds(1f);
                break;
        }
    }

    void Shoot(StateAnimator animator)
    {
        animator.SetTrigger("Fire");
        // Takes an emitter from the figure's own tree, where the muzzle holds the only one Build
        // adds; a second emitter on the figure could be picked instead.
        Owner.GetInTree<ParticleEmitter>()?.Play();
    }
}
