using System.Numerics;
using Jitter2.Collision.Shapes;
using Jitter2.LinearMath;
using Kivo.Engine.Rendering;

namespace Kivo.Engine.Physics;

/// <summary>
/// The triangles of a mesh as a solid surface (counter-clockwise triangles face outward). On a moving body the
/// mesh counts as its convex hull, since a triangle soup has no volume.
/// </summary>
public sealed class MeshCollider : Collider
{
    MeshData? mesh;

    public MeshData? Mesh { get => mesh; set => Change(ref mesh, value); }

    internal override IEnumerable<RigidBodyShape> BuildShapes(Vector3 scale, bool forDynamicBody)
    {
        if (mesh is null || mesh.Indices.Length == 0)
            yield break;
        var vertices = new JVector[mesh.Positions.Length];
        for (int i = 0; i < vertices.Length; i++)
            vertices[i] = ((mesh.Positions[i] + Center) * scale).ToJitter();
        if (forDynamicBody)
        {
            yield return new PointCloudShape(vertices);
            yield break;
        }
        var indices = WithoutFlatTriangles(vertices, mesh.Indices);
        if (indices.Length == 0)
            yield break;
        var triangles = new TriangleMesh(vertices, indices);
        foreach (var shape in TriangleShape.CreateAllShapes(triangles))
            yield return shape;
    }

    /// <summary>Triangles of no area (collinear or repeated corners) have no surface to hit; the library refuses them.</summary>
    static int[] WithoutFlatTriangles(JVector[] vertices, int[] indices)
    {
        var kept = new List<int>(indices.Length);
        for (int i = 0; i + 2 < indices.Length; i += 3)
        {
            var a = vertices[indices[i]];
            var cross = JVector.Cross(vertices[indices[i + 1]] - a, vertices[indices[i + 2]] - a);
            if (cross.LengthSquared() > 1e-12f)
                kept.AddRange([indices[i], indices[i + 1], indices[i + 2]]);
        }
        return kept.Count == indices.Length ? indices : kept.ToArray();
    }
}
