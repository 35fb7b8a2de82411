using Kivo.Engine.Animation;
using Kivo.Engine.Core;
using Kivo.Engine.Tests.Support;

namespace Kivo.Engine.Tests.Animation;

/// <summary>A small fighter graph: a base layer that runs and dies, an upper layer that fires and reloads.</summary>
public sealed class AnimatorFixture
{
    public static readonly MotionGraph Fighter = MotionGraph.Build(g => g
        .Bool("Run").Trigger("Fire").Trigger("Reload").Trigger("Die").Integer("AnimNum").Float("Aim")
        .Layer("Base", l => l
            .State("Idle", length: 1f)
            .State("Run", length: 0.5f)
            .State("Die", length: 1f, loop: false, tag: "Dead")
            .Transition("Idle", "Run", t => t.WhenTrue("Run"))
            .Transition("Run", "Idle", t => t.WhenFalse("Run"))
            .FromAny("Die", t => t.OnTrigger("Die")))
        .Layer("Rifle", weight: 0f, declare: l => l
            .State("Aim", tag: "Ready")
            .State("Fire", length: 0.25f, loop: false)
            .State("Reload", length: 1f, loop: false, tag: "Reload")
            .Transition("Aim", "Fire", t => t.OnTrigger("Fire"))
            .Transition("Aim", "Reload", t => t.OnTrigger("Reload"))
            .Transition("Fire", "Aim", t => t.AtExitTime(1f))
            .Transition("Reload", "Aim", t => t.AtExitTime(1f))));

    public TestStage Test { get; } = new();

    public Stage Stage => Test.Stage;

    public StateAnimator AddAnimator(MotionGraph? graph = null) =>
        Stage.CreateObject("Fighter").Add<StateAnimator>(a => a.Graph = graph ?? Fighter);

    /// <summary>Steps whole frames of the test frame time until about this many seconds have passed.</summary>
    public void Run(float seconds) => Test.Step((int)MathF.Round(seconds / TestStage.FrameTime));
}

/// <summary>Counts the move callbacks its object hears, and what state layer 0 was in each time.</summary>
public sealed class MoveRecorder : Component
{
    public List<string> States = new();

    protected internal override void OnAnimatorMoved() => States.Add(Get<StateAnimator>()!.GetCurrentState(0).Name);
}
