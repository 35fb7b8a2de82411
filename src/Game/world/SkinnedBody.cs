using Kivo.Engine.Core;
using Kivo.Engine.Rendering;

namespace Kivo.Game.World;

/// <summary>
/// A body drawn by several part renderers that share a few materials (skin and clothes, for instance). On
/// creation each body takes its own copies of the materials, so dressing one body leaves the others alone; a
/// renewed body takes off what it was dressed in.
/// </summary>
public sealed class SkinnedBody : Component
{
    public Material[] materials = [];
    public Renderer[] parts = [];

    /// <summary>For each part, the index of the material it wears.</summary>
    public int[] partMaterial = [];

    // The template's materials, which the body's own copies started from.
    [NotCopied] Material[] shared = [];

    protected override void OnCreated()
    {
        shared = (Material[])materials.Clone();
        for (int i = 0; i < materials.Length; i++)
            materials[i] = materials[i].Clone();
        Wear();
    }

    protected override void OnRenewed()
    {
        for (int i = 0; i < materials.Length && i < shared.Length; i++)
            materials[i].CopyLookFrom(shared[i]);
        Wear();
    }

    void Wear()
    {
        for (int i = 0; i < parts.Length && i < partMaterial.Length; i++)
            if (partMaterial[i] >= 0 && partMaterial[i] < materials.Length)
                parts[i].Material = materials[partMaterial[i]];
    }

    public void SetTexture(int material, Texture? texture)
    {
        if (material >= 0 && material < materials.Length)
            materials[material].Texture = texture;
    }

    public Texture? TextureOf(int material) => material >= 0 && material < materials.Length ? materials[material].Texture : null;
}
