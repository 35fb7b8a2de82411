/*
 * Pins down which callbacks a component gets, in which order, and what activity, enabling, builds
 * and exceptions do to them. Most tests add a Recorder, step the stage and compare its journal
 * with an expected list, so the order of entries matters as much as their presence. A journal list
 * made by the test and handed over in the configure callback collects entries from several
 * components in one sequence and stays readable after they are destroyed. Two private components
 * that throw show that a failure is reported and the frame still carries on.
 */
using System.Collections;
using Kivo.Engine.Core;
using Kivo.Engine.Logging;
using Kivo.Engine.Tests.Support;

namespace Kivo.Engine.Tests.Core;

public class LifecycleTests
{
    readonly TestStage test = new();
    Stage Stage => test.Stage;

    [Fact]
    public void Callbacks_run_in_the_documented_order()
    {
        var recorder = Stage.CreateObject("a").Add<Recorder>();
        // With the physics step as long as a frame, one physics callback falls in each frame,
        // which makes the expected list exact: created, enabled and first once, then physics,
        // frame and after for each of two frames.
        Stage.Clock.PhysicsStep = TestStage.FrameTime;

        test.Step(2);

        Assert.Equal(new[] { "created", "enabled", "first", "physics", "frame", "after", "physics", "frame", "after" }, recorder.Journal);
    }

    [Fact]
    public void Configure_runs_before_the_creation_callback()
    {
        string seen = "";
        Stage.CreateObject("a").Add<Recorder>(r =>
        {
            // Creation happens inside Add, so a label set after Add returned would come too late
            // for WhenCreated to see.
            r.Label = "configured";
            r.WhenCreated = self => seen = self.Label;
        });
        Assert.Equal("configured", seen);
    }

    [Fact]
    public void An_object_destroying_itself_on_creation_gets_nothing_more()
    {
        var journal = new List<string>();
        Stage.CreateObject("a").Add<Recorder>(r =>
        {
            r.Journal = journal;
            r.WhenCreated = self => Stage.DestroyNow(self.Owner);
        });
        test.Step(3);

        // No "enabled" follows, and no "disabled" either, because the component was destroyed
        // before it was ever enabled.
        Assert.Equal(new[] { "created", "destroyed" }, journal);
    }

    [Fact]
    public void A_deferred_destroy_on_creation_keeps_the_newcomer_from_starting()
    {
        var journal = new List<string>();
        Stage.CreateObject("copy").Add<Recorder>(r =>
        {
            r.Journal = journal;
            r.WhenCreated = self => Stage.Destroy(self.Owner);
        });
        test.Step(2);

        // The owner lives until the end of the frame, so the test leaves open what else is
        // journalled and requires just that the start and frame callbacks are missing and that
        // destruction comes last.
        Assert.DoesNotContain("first", journal);
        Assert.DoesNotContain("frame", journal);
        Assert.Equal("destroyed", journal[^1]);
    }

    [Fact]
    public void Deactivating_a_parent_disables_everything_below_it_and_reactivating_enables_it_again()
    {
        var parent = Stage.CreateObject("parent");
        var child = Stage.CreateObject("child", parent);
        var journal = new List<string>();
        parent.Add<Recorder>(r => { r.Journal = journal; r.Label = "p"; });
        child.Add<Recorder>(r => { r.Journal = journal; r.Label = "c"; });
        test.Step();
        journal.Clear();

        parent.SetActive(false);
        test.Step();
        parent.SetActive(true);

        Assert.Equal(new[] { "p.disabled", "c.disabled", "p.enabled", "c.enabled" }, journal);
        // A child's own flag is untouched by its parent's state, which is how reactivating the
        // parent can bring the child back.
        Assert.True(child.ActiveSelf);
    }

    [Fact]
    public void A_component_on_an_inactive_object_is_created_when_the_object_first_becomes_active()
    {
        // A physics step of one second is far longer than the two frames run here, so no "physics"
        // entry can slip into the expected list.
        Stage.Clock.PhysicsStep = 1f;
        var sleeping = Stage.CreateObject("sleeping");
        sleeping.SetActive(false);
        var recorder = sleeping.Add<Recorder>();
        test.Step();
        // Even "created" is held back while the owner is inactive, though Add has already returned
        // the component.
        Assert.Empty(recorder.Journal);

        sleeping.SetActive(true);
        test.Step();

        Assert.Equal(new[] { "created", "enabled", "first", "frame", "after" }, recorder.Journal);
    }

    [Fact]
    public void Disabling_a_component_stops_its_frame_callbacks_but_not_its_objects_others()
    {
        var owner = Stage.CreateObject("a");
        var first = owner.Add<Recorder>(r => r.Label = "1");
        var second = owner.Add<Recorder>(r => r.Label = "2");
        test.Step();
        first.Journal.Clear();
        second.Journal.Clear();

        first.Enabled = false;
        test.Step();

        // The exact match proves that nothing follows the disabling, while the second recorder on
        // the same object needs only to show that its frames went on.
        Assert.Equal(new[] { "1.disabled" }, first.Journal);
        Assert.Contains("2.frame", second.Journal);
    }

