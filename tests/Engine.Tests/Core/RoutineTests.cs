/*
 * Checks routines and delayed calls started on a component: when they resume, in what order, and
 * what ends them. The Worker supplies the enumerators and writes a journal as they advance; tests
 * start one, step frames and read the journal. The first step of a routine runs inside
 * StartRoutine, so entries can exist before any frame is stepped. Routines may be given as an
 * enumerator, by method name, or as a wait with a callback and a value, the last kind being
 * expected to behave the same when reused.
 */
using System.Collections;
using Kivo.Engine.Core;
using Kivo.Engine.Routines;
using Kivo.Engine.Tests.Support;

namespace Kivo.Engine.Tests.Core;

public class RoutineTests
{
    readonly TestStage test = new();
    Stage Stage => test.Stage;

    sealed class Worker : Component
    {
        public List<string> Journal = new();
        public int Calls;

        public IEnumerator WaitThenNote(float seconds)
        {
            Journal.Add("start");
            yield return Wait.Seconds(seconds);
            Journal.Add($"after {seconds}");
        }

        /// <summary>
        /// Never finishes by itself, so the tests can tell a stopped routine by the ticks that stop
        /// coming.
        /// </summary>
        public IEnumerator Ticking()
        {
            while (true)
            {
                Journal.Add("tick");
                yield return null;
            }
        }

        public IEnumerator EndOfFrameThenFrame()
        {
            yield return Wait.EndOfFrame;
            Journal.Add("end of frame");
            yield return null;
            Journal.Add("next frame");
        }

        public IEnumerator Outer()
        {
            // Yielding another enumerator makes the outer routine wait until that one has run to
            // its end.
            yield return Inner();
            Journal.Add("outer done");
        }

        IEnumerator Inner()
        {
            yield return null;
            Journal.Add("inner done");
        }

        /// <summary>
        /// Marks where the frame callbacks fall, so a routine's entries can be placed before or
        /// after them.
        /// </summary>
        protected internal override void AfterFrame() => Journal.Add("after-frame");

        /// <summary>
        /// Called by its name as a string from the tests of CallLater and CallRepeating.
        /// </summary>
        void Ping() => Calls++;
    }

    Worker NewWorker() => Stage.CreateObject("w").Add<Worker>();

    /// <summary>
    /// At about 60 frames a second, 30 frames come to 0.5 seconds: enough for the first case and a
    /// second short for the next. At time scale 0 no number of frames is enough.
    /// </summary>
    [Theory]
    [InlineData(1f, 0.5f, 30, true)]
    [InlineData(1f, 1.5f, 30, false)]
    [InlineData(0f, 0.5f, 300, false)]
    public void A_timed_wait_counts_scaled_time(float timeScale, float seconds, int frames, bool expectResumed)
    {
        var worker = NewWorker();
        Stage.Clock.TimeScale = timeScale;
        worker.StartRoutine(worker.WaitThenNote(seconds));

        test.Step(frames);

        Assert.Equal(expectResumed, worker.Journal.Contains($"after {seconds}"));
    }

    [Fact]
    public void A_real_time_wait_runs_while_time_is_frozen()
    {
        var worker = NewWorker();
        Stage.Clock.TimeScale = 0f;
        bool done = false;
        worker.StartRoutine(Steps());
        // Half a second is about 30 frames, so 40 leave a margin.
        test.Step(40);
        Assert.True(done);

        IEnumerator Steps()
        {
            yield return Wait.RealSeconds(0.5f);
            done = true;
        }
    }

    [Fact]
    public void The_first_step_runs_at_once_and_a_frame_wait_resumes_next_frame()
    {
        var worker = NewWorker();
        worker.StartRoutine("Ticking");
        Assert.Equal(new[] { "tick" }, worker.Journal);
        test.Step();
        Assert.Equal(2, worker.Journal.Count(j => j == "tick"));
    }

    [Fact]
    public void Stopping_by_name_ends_the_routine()
    {
        var worker = NewWorker();
        worker.StartRoutine("Ticking");
        test.Step(2);
        worker.StopRoutine("Ticking");
        // Taken after the stop and compared with a later count, so the test does not depend on how
        // many ticks came before.
        int ticks = worker.Journal.Count(j => j == "tick");
        test.Step(3);
        Assert.Equal(ticks, worker.Journal.Count(j => j == "tick"));
    }

    [Fact]
    public void Deactivating_the_object_ends_its_routines_and_they_stay_ended()
    {
        var worker = NewWorker();
        worker.StartRoutine("Ticking");
        // Switched off and on with no frame between, which must still end the routine. The one
        // tick expected is from its immediate first step.
        worker.Owner.SetActive(false);
        worker.Owner.SetActive(true);
        test.Step(3);
        Assert.Equal(new[] { "tick" }, worker.Journal.Where(j => j == "tick"));
    }

    [Fact]
    public void Destroying_the_object_ends_its_routines()
    {
        var worker = NewWorker();
        worker.StartRoutine("Ticking");
        Stage.DestroyNow(worker.Owner);
        test.Step(3);
        Assert.Single(worker.Journal, "tick");
    }

