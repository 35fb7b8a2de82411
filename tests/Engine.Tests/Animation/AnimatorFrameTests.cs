/*
 * Tests how StateAnimator behaves frame by frame: when it calls its listeners, how time and
 * transitions advance, and what copies share. Each test puts an animator on a fresh stage, steps
 * whole frames through the fixture, and reads the result from the animator or from a MoveRecorder,
 * which notes the state of layer 0 at every callback. Parameters set between steps take effect in
 * the next step. The last test builds faulty graphs and needs no stage.
 */
using Kivo.Engine.Animation;
using Kivo.Engine.Core;

namespace Kivo.Engine.Tests.Animation;

public sealed class AnimatorFrameTests
{
    readonly AnimatorFixture fixture = new();

    /// <summary>
    /// Run is set before the third step and already shows in that step's callback, so the
    /// transition comes first. The bystander sits on another object and hears nothing.
    /// </summary>
    [Fact]
    public void The_move_callback_comes_once_per_frame_after_the_states_have_moved()
    {
        var animator = fixture.AddAnimator();
        var recorder = animator.Owner.Add<MoveRecorder>();
        var bystander = fixture.Stage.CreateObject("Bystander").Add<MoveRecorder>();

        fixture.Test.Step(2);
        animator.SetBool("Run", true);
        fixture.Test.Step();

        Assert.Equal(["Idle", "Idle", "Run"], recorder.States);
        Assert.Empty(bystander.States);
    }

    /// <summary>
    /// The adder creates its listener during step 1, which that listener does not hear; it hears
    /// step 2, and in step 3 the adder switches it off before its turn, leaving one entry. The
    /// optional recorder hears steps 1 and 2 and is disabled from outside before step 3.
    /// </summary>
    [Theory]
    [InlineData(true)]
    [InlineData(false)]
    public void A_listener_added_or_switched_off_by_another_listener_is_heard_from_the_next_move_on(bool alone)
    {
        var animator = fixture.AddAnimator();
        var recorder = alone ? null : animator.Owner.Add<MoveRecorder>();
        var adder = animator.Owner.Add<ListenerAdder>();

        fixture.Test.Step();
        var added = adder.Added!;
        Assert.Empty(added.States);

        fixture.Test.Step();
        adder.Silence = added;
        if (recorder is not null)
            recorder.Enabled = false;
        fixture.Test.Step();

        Assert.Single(added.States);
        // Without a recorder the fallback 2 lets this line pass, as there is nothing to count.
        Assert.Equal(2, recorder?.States.Count ?? 2);
    }

    /// <summary>
    /// The first recorder's list can still be read after its destruction, and must stay at the one
    /// move it heard.
    /// </summary>
    [Fact]
    public void A_listener_destroyed_and_replaced_hands_the_move_to_its_successor()
    {
        var animator = fixture.AddAnimator();
        var first = animator.Owner.Add<MoveRecorder>();
        fixture.Test.Step();
        fixture.Stage.DestroyNow(first);
        var successor = animator.Owner.Add<MoveRecorder>();

        fixture.Test.Step(2);

        Assert.Single(first.States);
        Assert.Equal(2, successor.States.Count);
    }

    /// <summary>
    /// Transitions on a bool need no time to pass, so Run is entered and all three callbacks come,
    /// while its normalised time stays 0.
    /// </summary>
    [Fact]
    public void At_time_scale_zero_frames_still_animate_but_time_in_a_state_stands_still()
    {
        var animator = fixture.AddAnimator();
        var recorder = animator.Owner.Add<MoveRecorder>();
        fixture.Stage.Clock.TimeScale = 0f;

        animator.SetBool("Run", true);
        fixture.Test.Step(3);

        Assert.Equal(3, recorder.States.Count);
        Assert.Equal("Run", animator.GetCurrentState(0).Name);
        Assert.Equal(0f, animator.GetCurrentState(0).NormalisedTime);
    }

    [Fact]
    public void A_disabled_animator_neither_moves_nor_calls_back()
    {
        var animator = fixture.AddAnimator();
        var recorder = animator.Owner.Add<MoveRecorder>();
        animator.Enabled = false;

        fixture.Run(0.5f);

        Assert.Empty(recorder.States);
        Assert.Equal(0f, animator.GetCurrentState(0).NormalisedTime);
    }

