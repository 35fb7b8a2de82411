using System.Numerics;
using Kivo.Engine.Core;
using Kivo.Engine.Rendering;

/// <summary>The scenery builders' building block: a coloured built-in shape placed and sized inside its parent.</summary>
public static class PrimitivePart
{
    public static SceneObject Add(Stage stage, SceneObject parent, Primitive shape, string name, Vector3 at, Vector3 size, Colour colour)
    {
        var part = stage.CreatePrimitive(shape, name, parent);
        part.Placement.LocalPosition = at;
        part.Placement.LocalScale = size;
        part.Get<Renderer>()!.Material.Colour = colour;
        return part;
    }

    /// <summary>A box that is seen and stood on.</summary>
    public static SceneObject Solid(Stage stage, SceneObject parent, string name, Vector3 at, Vector3 size, Material material)
    {
        var block = stage.CreateSolidPrimitive(Primitive.Cube, name, parent);
        block.Placement.LocalPosition = at;
        block.Placement.LocalScale = size;
        block.Get<Renderer>()!.Material = material;
        return block;
    }
}
