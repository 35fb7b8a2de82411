/*
 * Checks curve evaluation at the keys, between them and outside their range. Named turns the short
 * names in the inline data into curves, because attributes can't carry curve objects.
 */
using Kivo.Engine.Screen.Tweening;

namespace Kivo.Engine.Tests.Screen;

public sealed class CurveTests
{
    static Curve PingPong() => new(new CurveKey(0f, 0f), new CurveKey(0.5f, 1f), new CurveKey(1f, 0f));

    static Curve Named(string name) => name switch
    {
        "linear" => Curve.Linear(),
        "ease" => Curve.EaseInOut(),
        "constant" => Curve.Constant(0.7f),
        "pingpong" => PingPong(),
        "step" => new Curve(new CurveKey(0f, 2f, 0f, float.PositiveInfinity), new CurveKey(1f, 5f)),
        _ => throw new ArgumentOutOfRangeException(nameof(name)),
    };

    /// <summary>
    /// The ease rows follow 3t² - 2t³: at 0.25 that is 0.1875 - 0.03125 = 0.15625. The step curve
    /// leaves its first key with an infinite tangent, so it holds 2 until the key at 1.
    /// </summary>
    [Theory]
    [InlineData("linear", 0f, 0f)]
    [InlineData("linear", 0.3f, 0.3f)]
    [InlineData("linear", 1f, 1f)]
    [InlineData("ease", 0.5f, 0.5f)]
    [InlineData("ease", 0.25f, 0.15625f)]
    [InlineData("constant", 0.4f, 0.7f)]
    [InlineData("pingpong", 0.5f, 1f)]
    [InlineData("pingpong", 0.25f, 0.5f)]
    [InlineData("pingpong", 0.75f, 0.5f)]
    [InlineData("pingpong", 1f, 0f)]
    [InlineData("step", 0.99f, 2f)]
    [InlineData("step", 1f, 5f)]
    public void A_curve_is_exact_at_its_keys_and_follows_the_hermite_segment_between_them(string curve, float time, float expected)
    {
        Assert.Equal(expected, Named(curve).Evaluate(time), 5);
    }

    [Theory]
    [InlineData(-3f, 0f)]
    [InlineData(7f, 0f)]
    public void Outside_its_keys_a_curve_holds_the_first_or_last_value(float time, float expected)
    {
        Assert.Equal(expected, PingPong().Evaluate(time));
        // PingPong is 0 at both ends and can't tell them apart; the linear curve must give 0
        // before and 1 after.
        Assert.Equal(time < 0f ? 0f : 1f, Curve.Linear().Evaluate(time));
    }

    [Fact]
    public void A_straight_line_given_by_its_tangents_is_linear_between_its_keys()
    {
        // Only the inner tangents, both 1, shape the segment; the outer zeros must not bend it.
        var line = new Curve(new CurveKey(0f, 0f, 0f, 1f), new CurveKey(1f, 1f, 1f, 0f));
        Assert.All(new[] { 0.1f, 0.37f, 0.8f }, t => Assert.Equal(t, line.Evaluate(t), 5));
    }
}
