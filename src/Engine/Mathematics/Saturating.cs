namespace Kivo.Engine.Mathematics;

/// <summary>Whole-number arithmetic that stops at the limits of int instead of wrapping round.</summary>
public static class Saturating
{
    public static int Add(int a, int b) => (int)Math.Clamp((long)a + b, int.MinValue, int.MaxValue);

    /// <summary>Truncates toward zero; NaN gives 0, and values beyond the range give its limits.</summary>
    public static int ToInt(float value) => ToInt((double)value);

    /// <inheritdoc cref="ToInt(float)"/>
    public static int ToInt(double value) =>
        double.IsNaN(value) ? 0 : (int)Math.Clamp(Math.Truncate(value), int.MinValue, int.MaxValue);
}
