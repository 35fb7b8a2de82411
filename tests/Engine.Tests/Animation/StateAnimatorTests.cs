/*
 * Checks how a StateAnimator moves through the states of a MotionGraph when parameters change and
 * frames pass. The tests share one pattern: set a parameter, advance the stage with Step or Run,
 * then read the state, pose or trigger back, because transitions are looked for while a frame runs
 * and not inside the setters. xUnit builds a new instance of the class for each test, so the
 * fixture, its stage and its captured log start fresh. Layer 0 holds the body states such as Idle,
 * Run and Die, and layer 1 holds Aim, Fire and Reload.
 */
using Kivo.Engine.Animation;
using Kivo.Engine.Logging;

namespace Kivo.Engine.Tests.Animation;

public sealed class StateAnimatorTests
{
    readonly AnimatorFixture fixture = new();
    readonly StateAnimator animator;

    public StateAnimatorTests() => animator = fixture.AddAnimator();

    [Fact]
    public void A_bool_moves_the_base_layer_between_states_and_back()
    {
        // One step with no parameter set shows the state the layer starts in, so the later return
        // to Idle is a real change and not the starting value.
        fixture.Test.Step();
        Assert.Equal("Idle", animator.GetCurrentState(0).Name);

        animator.SetBool("Run", true);
        fixture.Test.Step();
        Assert.Equal("Run", animator.GetCurrentState(0).Name);
        Assert.True(animator.GetBool("Run"));

        animator.SetBool("Run", false);
        fixture.Test.Step();
        Assert.Equal("Idle", animator.GetCurrentState(0).Name);
    }

    [Fact]
    public void A_trigger_is_consumed_by_the_one_transition_that_takes_it()
    {
        animator.SetTrigger("Fire");
        // Setting a trigger twice before a frame leaves one set flag, not a queue of two. If the
        // second call were counted, Fire would start again after the first shot ended and the last
        // check would not find Aim.
        animator.SetTrigger("Fire");
        fixture.Test.Step();

        Assert.Equal("Fire", animator.GetCurrentState(1).Name);
        Assert.False(animator.IsTriggerSet("Fire"));
        fixture.Run(0.3f);
        Assert.Equal("Aim", animator.GetCurrentState(1).Name);
        fixture.Run(0.5f);
        Assert.Equal("Aim", animator.GetCurrentState(1).Name);
    }

    [Fact]
    public void A_trigger_no_transition_can_take_stays_set_until_one_can_or_it_is_reset()
    {
        animator.SetTrigger("Reload");
        fixture.Test.Step();
        // Fire is set while Reload is playing, and no transition out of Reload takes it at that
        // point. The trigger must therefore survive the next 0.5 seconds unconsumed and act once
        // the layer can take it, which happens within the following 0.6 seconds.
        animator.SetTrigger("Fire");
        fixture.Run(0.5f);
        Assert.Equal("Reload", animator.GetCurrentState(1).Name);
        Assert.True(animator.IsTriggerSet("Fire"));

        fixture.Run(0.6f);
        Assert.Equal("Fire", animator.GetCurrentState(1).Name);

        animator.SetTrigger("Reload");
        // The reset comes before any frame runs, so no transition sees Reload. The layer then
        // falls back from Fire to Aim instead of entering Reload.
        animator.ResetTrigger("Reload");
        fixture.Run(0.5f);
        Assert.Equal("Aim", animator.GetCurrentState(1).Name);
    }

    [Fact]
    public void Tags_follow_the_current_state_of_each_layer()
    {
        fixture.Test.Step();
        Assert.True(animator.IsInStateWithTag(1, "Ready"));
        Assert.False(animator.IsInStateWithTag(0, "Dead"));

        // Both triggers are set before the same step and each moves its own layer, so one frame
        // can change two layers independently.
        animator.SetTrigger("Reload");
        animator.SetTrigger("Die");
        fixture.Test.Step();

        Assert.True(animator.IsInStateWithTag(1, "Reload"));
        Assert.True(animator.IsInStateWithTag(0, "Dead"));
        Assert.True(animator.GetCurrentState(0).HasTag("Dead"));
    }

    [Fact]
    public void A_transition_from_any_state_does_not_restart_the_state_it_leads_to()
    {
        animator.SetTrigger("Die");
        fixture.Run(0.5f);
        // The second Die arrives halfway through. A restart would put the normalised time back to
        // zero here and leave it near half at the end, so a value above 0.9 proves the state ran
        // on. The trigger stays set because no transition consumed it.
        animator.SetTrigger("Die");
        fixture.Run(0.5f);

        Assert.Equal("Die", animator.GetCurrentState(0).Name);
        Assert.True(animator.GetCurrentState(0).NormalisedTime > 0.9f);
        Assert.True(animator.IsTriggerSet("Die"));
    }

