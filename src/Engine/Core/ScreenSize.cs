namespace Kivo.Engine.Core;

/// <summary>The size of the window's drawing area in pixels; the host keeps it current.</summary>
public sealed class ScreenSize
{
    public int Width { get; private set; } = 1280;
    public int Height { get; private set; } = 720;

    public void Set(int width, int height)
    {
        Width = Math.Max(1, width);
        Height = Math.Max(1, height);
    }
}
