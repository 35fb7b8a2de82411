namespace Kivo.Engine.Window;

/// <summary>No window at all: remembers what it was told, so headless runs and tests can see it.</summary>
public sealed class HeadlessWindowHost : IWindowHost
{
    public IReadOnlyList<Resolution> Resolutions { get; set; } = [new(1280, 720), new(1920, 1080)];

    public WindowMode Mode { get; private set; }
    public Resolution Size { get; private set; }
    public bool VSync { get; private set; }
    public int FrameRateCap { get; private set; }

    public void SetMode(WindowMode mode, Resolution size) => (Mode, Size) = (mode, size);

    public void SetVSync(bool on) => VSync = on;

    public void SetFrameRateCap(int framesPerSecond) => FrameRateCap = framesPerSecond;
}
