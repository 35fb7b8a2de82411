using System.Numerics;

namespace Kivo.Engine.Rendering;

/// <summary>How a surface looks: a colour, an optional texture with tiling and offset, and whether it is lit.</summary>
public sealed class Material
{
    /// <summary>The property name under which <see cref="Colour"/> is also read and written.</summary>
    public const string MainColour = "_Color";

    Dictionary<string, Colour>? namedColours;

    public Material(string name = "Material") => Name = name;

    Colour colour = Colour.White;
    Texture? texture;
    Vector2 tiling = Vector2.One;
    Vector2 offset;
    bool lit = true;

    public string Name { get; set; }
    public Colour Colour { get => colour; set => Change(ref colour, value); }
    public Texture? Texture { get => texture; set => Change(ref texture, value); }
    public Vector2 Tiling { get => tiling; set => Change(ref tiling, value); }
    public Vector2 Offset { get => offset; set => Change(ref offset, value); }

    /// <summary>Unlit surfaces ignore the light (emissive effects, sky, markers).</summary>
    public bool Lit { get => lit; set => Change(ref lit, value); }

    /// <summary>Counts changes of how the surface looks, so that whoever copied the look can tell it is stale.</summary>
    public int Version { get; private set; }

    void Change<T>(ref T field, T value)
    {
        if (EqualityComparer<T>.Default.Equals(field, value))
            return;
        field = value;
        Version++;
    }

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

    /// <summary>Takes on another material's look, as its <see cref="Clone"/> would have it; the change count goes on.</summary>
    public void CopyLookFrom(Material other)
    {
        Name = other.Name;
        Colour = other.colour;
        Texture = other.texture;
        Tiling = other.tiling;
        Offset = other.offset;
        Lit = other.lit;
        if (other.namedColours is not null || namedColours is not null)
        {
            namedColours = other.namedColours is null ? null : new(other.namedColours);
            Version++;
        }
    }

    public Material Clone()
    {
        var copy = (Material)MemberwiseClone();
        copy.namedColours = namedColours is null ? null : new(namedColours);
        return copy;
    }
}
