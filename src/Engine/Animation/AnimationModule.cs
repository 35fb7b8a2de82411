using Kivo.Engine.Core;

namespace Kivo.Engine.Animation;

/// <summary>
/// Steps every live state animator once per frame at the animate stage: after the every-frame callbacks, routines
/// and delayed calls, before the after-frame callbacks. Time scale 0 still makes an animated frame, of no time.
/// </summary>
public sealed class AnimationModule : StageModule
{
    readonly List<StateAnimator> animators = new();
    readonly List<StateAnimator> stepping = new();

    internal AnimationModule(Stage stage) : base(stage) { }

    /// <summary>Before the particles, so effects started from a move callback emit in the same frame.</summary>
    public override int Order => 50;

    /// <summary>Live animators; the host reads their poses.</summary>
    public IReadOnlyList<StateAnimator> Animators => animators;

    internal void Add(StateAnimator animator)
    {
        if (!animators.Contains(animator))
            animators.Add(animator);
    }

    internal void Remove(StateAnimator animator) => animators.Remove(animator);

    protected internal override void Animate()
    {
        stepping.Clear();
        stepping.AddRange(animators);
        foreach (var animator in stepping)
            if (animator.IsActiveAndEnabled)
                animator.Step(Stage.Clock.FrameTime);
    }
}
