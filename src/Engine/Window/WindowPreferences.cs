using Kivo.Engine.Core;
using Kivo.Engine.Settings;

namespace Kivo.Engine.Window;

/// <summary>
/// The player's window choices, kept in the settings store: the mode, the resolution (none stored: the size the
/// window opened with), vsync and the frame-rate cap (0 for none). Every change is written at once and raises
/// <see cref="Changed"/>, which the window module hands to the host.
/// </summary>
public sealed class WindowPreferences
{
    public const string ModeKey = "window.mode";
    public const string ResolutionKey = "window.resolution";
    public const string VSyncKey = "window.vsync";
    public const string FrameRateCapKey = "window.fps_cap";

    /// <summary>The lowest cap that is not "none": below it the game would stutter.</summary>
    public const int MinimumCap = 30;
    public const int MaximumCap = 1000;

    readonly Stage stage;
    WindowMode mode;
    Resolution? resolution;
    bool vSync = true;
    int frameRateCap = 60;

    internal WindowPreferences(Stage stage)
    {
        this.stage = stage;
        Reload();
    }

    public event Action? Changed;

    public WindowMode Mode
    {
        get => mode;
        set => Set(ref mode, Enum.IsDefined(value) ? value : WindowMode.Windowed, () => stage.Settings.SetInt(ModeKey, (int)mode));
    }

    public Resolution? Resolution
    {
        get => resolution;
        set => Set(ref resolution, value, () =>
        {
            if (resolution is { } r)
                stage.Settings.SetText(ResolutionKey, r.ToString());
            else
                stage.Settings.DeleteKey(ResolutionKey);
        });
    }

    public bool VSync
    {
        get => vSync;
        set => Set(ref vSync, value, () => stage.Settings.SetInt(VSyncKey, vSync ? 1 : 0));
    }

    /// <summary>Frames per second at most, or 0 for no cap; a cap is kept from <see cref="MinimumCap"/> to <see cref="MaximumCap"/>.</summary>
    public int FrameRateCap
    {
        get => frameRateCap;
        set => Set(ref frameRateCap, value <= 0 ? 0 : Math.Clamp(value, MinimumCap, MaximumCap), () => stage.Settings.SetInt(FrameRateCapKey, frameRateCap));
    }

    /// <summary>Reads every value from the store again; out-of-range values are clamped with a warning naming their key.</summary>
    public void Reload()
    {
        var settings = stage.Settings;
        var log = stage.Log;
        mode = (WindowMode)StoredValues.Int(settings, log, ModeKey, (int)WindowMode.Windowed, (int)WindowMode.Windowed, (int)WindowMode.Borderless);
        resolution = null;
        if (settings.HasKey(ResolutionKey))
        {
            var text = settings.GetText(ResolutionKey, "");
            resolution = Window.Resolution.Parse(text);
            if (resolution is null)
                log.Warning($"setting {ResolutionKey} holds '{text}', not a size such as 1920x1080 of at most {Window.Resolution.LargestSide} a side; keeping the window's size");
        }
        vSync = StoredValues.Flag(settings, log, VSyncKey, true);
        frameRateCap = StoredValues.Int(settings, log, FrameRateCapKey, 60, 0, MaximumCap);
        if (frameRateCap is > 0 and < MinimumCap)
        {
            log.Warning($"setting {FrameRateCapKey} holds {frameRateCap}, below the lowest cap {MinimumCap}; using {MinimumCap}");
            frameRateCap = MinimumCap;
        }
        Changed?.Invoke();
    }

    void Set<T>(ref T field, T value, Action store)
    {
        if (EqualityComparer<T>.Default.Equals(field, value))
            return;
        field = value;
        store();
        Changed?.Invoke();
    }
}
