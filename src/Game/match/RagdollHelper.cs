using Kivo.Engine.Core;
using Kivo.Game.World;

/// <summary>Names the body of a ragdoll template that the dying bot dresses in its own textures.</summary>
public sealed class RagdollHelper : Component
{
    public SkinnedBody? smr;

    /// <summary>How many deaths this ragdoll has shown; a pooled one shows many.</summary>
    public int Laid { get; internal set; } = 1;
}
