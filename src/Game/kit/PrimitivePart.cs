using System.Numerics;
using Kivo.Engine.Core;
using Kivo.Engine.Rendering;

namespace Kivo.Game.Kit;

/// <summary>The scenery builders' building block: a built-in shape placed and sized inside its parent.</summary>
public static class PrimitivePart
{
    /// <summary>A shape in a colour of its own.</summary>
    public static SceneObject Add(Stage stage, SceneObject parent, Primitive shape, string name, Vector3 at, Vector3 size, Colour colour)
    {
        var part = Place(stage.CreatePrimitive(shape, name, parent), at, size);
        part.Get<Renderer>()!.Material.Colour = colour;
        return part;
    }

    /// <summary>A shape that is only seen, drawn with <paramref name="material"/> (which several parts may share).</summary>
    public static SceneObject Add(Stage stage, SceneObject parent, Primitive shape, string name, Vector3 at, Vector3 size, Material material)
        => Dress(Place(stage.CreatePrimitive(shape, name, parent), at, size), material);

    /// <summary>A box that is seen and stood on.</summary>
    public static SceneObject Solid(Stage stage, SceneObject parent, string name, Vector3 at, Vector3 size, Material material)
        => Solid(stage, parent, Primitive.Cube, name, at, size, material);

    /// <summary>A shape that is seen and stood on.</summary>
    public static SceneObject Solid(Stage stage, SceneObject parent, Primitive shape, string name, Vector3 at, Vector3 size, Material material)
        => Dress(Place(stage.CreateSolidPrimitive(shape, name, parent), at, size), material);

    static SceneObject Place(SceneObject part, Vector3 at, Vector3 size)
    {
        part.Placement.LocalPosition = at;
        part.Placement.LocalScale = size;
        return part;
    }

    static SceneObject Dress(SceneObject part, Material material)
    {
        part.Get<Renderer>()!.Material = material;
        return part;
    }
}
