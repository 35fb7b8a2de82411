using Kivo.Engine.Rendering;

namespace Kivo.Engine.Core;

public sealed partial class Stage
{
    public RenderScene Rendering { get; } = new();

    /// <summary>An object with a renderer showing a built-in shape.</summary>
    public SceneObject CreatePrimitive(Primitive shape, string? name = null, SceneObject? parent = null)
    {
        var created = CreateObject(name ?? shape.ToString(), parent);
        created.Add<Renderer>(r => r.Shape = shape);
        return created;
    }
}
