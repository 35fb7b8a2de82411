using System.Numerics;

namespace Kivo.Engine.Rendering;

/// <summary>How a surface looks: a colour, an optional texture with tiling and offset, and whether it is lit.</summary>
public sealed class Material
{
    /// <summary>The property name under which <see cref="Colour"/> is also read and written.</summary>
    public const string MainColour = "_Color";

    Dictionary<string, Colour>? namedColours;

    public Material(string name = "Material") => Name = name;

    public string Name { get; set; }
    public Colour Colour { get; set; } = Colour.White;
    public Texture? Texture { get; set; }
    public Vector2 Tiling { get; set; } = Vector2.One;
    public Vector2 Offset { get; set; }

    /// <summary>Unlit surfaces ignore the light (emissive effects, sky, markers).</summary>
    public bool Lit { get; set; } = true;

    /// <summary>A colour by property name; "_Color" is the main colour, other names are kept for whoever reads them.</summary>
    public void SetColour(string property, Colour colour)
    {
        if (property == MainColour)
            Colour = colour;
        else
            (namedColours ??= new())[property] = colour;
    }

    /// <summary>A colour by property name; an unknown name reads as white.</summary>
    public Colour GetColour(string property) =>
        property == MainColour ? Colour : namedColours?.GetValueOrDefault(property, Colour.White) ?? Colour.White;

    public Material Clone()
    {
        var copy = (Material)MemberwiseClone();
        copy.namedColours = namedColours is null ? null : new(namedColours);
        return copy;
    }
}