    [Fact]
    public void End_of_frame_waits_resume_after_the_frame_callbacks_and_frame_waits_before_them()
    {
        var worker = NewWorker();
        // One frame is run and its entries dropped, so the routine starts between two ordinary
        // frames. In the first it resumes after "after-frame"; in the second its frame wait
        // resumes ahead of it.
        test.Step();
        worker.Journal.Clear();
        worker.StartRoutine(worker.EndOfFrameThenFrame());
        test.Step(2);
        Assert.Equal(new[] { "after-frame", "end of frame", "next frame", "after-frame" }, worker.Journal);
    }

    [Fact]
    public void Nested_steps_run_before_the_outer_routine_goes_on()
    {
        var worker = NewWorker();
        worker.StartRoutine(worker.Outer());
        test.Step(2);
        Assert.Equal(new[] { "inner done", "outer done" }, worker.Journal.Where(j => j.EndsWith("done")));
    }

    [Fact]
    public void A_routine_started_by_an_unknown_name_logs_an_error()
    {
        var worker = NewWorker();
        Assert.Null(worker.StartRoutine("NoSuchRoutine"));
        Assert.Contains(test.Captured.Texts(Kivo.Engine.Logging.LogLevel.Error), t => t.Contains("NoSuchRoutine"));
    }

    /// <summary>
    /// The value arrives as an argument, so one static delegate serves all the calls without
    /// capturing anything.
    /// </summary>
    static readonly Action<Component, float> Note = (worker, value) => ((Worker)worker).Journal.Add($"call {value}");

    /// <summary>
    /// Drops the entries written by the frame callback, leaving those of routines and calls.
    /// </summary>
    static IEnumerable<string> Steps(Worker worker) => worker.Journal.Where(j => j != "after-frame");

    [Fact]
    public void Pooled_routines_keep_their_turn_among_the_routines_due_in_the_same_frame_each_time_they_are_reused()
    {
        var worker = NewWorker();
        var wait = Wait.Seconds(0.5f);
        // Later rounds can draw on routines finished in earlier ones, and the order has to stay
        // the same each time.
        for (int round = 0; round < 3; round++)
        {
            worker.Journal.Clear();
            worker.StartRoutine(wait, Note, 1f);
            worker.StartRoutine(worker.WaitThenNote(0.5f));
            worker.StartRoutine(wait, Note, 2f);

            test.Step(40);

            // "start" is written at once by the enumerator's first step. The other three fall due
            // in the same frame and resume in the order they were started, with both kinds mixed.
            Assert.Equal(new[] { "start", "call 1", "after 0.5", "call 2" }, Steps(worker));
        }
    }

    [Fact]
    public void A_pooled_routine_stopped_by_name_or_with_its_object_never_calls_and_its_reuse_starts_afresh()
    {
        var worker = NewWorker();
        var wait = Wait.Seconds(0.5f);
        // The last argument is the name by which StopRoutine finds this routine.
        worker.StartRoutine(wait, Note, 1f, "land");
        worker.StartRoutine(wait, Note, 2f, "other");
        test.Step();
        worker.StopRoutine("land");
        test.Step(40);
        Assert.Equal(new[] { "call 2" }, Steps(worker));

        var doomed = NewWorker();
        doomed.StartRoutine(wait, Note, 3f);
        Stage.DestroyNow(doomed.Owner);
        test.Step(40);
        worker.Journal.Clear();
        // The earlier stop of "land" must not carry over to a new routine of that name. Two
        // routines may also share a name, and the second does not replace the first.
        worker.StartRoutine(wait, Note, 4f, "land");
        worker.StartRoutine(wait, Note, 5f, "land");
        test.Step(40);

        Assert.Empty(Steps(doomed));
        Assert.Equal(new[] { "call 4", "call 5" }, Steps(worker));
    }

    /// <summary>
    /// 70 frames are about 1.17 seconds, past a delay of 1 and short of a delay of 2.
    /// </summary>
    [Theory]
    [InlineData(1f, 1f, 70, 1)]
    [InlineData(1f, 2f, 70, 0)]
    [InlineData(0f, 1f, 300, 0)]
    public void A_delayed_call_runs_once_after_scaled_seconds(float timeScale, float delay, int frames, int expected)
    {
        var worker = NewWorker();
        Stage.Clock.TimeScale = timeScale;
        worker.CallLater("Ping", delay);
        test.Step(frames);
        Assert.Equal(expected, worker.Calls);
    }

    [Fact]
    public void A_cancelled_delayed_call_never_runs_and_a_repeating_one_keeps_its_rhythm()
    {
        var once = NewWorker();
        once.CallLater("Ping", 0.5f);
        once.CancelCall("Ping");
        Assert.False(once.IsCallPending("Ping"));

        var repeating = NewWorker();
        repeating.CallRepeating("Ping", 0.5f, 1f);
        // Calls fall due at 0.5, 1.5 and 2.5 seconds, three in all. 150 frames would end right at
        // the last of these, and one more puts the clock past it.
        test.Step(151); // about 2.5 seconds

        Assert.Equal(0, once.Calls);
        Assert.Equal(3, repeating.Calls);
    }
}
