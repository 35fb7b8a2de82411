using System.Runtime.InteropServices;
using Kivo.Engine.Audio;
using Raylib_cs;
using static Raylib_cs.Raylib;

namespace Kivo.Desktop.Audio;

/// <summary>
/// The raylib sounds of one clip: the loaded sound and its aliases, extra voices over the same samples, so
/// one-shots of the clip can overlap. A slot is lent to one engine voice at a time; when all are lent and the
/// pool is full, the oldest voice gives its slot up.
/// </summary>
internal sealed unsafe class SoundAliasPool : IDisposable
{
    const int MaxVoices = 8;

    readonly List<(Sound Sound, int Voice, long Lent)> slots = new();
    long lendings;

    SoundAliasPool(Sound loaded) => slots.Add((loaded, 0, 0));

    /// <summary>Null when raylib would not load the clip (no device, for one): it must never be aliased then.</summary>
    public static SoundAliasPool? Load(AudioClip clip)
    {
        var bytes = (nuint)(clip.Samples.Length * sizeof(float));
        var data = NativeMemory.Alloc(bytes);
        try
        {
            clip.Samples.AsSpan().CopyTo(new Span<float>(data, clip.Samples.Length));
            var wave = new Wave
            {
                SampleCount = (uint)clip.FrameCount, // raylib 5 counts frames in this field
                SampleRate = (uint)clip.SampleRate,
                SampleSize = 32,
                Channels = (uint)clip.Channels,
                Data = data,
            };
            var sound = LoadSoundFromWave(wave);
            if (IsSoundValid(sound))
                return new SoundAliasPool(sound);
            UnloadSound(sound);
            return null;
        }
        finally
        {
            NativeMemory.Free(data);
        }
    }

    /// <summary>A free or reclaimed sound for <paramref name="voice"/>, stopped and ready to play.</summary>
    public Sound Lend(int voice)
    {
        int index = slots.FindIndex(s => s.Voice == 0);
        if (index < 0 && slots.Count < MaxVoices)
        {
            slots.Add((LoadSoundAlias(slots[0].Sound), 0, 0));
            index = slots.Count - 1;
        }
        if (index < 0)
            index = slots.IndexOf(slots.MinBy(s => s.Lent));
        var sound = slots[index].Sound;
        StopSound(sound);
        slots[index] = (sound, voice, ++lendings);
        return sound;
    }

    /// <summary>The sound lent to a voice, if it still holds one.</summary>
    public bool TryFind(int voice, out Sound sound)
    {
        int index = slots.FindIndex(s => s.Voice == voice);
        sound = index >= 0 ? slots[index].Sound : default;
        return index >= 0;
    }

    public void Return(int voice)
    {
        int index = slots.FindIndex(s => s.Voice == voice);
        if (index < 0)
            return;
        StopSound(slots[index].Sound);
        slots[index] = (slots[index].Sound, 0, 0);
    }

    public void Dispose()
    {
        for (int i = slots.Count - 1; i >= 1; i--)
            UnloadSoundAlias(slots[i].Sound);
        UnloadSound(slots[0].Sound);
        slots.Clear();
    }
}
