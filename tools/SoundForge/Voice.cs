namespace Kivo.Tools.SoundForge;

/// <summary>A mono buffer being shaped: oscillators and noise are mixed in, then filtered and enveloped.</summary>
internal sealed class Voice
{
    public const int Rate = 44100;

    readonly Random random;

    public Voice(float seconds, int seed)
    {
        Samples = new float[(int)(seconds * Rate)];
        random = new Random(seed);
    }

    public float[] Samples { get; }
    public float Seconds => Samples.Length / (float)Rate;

    /// <summary>Adds a tone whose frequency glides exponentially from <paramref name="from"/> to <paramref name="to"/> Hz
    /// between <paramref name="start"/> and <paramref name="end"/> seconds, shaped by an attack and an exponential decay.</summary>
    public Voice Tone(float from, float to, float gain, float start = 0f, float end = float.MaxValue,
        float attack = 0.002f, float decay = 0.1f, Wave wave = Wave.Sine)
    {
        end = MathF.Min(end, Seconds);
        double phase = 0;
        for (int i = (int)(start * Rate); i < (int)(end * Rate); i++)
        {
            float t = i / (float)Rate - start;
            float span = end - start;
            float hertz = from * MathF.Pow(to / from, t / span);
            phase += hertz / Rate;
            float p = (float)(phase - Math.Floor(phase));
            float shape = wave switch
            {
                Wave.Square => MathF.Tanh(4f * MathF.Sin(2 * MathF.PI * p)),
                Wave.Triangle => 4f * MathF.Abs(p - 0.5f) - 1f,
                _ => MathF.Sin(2 * MathF.PI * p),
            };
            Samples[i] += gain * shape * Envelope(t, attack, decay);
        }
        return this;
    }

    /// <summary>Adds white noise, enveloped like <see cref="Tone"/>, through a band (low and high corner in Hz).</summary>
    public Voice Noise(float gain, float low, float high, float start = 0f, float attack = 0.001f, float decay = 0.1f)
    {
        var noise = new float[Samples.Length];
        for (int i = (int)(start * Rate); i < noise.Length; i++)
            noise[i] = (float)(random.NextDouble() * 2 - 1) * Envelope(i / (float)Rate - start, attack, decay);
        Filters.Band(noise, low, high);
        for (int i = 0; i < noise.Length; i++)
            Samples[i] += gain * noise[i];
        return this;
    }

    /// <summary>Adds steady noise through a band, filtered around the buffer so its end runs into its start, with a
    /// flutter of whole cycles per buffer: for sounds that loop.</summary>
    public Voice Hiss(float gain, float low, float high, int flutterCycles)
    {
        var noise = new float[Samples.Length];
        for (int i = 0; i < noise.Length; i++)
            noise[i] = (float)(random.NextDouble() * 2 - 1);
        Filters.Band(noise, low, high, circular: true);
        for (int i = 0; i < noise.Length; i++)
            Samples[i] += gain * noise[i] * (0.8f + 0.2f * MathF.Sin(2 * MathF.PI * flutterCycles * i / noise.Length));
        return this;
    }

    /// <summary>Adds sparse crackles: tiny noise bursts at random moments, thinning out with <paramref name="decay"/>.</summary>
    public Voice Crackle(float gain, float start, float perSecond, float decay)
    {
        for (float t = start; t < Seconds - 0.01f; t += (float)(-Math.Log(1 - random.NextDouble()) / perSecond))
        {
            float level = gain * MathF.Exp(-(t - start) / decay) * (0.4f + 0.6f * (float)random.NextDouble());
            int at = (int)(t * Rate);
            for (int i = 0; i < 120 && at + i < Samples.Length; i++)
                Samples[at + i] += level * (float)(random.NextDouble() * 2 - 1) * MathF.Exp(-i / 25f);
        }
        return this;
    }

    static float Envelope(float t, float attack, float decay) =>
        t < attack ? t / attack : MathF.Exp(-(t - attack) / decay);
}

internal enum Wave { Sine, Square, Triangle }
