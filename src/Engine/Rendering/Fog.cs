namespace Kivo.Engine.Rendering;

/// <summary>The scene's global fog: exponential-squared with a density, in a colour, on or off.</summary>
public sealed class Fog
{
    float density = 0.01f;

    public bool Enabled { get; set; }
    public Colour Colour { get; set; } = new(0.7f, 0.75f, 0.8f);

    public float Density
    {
        get => density;
        set => density = float.IsFinite(value) ? Math.Max(0f, value) : density;
    }
}
