using System.Numerics;
using Kivo.Engine.Core;

/// <summary>An outline of terrain to blend, set by the level designer; it has no behaviour of its own.</summary>
public sealed class BlendPolygon : Component
{
    public Vector3[] polygonOutline = [];
}