    [Fact]
    public void Components_added_during_a_build_are_created_after_the_build_in_order()
    {
        var journal = new List<string>();
        Stage.Build(() =>
        {
            Stage.CreateObject("a").Add<Recorder>(r => { r.Journal = journal; r.Label = "a"; });
            journal.Add("built a");
            Stage.CreateObject("b").Add<Recorder>(r => { r.Journal = journal; r.Label = "b"; });
        });

        // "built a" comes before "a.created" because creation waits until the build delegate
        // returns. After that each component is created and enabled before the next one's turn.
        Assert.Equal(new[] { "built a", "a.created", "a.enabled", "b.created", "b.enabled" }, journal);
    }

    sealed class Thrower : Component
    {
        public int Calls;

        protected internal override void EveryFrame()
        {
            // Counted before the throw, so Calls tells how often the callback was entered.
            Calls++;
            throw new InvalidOperationException("boom");
        }
    }

    [Fact]
    public void An_exception_in_a_callback_is_logged_and_the_frame_goes_on()
    {
        var thrower = Stage.CreateObject("t").Add<Thrower>();
        var after = Stage.CreateObject("r").Add<Recorder>();
        Exception? reported = null;
        Component? source = null;
        Stage.ExceptionRaised += (e, c) => (reported, source) = (e, c);

        test.Step(2);

        // Two calls in two frames show that throwing does not disable the component or drop it
        // from later frames.
        Assert.Equal(2, thrower.Calls);
        Assert.Contains("frame", after.Journal);
        Assert.Contains(test.Captured.Texts(LogLevel.Error), t => t.Contains("boom"));
        Assert.IsType<InvalidOperationException>(reported);
        Assert.Same(thrower, source);
    }

    /// <summary>
    /// Its operations are looked up by their names as strings, so renaming a method here means
    /// changing the strings in the test below.
    /// </summary>
    sealed class FailingOperations : Component
    {
        void Fail() => throw new InvalidOperationException("operation failed");

        /// <summary>
        /// With no yield in its body this is an ordinary method, not an iterator. It throws when
        /// called, before there is an enumerator to step.
        /// </summary>
        IEnumerator FailBeforeFirstStep() => throw new InvalidOperationException("operation failed");
    }

    [Theory]
    [InlineData("delayed call")]
    [InlineData("routine by name")]
    [InlineData("delivered message")]
    public void An_operation_called_by_name_that_throws_is_reported_as_itself_and_the_frame_goes_on(string how)
    {
        var failing = Stage.CreateObject("f").Add<FailingOperations>();
        var after = Stage.CreateObject("r").Add<Recorder>();
        var reported = new List<Exception>();
        Stage.ExceptionRaised += (e, _) => reported.Add(e);

        switch (how)
        {
            case "delayed call":
                failing.CallLater("Fail", 0f);
                break;
            case "routine by name":
                // No routine came into being, so the result is null and the exception goes to
                // ExceptionRaised instead of to the caller.
                Assert.Null(failing.StartRoutine("FailBeforeFirstStep"));
                break;
            default:
                // The count is of receivers reached, so a receiver that throws still counts as
                // one.
                Assert.Equal(1, Stage.Deliver(failing.Owner, "Fail"));
                break;
        }
        test.Step();

        // IsType accepts the exact type alone, so a wrapper such as reflection's
        // TargetInvocationException would fail here. Single also rules out a second report of the
        // same failure.
        Assert.IsType<InvalidOperationException>(Assert.Single(reported));
        Assert.Contains(test.Captured.Texts(LogLevel.Error), t => t.StartsWith("InvalidOperationException in FailingOperations on 'f': operation failed"));
        Assert.Contains("after", after.Journal);
    }

    [Fact]
    public void Find_returns_only_active_objects_and_components()
    {
        var shown = Stage.CreateObject("shown");
        shown.Tag = "Player";
        shown.Add<Recorder>();
        var hidden = Stage.CreateObject("hidden");
        hidden.Tag = "Player";
        hidden.Add<Recorder>();
        var underHidden = Stage.CreateObject("under hidden", hidden);
        underHidden.Tag = "Player";
        hidden.SetActive(false);
        // Five objects now exist, four of them tagged "Player", but one is hidden, one sits below
        // it and one belongs to a template. That leaves "shown" as the sole match.
        Stage.CreateObject("in template", Stage.CreateTemplate("template")).Tag = "Player";

        Assert.Same(shown, Stage.FindByTag("Player"));
        Assert.Single(Stage.FindAllByTag("Player"));
        Assert.Null(Stage.FindByName("under hidden"));
        Assert.Null(Stage.FindByName("in template"));
        Assert.Single(Stage.FindAll<Recorder>());
    }
}
