/*
 * Checks the scale, alpha and position tweeners by stepping a test stage and reading the value
 * each one drives. A tweener advances with the frames, applies its curve between From and To, and
 * disables itself at the end of its duration. The scale tests share Pulse, which returns a tweener
 * that is still disabled, so they call ResetToBeginning and then PlayForward before stepping.
 */
using System.Numerics;
using Kivo.Engine.Screen;
using Kivo.Engine.Screen.Tweening;
using Kivo.Engine.Tests.Support;

namespace Kivo.Engine.Tests.Screen;

public sealed class TweenerTests
{
    static (TestStage Test, ScaleTweener Tweener) Pulse()
    {
        var test = new TestStage();
        var tweener = test.Stage.CreateObject("Countdown").Add<ScaleTweener>(t =>
        {
            t.From = new Vector3(2f);
            t.To = Vector3.One;
            t.Duration = 0.5f;
            // Starting disabled keeps the frame stepped below from using up any of the tween.
            t.Enabled = false;
        });
        test.Step();
        return (test, tweener);
    }

    [Fact]
    public void A_scale_tweener_reset_and_played_forward_reaches_its_end_after_its_duration_and_disables_itself()
    {
        var (test, tweener) = Pulse();
        int finished = 0;
        tweener.Finished += () => finished++;

        tweener.ResetToBeginning();
        Assert.Equal(new Vector3(2f), tweener.Placement.LocalScale);
        tweener.PlayForward();
        // Fifteen frames are about half of the 0.5 seconds, so the scale should be near 1.5,
        // midway from 2 to 1. The range leaves room for a frame more or less.
        test.Step(15);
        Assert.InRange(tweener.Placement.LocalScale.X, 1.4f, 1.6f);
        Assert.Equal(0, finished);
        test.Step(15);

        Assert.Equal(Vector3.One, tweener.Placement.LocalScale);
        Assert.False(tweener.Enabled);
        Assert.Equal(1, finished);
    }

    [Theory]
    [InlineData(false)]
    [InlineData(true)]
    public void Only_a_tweener_on_real_time_plays_while_the_time_scale_is_zero(bool realTime)
    {
        var (test, tweener) = Pulse();
        tweener.RealTime = realTime;
        test.Stage.Clock.TimeScale = 0f;
        tweener.ResetToBeginning();
        tweener.PlayForward();

        // Far more frames than the duration needs, so a tweener still at its start has been held
        // by the time scale and is not merely slow.
        test.Step(120);

        Assert.Equal(realTime ? Vector3.One : new Vector3(2f), tweener.Placement.LocalScale);
        Assert.Equal(!realTime, tweener.Enabled);
    }

    [Fact]
    public void An_alpha_tweener_follows_its_curve_between_its_values()
    {
        var test = new TestStage();
        var node = test.Stage.CreateObject("Fader");
        var widget = node.Add<SpriteWidget>();
        var fade = node.Add<AlphaTweener>(t =>
        {
            t.From = 0f;
            t.To = 1f;
            t.Duration = 1f;
            t.Curve = new Curve(new CurveKey(0f, 0f), new CurveKey(0.5f, 1f), new CurveKey(1f, 0f));
        });

        // Just past 0.5 seconds, where the curve peaks at 1. The 30 frames after it carry the
        // total past the one second duration.
        test.Step(31, 1f / 60f);
        Assert.InRange(widget.Alpha, 0.99f, 1f);
        test.Step(30, 1f / 60f);

        // The end value comes from the curve's last key, which is 0, and not from To, which is 1.
        Assert.Equal(0f, widget.Alpha);
        Assert.False(fade.Enabled);
    }

    [Fact]
    public void A_position_tweener_moves_a_widget_by_its_offset()
    {
        var test = new TestStage();
        var node = test.Stage.CreateObject("Spark");
        var widget = node.Add<SpriteWidget>();
        var move = node.Add<PositionTweener>(t => { t.To = new Vector3(100f, -20f, 0f); t.Duration = 0.25f; });

        test.Step(20);

        Assert.Equal(new Vector2(100f, -20f), widget.Offset);
        Assert.False(move.Enabled);
    }
}
