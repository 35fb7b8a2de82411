namespace Kivo.Tools.SoundForge;

/// <summary>
/// A music loop being written: a whole number of beats at a tempo, at 22.05 kHz (music needs no more, and the
/// files stay small). Every note that rings past the end goes on at the start, so the loop has no seam.
/// </summary>
internal sealed class Tune
{
    public const int Rate = 22050;

    readonly float[] samples;
    readonly float beat;
    readonly Random random;

    public Tune(float beatsPerMinute, int beats, int seed)
    {
        beat = 60f / beatsPerMinute;
        samples = new float[(int)MathF.Round(beats * beat * Rate)];
        random = new Random(seed);
    }

    /// <summary>Equal temperament: note 69 is A at 440 Hz.</summary>
    public static float Hertz(int note) => 440f * MathF.Pow(2f, (note - 69) / 12f);

    /// <summary>Held chords, one every <paramref name="beatsEach"/> beats, each note a pair of soft, slightly
    /// detuned tones with a slow swell; a chord's tail overlaps the next one's swell.</summary>
    public Tune Pad(int[][] chords, int beatsEach, float gain)
    {
        float length = beatsEach * beat;
        for (int c = 0; c < chords.Length; c++)
            foreach (int note in chords[c])
                foreach (float detune in new[] { 0.997f, 1.003f })
                    Note(c * length, length + 0.8f, Hertz(note) * detune, gain / chords[c].Length,
                        t => Swell(t, 0.6f, length, 0.8f), [1f, 0.25f, 0.08f]);
        return this;
    }

    /// <summary>A round, short bass note on each listed beat, the root of the chord playing then.</summary>
    public Tune Bass(int[] roots, int beatsEach, IEnumerable<float> beats, float seconds, float gain)
    {
        foreach (float at in beats)
        {
            int root = roots[(int)(at / beatsEach) % roots.Length];
            Note(at * beat, seconds, Hertz(root), gain, t => Swell(t, 0.01f, seconds * 0.5f, seconds * 0.5f), [1f, 0.35f]);
        }
        return this;
    }

    /// <summary>Bell-like plucks: one note each listed beat, the chord's tones in turn, an octave up.</summary>
    public Tune Pluck(int[][] chords, int beatsEach, IEnumerable<float> beats, float gain)
    {
        int step = 0;
        foreach (float at in beats)
        {
            var chord = chords[(int)(at / beatsEach) % chords.Length];
            int note = chord[step++ % chord.Length] + 12;
            Note(at * beat, 0.9f, Hertz(note), gain, t => Swell(t, 0.004f, 0f, 0.25f), [1f, 0.1f, 0.05f]);
        }
        return this;
    }

    /// <summary>A soft kick: a sine falling from 110 to 45 Hz.</summary>
    public Tune Kick(IEnumerable<float> beats, float gain)
    {
        foreach (float at in beats)
        {
            int start = (int)(at * beat * Rate);
            double phase = 0;
            for (int i = 0; i < Rate * 0.3f; i++)
            {
                float t = i / (float)Rate;
                phase += (45f + 65f * MathF.Exp(-t / 0.03f)) / Rate;
                Add(start + i, gain * MathF.Sin(2 * MathF.PI * (float)phase) * Swell(t, 0.003f, 0f, 0.09f));
            }
        }
        return this;
    }

    /// <summary>A light hat: a short burst of noise with its lows taken out.</summary>
    public Tune Hat(IEnumerable<float> beats, float gain)
    {
        foreach (float at in beats)
        {
            int start = (int)(at * beat * Rate);
            float previous = 0f, low = 0f;
            for (int i = 0; i < Rate * 0.08f; i++)
            {
                float noise = (float)(random.NextDouble() * 2 - 1);
                low += 0.35f * (noise - low);
                float high = noise - low;
                Add(start + i, gain * 0.5f * (high + previous) * MathF.Exp(-i / (Rate * 0.018f)));
                previous = high;
            }
        }
        return this;
    }

    /// <summary>The listed beats, every <paramref name="every"/> beats from <paramref name="offset"/>.</summary>
    public IEnumerable<float> Every(float every, float offset = 0f)
    {
        float beats = samples.Length / (beat * Rate);
        for (float at = offset; at < beats - 1e-3f; at += every)
            yield return at;
    }

    /// <summary>Scales the loop so its loudest sample is <paramref name="peak"/>: music sits well under the effects.</summary>
    public float[] Finish(float peak)
    {
        float max = samples.Max(MathF.Abs);
        if (max > 0f)
            for (int i = 0; i < samples.Length; i++)
                samples[i] *= peak / max;
        return samples;
    }

    void Note(float start, float seconds, float hertz, float gain, Func<float, float> envelope, float[] harmonics)
    {
        int first = (int)(start * Rate), count = (int)(seconds * Rate);
        for (int i = 0; i < count; i++)
        {
            float t = i / (float)Rate, value = 0f;
            for (int h = 0; h < harmonics.Length; h++)
                value += harmonics[h] * MathF.Sin(2 * MathF.PI * hertz * (h + 1) * t);
            Add(first + i, gain * envelope(t) * value);
        }
    }

    void Add(int at, float value) => samples[at % samples.Length] += value;

    /// <summary>Rises over <paramref name="attack"/>, holds until <paramref name="hold"/>, then falls away over <paramref name="release"/>.</summary>
    static float Swell(float t, float attack, float hold, float release)
    {
        if (t < attack)
            return 0.5f - 0.5f * MathF.Cos(MathF.PI * t / attack);
        if (t < hold)
            return 1f;
        float fall = (t - MathF.Max(hold, attack)) / release;
        return fall >= 1f ? 0f : MathF.Exp(-3f * fall) * (1f - fall);
    }
}
