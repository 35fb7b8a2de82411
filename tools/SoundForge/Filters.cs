namespace Kivo.Tools.SoundForge;

/// <summary>Second-order filters and the finishing steps every sound goes through.</summary>
internal static class Filters
{
    /// <summary>High-pass at <paramref name="low"/>, then low-pass at <paramref name="high"/> (Hz), each 12 dB per octave.</summary>
    public static void Band(float[] samples, float low, float high, bool circular = false)
    {
        Biquad(samples, low, highPass: true, circular);
        Biquad(samples, high, highPass: false, circular);
    }

    /// <summary>A Butterworth section. Circular runs the buffer twice so its end flows into its start (for loops).</summary>
    static void Biquad(float[] samples, float hertz, bool highPass, bool circular)
    {
        double w = 2 * Math.PI * Math.Min(hertz, Voice.Rate * 0.45) / Voice.Rate;
        double alpha = Math.Sin(w) / Math.Sqrt(2), cos = Math.Cos(w);
        double b0 = highPass ? (1 + cos) / 2 : (1 - cos) / 2;
        double b1 = highPass ? -(1 + cos) : 1 - cos;
        double a0 = 1 + alpha, a1 = -2 * cos, a2 = 1 - alpha;
        double x1 = 0, x2 = 0, y1 = 0, y2 = 0;
        var input = (float[])samples.Clone();
        for (int pass = circular ? 2 : 1; pass > 0; pass--)
            for (int i = 0; i < input.Length; i++)
            {
                double x = input[i];
                double y = (b0 * x + b1 * x1 + b0 * x2 - a1 * y1 - a2 * y2) / a0;
                (x2, x1, y2, y1) = (x1, x, y1, y);
                samples[i] = (float)y;
            }
    }

    /// <summary>Scales the peak to <paramref name="peak"/> and, unless the sound loops, fades its very ends so it starts
    /// and stops without a click.</summary>
    public static float[] Finish(float[] samples, float peak = 0.89f, bool loops = false)
    {
        float max = samples.Max(MathF.Abs);
        if (max > 0)
            for (int i = 0; i < samples.Length; i++)
                samples[i] *= peak / max;
        if (loops)
            return samples;
        int fadeIn = Voice.Rate / 500, fadeOut = Voice.Rate / 100;
        for (int i = 0; i < fadeIn && i < samples.Length; i++)
            samples[i] *= i / (float)fadeIn;
        for (int i = 0; i < fadeOut && i < samples.Length; i++)
            samples[^(i + 1)] *= i / (float)fadeOut;
        return samples;
    }
}