    /// <summary>
    /// Only the first copy is changed. The second must keep Idle and the Rifle layer's declared
    /// weight of 0, which would fail if parameters, states or weights lived in the shared graph.
    /// </summary>
    [Fact]
    public void Copies_share_the_graph_but_keep_their_own_parameters_and_states()
    {
        var template = fixture.Stage.CreateTemplate("Bot");
        template.Add<StateAnimator>(a => a.Graph = AnimatorFixture.Fighter);
        var first = fixture.Stage.Copy(template).Get<StateAnimator>()!;
        var second = fixture.Stage.Copy(template).Get<StateAnimator>()!;

        first.SetBool("Run", true);
        first.SetLayerWeight(1, 1f);
        fixture.Test.Step();

        Assert.Same(first.Graph, second.Graph);
        Assert.Equal(("Run", "Idle"), (first.GetCurrentState(0).Name, second.GetCurrentState(0).Name));
        Assert.Equal(0f, second.GetLayerWeight(1));
    }

    /// <summary>
    /// Blink turns true at 0.7, after this pass's exit point of 0.5. At 1.2 the next one, 1.5, is
    /// still ahead; by 1.6 it has been crossed.
    /// </summary>
    [Fact]
    public void An_exit_time_on_a_looping_state_waits_for_the_next_pass_rather_than_firing_late()
    {
        var graph = MotionGraph.Build(g => g
            .Bool("Blink")
            .Layer("Face", l => l
                .State("Open", length: 1f)
                .State("Shut", length: 0.1f, loop: false)
                .Transition("Open", "Shut", t => t.WhenTrue("Blink").AtExitTime(0.5f))
                .Transition("Shut", "Open", t => t.AtExitTime(1f))));
        var face = fixture.AddAnimator(graph);
        var recorder = face.Owner.Add<MoveRecorder>();
        fixture.Run(0.7f);

        face.SetBool("Blink", true);
        fixture.Run(0.5f);
        Assert.DoesNotContain("Shut", recorder.States);
        fixture.Run(0.4f);

        // Shut lasts just 0.1 seconds and may be over by now, so the recorded history is searched
        // instead of the current state.
        Assert.Contains("Shut", recorder.States);
    }

    /// <summary>
    /// Each case spoils one part of an otherwise valid graph and names the words its message must
    /// contain. For the wrong kind, Fire is declared, but as a trigger, which WhenTrue does not
    /// accept.
    /// </summary>
    [Theory]
    [InlineData("missing state", "unknown state 'Nowhere'")]
    [InlineData("missing parameter", "undeclared parameter 'Jump'")]
    [InlineData("wrong kind", "Trigger parameter 'Fire' with IsTrue")]
    [InlineData("zero length", "needs a length above 0 seconds")]
    [InlineData("twice", "two states named 'Idle'")]
    public void A_graph_that_does_not_fit_together_is_refused_with_a_clear_message(string fault, string expected)
    {
        void Declare(MotionGraphBuilder g) => g.Trigger("Fire").Layer("Base", l =>
        {
            l.State("Idle", length: fault == "zero length" ? 0f : 1f).State("Run");
            if (fault == "twice")
                l.State("Idle");
            l.Transition("Idle", fault == "missing state" ? "Nowhere" : "Run", t =>
            {
                if (fault == "missing parameter")
                    t.WhenTrue("Jump");
                if (fault == "wrong kind")
                    t.WhenTrue("Fire");
            });
        });

        var error = Assert.Throws<ArgumentException>(() => MotionGraph.Build(Declare));

        Assert.Contains(expected, error.Message);
    }
}

/// <summary>On its first move adds a listener to its own object; later switches off the recorder it is given.</summary>
public sealed class ListenerAdder : Component
{
    public MoveRecorder? Added;
    public MoveRecorder? Silence;

    protected internal override void OnAnimatorMoved()
    {
        // Runs while the animator is calling its listeners, which is the situation under test.
        // Later moves keep the first listener and add no more.
        Added ??= Owner.Add<MoveRecorder>();
        if (Silence is not null)
            Silence.Enabled = false;
    }
}
