namespace Kivo.Engine.Screen;

/// <summary>A screen capture to save at the end of the frame: the full path of a PNG file and the size factor.</summary>
public sealed record CaptureRequest(string Path, int Factor);