    [Fact]
    public void Normalised_time_runs_past_one_in_a_looping_state_and_the_pose_wraps_it()
    {
        animator.SetBool("Run", true);
        // This step enters Run first, so that the 1.25 seconds that follow are spent in that
        // state.
        fixture.Test.Step();
        fixture.Run(1.25f);

        // 1.25 seconds giving 2.5 means one loop lasts 0.5 seconds. The state keeps the whole
        // count, while the pose keeps the fraction: 2.5 wraps to a phase of 0.5.
        Assert.Equal(2.5f, animator.GetCurrentState(0).NormalisedTime, 1);
        var pose = animator.GetPose(0);
        Assert.Equal("Run", pose.Name);
        Assert.Equal(0.5f, pose.Phase, 1);
        Assert.Equal(1f, pose.Weight);
    }

    [Fact]
    public void Speed_scales_the_time_in_a_state()
    {
        animator.Speed = 2f;
        fixture.Run(0.25f);

        // 0.25 seconds at speed 2 count as 0.5 seconds of state time, which is half of the
        // one-second starting state.
        Assert.Equal(0.5f, animator.GetCurrentState(0).NormalisedTime, 2);
    }

    [Theory]
    [InlineData(-0.5f, 0f)]
    [InlineData(0.3f, 0.3f)]
    [InlineData(2f, 1f)]
    public void Layer_weights_are_held_between_zero_and_one(float asked, float expected)
    {
        animator.SetLayerWeight(1, asked);

        Assert.Equal(expected, animator.GetLayerWeight(1));
        Assert.Equal(expected, animator.GetPose(1).Weight);
    }

    [Fact]
    public void Layers_start_at_their_declared_weight_and_a_missing_layer_or_parameter_is_reported_once()
    {
        Assert.Equal((1f, 0f), (animator.GetLayerWeight(0), animator.GetLayerWeight(1)));

        animator.SetLayerWeight(2, 1f);
        animator.SetLayerWeight(2, 1f);
        animator.SetBool("Fly", true);
        animator.SetBool("Fire", true);
        // NaN cannot be clamped into the range, so the call is refused and the layer keeps its
        // earlier weight of 0.
        animator.SetLayerWeight(1, float.NaN);

        Assert.Equal(0f, animator.GetLayerWeight(2));
        Assert.Equal(0f, animator.GetLayerWeight(1));
        Assert.False(animator.GetBool("Fly"));
        // The warnings come in call order. The repeated call for layer 2 adds no second line, and
        // neither do the reads of the missing layer and parameter above. Fire exists as a trigger
        // but is refused as a Bool, so a parameter is found by its name and type together.
        Assert.Equal(
            [
                "StateAnimator on 'Fighter': there is no layer 2; the graph has 2",
                "StateAnimator on 'Fighter': there is no Bool parameter named 'Fly'",
                "StateAnimator on 'Fighter': there is no Bool parameter named 'Fire'",
                "StateAnimator on 'Fighter': a layer weight must be a number; layer 1 keeps 0",
            ],
            fixture.Test.Captured.Texts(LogLevel.Warning));
    }

    [Fact]
    public void A_parameter_named_by_a_string_built_at_run_time_is_the_declared_one()
    {
        string run = string.Concat("R", "un".AsSpan());
        // Guards the test itself: were both strings the same object, a lookup by reference would
        // pass too and the test would prove nothing.
        Assert.NotSame("Run", run);

        animator.SetBool(run, true);
        fixture.Test.Step();

        Assert.True(animator.GetBool("Run"));
        Assert.Equal("Run", animator.GetCurrentState(0).Name);
        Assert.Empty(fixture.Test.Captured.Entries);
    }

    [Fact]
    public void A_graph_swapped_while_playing_runs_its_own_states_and_parameters()
    {
        animator.SetBool("Run", true);
        fixture.Test.Step();
        // The new graph has neither the Run parameter nor the two old layers, so nothing of the
        // old playback may carry over. It starts in Glide, the first state declared.
        animator.Graph = MotionGraph.Build(g => g
            .Trigger("Flap")
            .Layer("Wings", l => l
                .State("Glide")
                .State("Flap", length: 0.5f, loop: false)
                .FromAny("Flap", t => t.OnTrigger("Flap"))));

        fixture.Test.Step();
        Assert.Equal(("Glide", 1), (animator.GetCurrentState(0).Name, animator.LayerCount));
        animator.SetTrigger("Flap");
        fixture.Test.Step();

        Assert.Equal("Flap", animator.GetCurrentState(0).Name);
        Assert.False(animator.IsTriggerSet("Flap"));
        Assert.Empty(fixture.Test.Captured.Entries);
    }

    [Fact]
    public void An_integer_compared_in_a_transition_picks_the_next_state()
    {
        var graph = MotionGraph.Build(g => g
            .Integer("AnimNum")
            .Layer("Base", l => l
                .State("Perch", tag: "NewAnim")
                .State("Glide")
                .State("Flap")
                .Transition("Perch", "Glide", t => t.WhenEqual("AnimNum", 1))
                .Transition("Perch", "Flap", t => t.WhenGreater("AnimNum", 1))));
        var bird = fixture.AddAnimator(graph);

        // With 2 the WhenEqual test against 1 fails and the WhenGreater test passes, so Perch
        // leads to Flap. A value of 1 would lead to Glide instead.
        bird.SetInteger("AnimNum", 2);
        fixture.Test.Step();

        Assert.Equal("Flap", bird.GetCurrentState(0).Name);
        Assert.Equal(2, bird.GetInteger("AnimNum"));
    }
}
