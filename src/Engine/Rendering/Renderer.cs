using Kivo.Engine.Core;

namespace Kivo.Engine.Rendering;

/// <summary>Draws its object's shape (a primitive or a mesh made in code) with a material, while it is live.</summary>
public sealed class Renderer : Component
{
    public Primitive Shape = Primitive.Cube;
    public MeshData? Mesh;
    public Material Material = new();

    /// <summary>The merger that draws this mesh within a merged one; the host does not draw such a renderer alone.</summary>
    [field: NotCopied]
    public MeshMerger? MergedBy { get; internal set; }

    /// <summary>Live in the render scene; <see cref="Listed"/> stays true until the scene sweeps a removed one out.</summary>
    [field: NotCopied, KeptOnRenewal]
    internal bool InScene { get; set; }
    [field: NotCopied, KeptOnRenewal]
    internal bool Listed { get; set; }

    protected internal override void OnEnabled()
    {
        Stage.Rendering.Add(this);
        MergedBy?.Refresh(this);
    }

    protected internal override void OnDisabled()
    {
        Stage.Rendering.Remove(this);
        MergedBy?.Refresh(this);
    }
}
