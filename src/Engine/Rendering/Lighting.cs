using System.Numerics;

namespace Kivo.Engine.Rendering;

/// <summary>The scene's single directional light and its ambient term.</summary>
public sealed class Lighting
{
    Vector3 direction = Vector3.Normalize(new Vector3(-0.4f, -1f, -0.3f));

    /// <summary>The direction the light travels (from the sun toward the ground).</summary>
    public Vector3 Direction
    {
        get => direction;
        set => direction = value.LengthSquared() > 0f ? Vector3.Normalize(value) : direction;
    }

    public Colour Colour { get; set; } = new(1f, 0.96f, 0.9f);
    public Colour Ambient { get; set; } = new(0.35f, 0.38f, 0.45f);
}
