using Kivo.Engine.Core;

/// <summary>Names the body of a ragdoll template that the dying bot dresses in its own textures.</summary>
public sealed class RagdollHelper : Component
{
    public SkinnedBody? smr;
}
