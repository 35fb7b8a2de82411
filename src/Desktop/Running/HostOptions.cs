using Kivo.Engine.Scenes;

namespace Kivo.Desktop.Running;

/// <summary>What the command line asked for, already checked.</summary>
public sealed record HostOptions
{
    /// <summary>Frames a headless run takes when --frames is not given.</summary>
    public const int DefaultHeadlessFrames = 600;

    public required SceneDefinition Scene { get; init; }

    /// <summary>Quit after this many frames; null runs until the window closes.</summary>
    public int? Frames { get; init; }

    public bool Headless { get; init; }
    public string? ScreenshotPath { get; init; }
    public string? DataDir { get; init; }

    /// <summary>The random seed; null picks one from the clock (and the log says which).</summary>
    public int? Seed { get; init; }

    public bool Autoplay { get; init; }

    /// <summary>A city file (already checked) for the Designer to open at start.</summary>
    public string? CityPath { get; init; }

    /// <summary>The window's drawing area (and the screen a headless run lays out for), in pixels.</summary>
    public (int Width, int Height) Window { get; init; } = (WindowRunner.Width, WindowRunner.Height);
}
