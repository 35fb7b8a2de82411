/*
 * Checks how AnalyticsEvent turns text parameters with a declared kind into typed ones, and how it
 * collects parameters from its constructor and from AddParameter. Conversion happens in the
 * constructor, so bad text fails there and not when GetParameters is called.
 */
using System.Globalization;
using Kivo.Game.Platform.Analytics;

namespace Kivo.Game.Tests.Analytics;

public sealed class AnalyticsEventTests
{
    [Fact]
    public void Typed_parameters_are_read_with_the_invariant_culture_whatever_the_thread_culture()
    {
        var before = CultureInfo.CurrentCulture;
        // A locale that writes one half as "0,5" and groups thousands with points.
        var comma = (CultureInfo)CultureInfo.InvariantCulture.Clone();
        comma.NumberFormat.NumberDecimalSeparator = ",";
        comma.NumberFormat.NumberGroupSeparator = ".";
        // Under this culture "0.5" would read as 5, because the point counts as a group separator;
        // a result of 0.5 therefore proves that the thread culture was not used.
        CultureInfo.CurrentCulture = comma;
        try
        {
            var e = new AnalyticsEvent("level_end", [
                new AnalitycsParameter("score", "120") { valueType = ParameterValueType.Long },
                new AnalitycsParameter("ratio", "0.5") { valueType = ParameterValueType.Double },
                new AnalitycsParameter("mode", "0.5"),
            ]);

            var parameters = e.GetParameters();
            Assert.Equal(120L, parameters[0]!.Integer);
            Assert.Equal(0.5, parameters[1]!.Number);
            Assert.Equal("0.5", parameters[2]!.Text);
            Assert.Equal(["score", "ratio", "mode"], parameters.Select(p => p!.Name));
        }
        finally
        {
            // Restored even when an assertion fails, so that later code on this thread does not
            // inherit the altered culture.
            CultureInfo.CurrentCulture = before;
        }
    }

    /// <summary>
    /// The cases are a fraction for a whole number, 20 digits that exceed the range of long, a
    /// word, and an empty text. Overflow is expected as a FormatException too, so callers have one
    /// type to catch.
    /// </summary>
    [Theory]
    [InlineData(ParameterValueType.Long, "12.5")]
    [InlineData(ParameterValueType.Long, "99999999999999999999")]
    [InlineData(ParameterValueType.Double, "half")]
    [InlineData(ParameterValueType.Long, "")]
    public void A_text_that_does_not_read_as_its_kind_builds_no_event_and_names_the_parameter(ParameterValueType kind, string text)
    {
        var error = Assert.Throws<FormatException>(() =>
            new AnalyticsEvent("e", [new AnalitycsParameter("score", text) { valueType = kind }]));
        Assert.Contains("'score'", error.Message);
    }

    [Fact]
    public void The_array_constructor_skips_empty_entries_and_the_array_add_keeps_them()
    {
        var a = new EventParameter("a", "1");
        var b = new EventParameter("b", 2L);

        var built = new AnalyticsEvent("e", [a, null, b]);
        built.AddParameter([null, a]);
        built.AddParameter(b);

        // The constructor turns [a, null, b] into a, b; the array add then appends null and a as
        // they are, and the single add appends b.
        Assert.Equal([a, b, null, a, b], built.GetParameters());
        // Each call hands out a new collection, so two results are equal in content but not the
        // same object.
        Assert.NotSame(built.GetParameters(), built.GetParameters());
        Assert.Empty(new AnalyticsEvent("e").GetParameters());
    }
}
