using System.Numerics;
using Kivo.Engine.Rendering;

namespace Kivo.Engine.Tests.Rendering;

public sealed class MeshNormalsTests
{
    // One counter-clockwise triangle in the XY plane, facing +Z.
    static MeshData Triangle() => new([Vector3.Zero, Vector3.UnitX, Vector3.UnitY], [0, 1, 2]);

    [Fact]
    public void Recomputed_normals_follow_the_moved_vertices_in_the_same_array()
    {
        var mesh = Triangle();
        var normals = mesh.Normals;
        Assert.All(normals, n => Assert.Equal(Vector3.UnitZ, n));

        // Folding the triangle into the XZ plane turns it to face -Y.
        mesh.Positions[2] = Vector3.UnitZ;
        mesh.RecomputeNormals();

        Assert.Same(normals, mesh.Normals);
        Assert.All(mesh.Normals, n => Assert.Equal(-Vector3.UnitY, n));
    }

    [Fact]
    public void A_vertex_no_triangle_uses_points_up()
    {
        var mesh = new MeshData([Vector3.Zero, Vector3.UnitX, Vector3.UnitY, new Vector3(5f, 5f, 5f)], [0, 1, 2]);
        mesh.RecomputeNormals();

        Assert.Equal(Vector3.UnitY, mesh.Normals[3]);
    }
}
