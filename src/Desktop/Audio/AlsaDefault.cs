using System.Runtime.InteropServices;

namespace Kivo.Desktop.Audio;

/// <summary>Asks ALSA what its default playback device is, before raylib opens it.</summary>
internal static partial class AlsaDefault
{
    const int Playback = 0, NonBlocking = 1, NullType = 4;

    /// <summary>True when ALSA's default device is its null device (as on CI): nothing would be heard, and its
    /// always-ready buffer would have the audio thread mix flat out. False off Linux or without ALSA.</summary>
    public static bool IsNullDevice()
    {
        if (!OperatingSystem.IsLinux())
            return false;
        try
        {
            if (Open(out var pcm, "default", Playback, NonBlocking) < 0)
                return false;
            int type = TypeOf(pcm);
            _ = Close(pcm);
            return type == NullType;
        }
        catch (Exception e) when (e is DllNotFoundException or EntryPointNotFoundException)
        {
            return false;
        }
    }

    [LibraryImport("libasound.so.2", EntryPoint = "snd_pcm_open", StringMarshalling = StringMarshalling.Utf8)]
    private static partial int Open(out IntPtr pcm, string name, int stream, int mode);

    [LibraryImport("libasound.so.2", EntryPoint = "snd_pcm_type")]
    private static partial int TypeOf(IntPtr pcm);

    [LibraryImport("libasound.so.2", EntryPoint = "snd_pcm_close")]
    private static partial int Close(IntPtr pcm);
}
