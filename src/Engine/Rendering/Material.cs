using System.Numerics;

namespace Kivo.Engine.Rendering;

/// <summary>How a surface looks: a colour, an optional texture with tiling and offset, and whether it is lit.</summary>
public sealed class Material
{
    public Material(string name = "Material") => Name = name;

    public string Name { get; set; }
    public Colour Colour { get; set; } = Colour.White;
    public Texture? Texture { get; set; }
    public Vector2 Tiling { get; set; } = Vector2.One;
    public Vector2 Offset { get; set; }

    /// <summary>Unlit surfaces ignore the light (emissive effects, sky, markers).</summary>
    public bool Lit { get; set; } = true;

    public Material Clone() => (Material)MemberwiseClone();
}
