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
}
