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

    internal override void BuildShapes(Vector3 scale, bool forDynamicBody, List<RigidBodyShape> into)
    {
        if (mesh is null || mesh.Indices.Length == 0)
            return;
        var vertices = new JVector[mesh.Positions.Length];
        for (int i = 0; i < vertices.Length; i++)
            vertices[i] = ((mesh.Positions[i] + Center) * scale).ToJitter();
        if (forDynamicBody)
        {
            into.Add(new PointCloudShape(vertices));
            return;
        }
        // Slivers of zero area (a road bend, a lot corner) carry no surface: leave them out instead of failing.
        var triangles = new TriangleMesh(vertices, mesh.Indices, ignoreDegenerated: true);
        MeshTriangle.AddAll(triangles, into);
    }
}
