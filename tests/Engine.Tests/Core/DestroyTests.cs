/*
 * Checks how objects and components leave a stage: Destroy waits for the end of the frame or for a
 * delay, while DestroyNow acts within the call. The tests build objects on the stage owned by a
 * TestStage, step frames where the outcome depends on them, and then read IsAlive, the object list
 * or a Recorder's journal of callbacks. The last test goes further and asks the garbage collector
 * whether a destroyed copy is still referenced.
 */
using System.Runtime.CompilerServices;
using Kivo.Engine.Core;
using Kivo.Engine.Particles;
using Kivo.Engine.Physics;
using Kivo.Engine.Rendering;
using Kivo.Engine.Tests.Support;

namespace Kivo.Engine.Tests.Core;

public class DestroyTests
{
    readonly TestStage test = new();
    Stage Stage => test.Stage;

    [Fact]
    public void Destroy_now_is_seen_at_once_and_destroy_waits_for_the_end_of_the_frame()
    {
        var now = Stage.CreateObject("now");
        var later = Stage.CreateObject("later");

        Stage.DestroyNow(now);
        Stage.Destroy(later);

        Assert.False(now.IsAlive());
        Assert.True(later.IsAlive());
        Assert.True(later.IsDestroyPending);
        test.Step();
        Assert.False(later.IsAlive());
        Assert.DoesNotContain(later, Stage.Objects.All);
    }

    [Fact]
    public void Destroying_a_parent_destroys_its_children_and_calls_disabled_then_destroyed()
    {
        var parent = Stage.CreateObject("parent");
        var child = Stage.CreateObject("child", parent);
        var journal = new List<string>();
        parent.Add<Recorder>(r => { r.Journal = journal; r.Label = "p"; });
        child.Add<Recorder>(r => { r.Journal = journal; r.Label = "c"; });
        // Adding the recorders has already written their creation entries, so the journal is
        // emptied to leave just the teardown.
        journal.Clear();

        Stage.DestroyNow(parent);

        Assert.False(child.IsAlive());
        // Both objects are disabled before either is destroyed, parent first in each pass.
        Assert.Equal(new[] { "p.disabled", "c.disabled", "p.destroyed", "c.destroyed" }, journal);
    }

    /// <summary>
    /// At about 60 frames a second, 110 frames are 1.83 seconds and 130 are 2.17, one on each side
    /// of the 2 second delay. At time scale 0 the delay makes no progress, even over 600 frames.
    /// </summary>
    [Theory]
    [InlineData(1f, 2f, 110, true)]
    [InlineData(1f, 2f, 130, false)]
    [InlineData(0f, 2f, 600, true)]
    public void A_delayed_destroy_counts_scaled_time(float timeScale, float delay, int frames, bool stillAlive)
    {
        var doomed = Stage.CreateObject("doomed");
        Stage.Clock.TimeScale = timeScale;
        Stage.Destroy(doomed, delay);
        test.Step(frames);
        Assert.Equal(stillAlive, doomed.IsAlive());
    }

    [Fact]
    public void A_removed_component_is_gone_from_its_object()
    {
        var owner = Stage.CreateObject("o");
        var recorder = owner.Add<Recorder>();
        Stage.DestroyNow(recorder);
        Assert.Null(owner.Get<Recorder>());
        Assert.False(recorder.IsAlive());
        Assert.Equal("destroyed", recorder.Journal[^1]);
    }

    [Fact]
    public void Liveness_is_false_for_null()
    {
        SceneObject? none = null;
        Component? noComponent = null;
        Assert.False(none.IsAlive());
        Assert.False(noComponent.IsAlive());
    }

    /// <summary>A copy of the template, made, run for a frame and destroyed as a respawn does it.</summary>
    [MethodImpl(MethodImplOptions.NoInlining)]
    WeakReference[] CopyAndDestroy(SceneObject template, string how)
    {
        var copy = Stage.Copy(template);
        test.Step();
        if (how == "put away first")
        {
            copy.SetActive(false);
            test.Step();
        }
        if (how == "at the frame's end")
            Stage.Destroy(copy);
        else
            Stage.DestroyNow(copy);
        // Just weak references leave this method. Inlining is off so that the strong local copy
        // ends with this stack frame and cannot keep the object reachable when the caller
        // collects.
        return [new(copy), .. copy.Components.Select(c => new WeakReference(c))];
    }

    [Theory]
    [InlineData("now")]
    [InlineData("at the frame's end")]
    [InlineData("put away first")]
    public void A_destroyed_copy_is_not_held_by_the_stage_once_the_frame_is_over(string how)
    {
        // One component for each service that lists live components.
        var template = Stage.CreateTemplate("respawned");
        template.Add<Recorder>();
        template.Add<BoxCollider>();
        template.Add<PhysicsBody>();
        template.Add<Renderer>();
        template.Add<ParticleEmitter>();

        var gone = CopyAndDestroy(template, how);
        test.Step(2);
        // The first collection may leave objects waiting for finalizers; once those have run, the
        // second can reclaim what they held.
        GC.Collect();
        GC.WaitForPendingFinalizers();
        GC.Collect();

        Assert.All(gone, reference => Assert.False(reference.IsAlive, $"{reference.Target} is still held"));
    }
}
