using System.Runtime.InteropServices;
using Kivo.Engine.Audio;
using Raylib_cs;
using static Raylib_cs.Raylib;

namespace Kivo.Desktop.Audio;

/// <summary>
/// One looping voice as a raylib music stream: it loops without the gap a re-triggered sound leaves. The
/// stream reads its WAV bytes for as long as it lives, so they sit in native memory freed after the stream.
/// </summary>
internal sealed unsafe class LoopStream : IDisposable
{
    readonly byte* data;
    Music music;

    LoopStream(byte* data, Music music)
    {
        this.data = data;
        this.music = music;
    }

    public static LoopStream? Open(AudioClip clip)
    {
        var wav = WavWriter.Encode16(clip);
        var data = (byte*)NativeMemory.Alloc((nuint)wav.Length);
        wav.CopyTo(new Span<byte>(data, wav.Length));
        Music music;
        fixed (byte* extension = ".wav\0"u8)
            music = LoadMusicStreamFromMemory((sbyte*)extension, data, wav.Length);
        if (IsMusicValid(music))
            return new LoopStream(data, music);
        UnloadMusicStream(music);
        NativeMemory.Free(data);
        return null;
    }

    public void Play(float gain, float pitch)
    {
        music.Looping = true;
        Set(gain, pitch);
        PlayMusicStream(music);
    }

    public void Set(float gain, float pitch)
    {
        SetMusicVolume(music, gain);
        SetMusicPitch(music, pitch);
    }

    public void Feed() => UpdateMusicStream(music);

    public void Dispose()
    {
        StopMusicStream(music);
        UnloadMusicStream(music);
        NativeMemory.Free(data);
    }
}
