using Jitter2.Collision.Shapes;
using Jitter2.LinearMath;

namespace Kivo.Engine.Physics;

/// <summary>
/// One triangle of a static mesh collider, with a ray test that leaves no gap between neighbours: a ray through a
/// shared edge or vertex hits (the library's own test leaves edges out, so such rays slipped through the mesh).
/// </summary>
/// <remarks>
/// The test works in the ray's own frame (after Woop, Benthin and Wald, "Watertight Ray/Triangle Intersection"):
/// each edge's sign depends only on the ray and that edge's two vertices, so two triangles sharing an edge see it
/// with exactly opposite signs, and edges count as inside. Only front faces are hit, as before.
/// </remarks>
internal sealed class MeshTriangle : TriangleShape
{
    public MeshTriangle(TriangleMesh mesh, int index) : base(mesh, index)
    {
    }

    public static void AddAll(TriangleMesh mesh, List<RigidBodyShape> into)
    {
        int count = mesh.Indices.Length;
        for (int i = 0; i < count; i++)
            into.Add(new MeshTriangle(mesh, i));
    }

    public override bool LocalRayCast(in JVector origin, in JVector direction, out JVector normal, out float lambda)
    {
        normal = JVector.Zero;
        lambda = float.MaxValue;
        ref readonly var triangle = ref Mesh.Indices[Index];
        var vertices = Mesh.Vertices;

        // The ray's frame: z along the ray's largest axis, x and y in the order that keeps the winding.
        float ax = MathF.Abs(direction.X), ay = MathF.Abs(direction.Y), az = MathF.Abs(direction.Z);
        int kz = ax > ay ? (ax > az ? 0 : 2) : (ay > az ? 1 : 2);
        int kx = kz == 2 ? 0 : kz + 1;
        int ky = kx == 2 ? 0 : kx + 1;
        float dz = Axis(direction, kz);
        if (dz < 0f)
            (kx, ky) = (ky, kx);
        float sx = Axis(direction, kx) / dz, sy = Axis(direction, ky) / dz, sz = 1f / dz;

        var a = vertices[triangle.IndexA] - origin;
        var b = vertices[triangle.IndexB] - origin;
        var c = vertices[triangle.IndexC] - origin;
        float aZ = Axis(a, kz), bZ = Axis(b, kz), cZ = Axis(c, kz);
        float aX = Axis(a, kx) - sx * aZ, aY = Axis(a, ky) - sy * aZ;
        float bX = Axis(b, kx) - sx * bZ, bY = Axis(b, ky) - sy * bZ;
        float cX = Axis(c, kx) - sx * cZ, cY = Axis(c, ky) - sy * cZ;

        float u = cX * bY - cY * bX;
        float v = aX * cY - aY * cX;
        float w = bX * aY - bY * aX;
        // Close to an edge the float products may cancel; in double they are exact, so the sign is right.
        if (u == 0f || v == 0f || w == 0f)
        {
            u = (float)((double)cX * bY - (double)cY * bX);
            v = (float)((double)aX * cY - (double)aY * cX);
            w = (float)((double)bX * aY - (double)bY * aX);
        }
        // All three on the inside (edges included) for a front face; their sum is zero for a ray along the plane.
        if (u < 0f || v < 0f || w < 0f)
            return false;
        float determinant = u + v + w;
        if (!(determinant > 0f))
            return false;
        float t = (u * aZ + v * bZ + w * cZ) * sz;
        if (t < 0f)
            return false;
        lambda = t / determinant;
        normal = triangle.Normal;
        return true;
    }

    static float Axis(in JVector v, int axis) => axis == 0 ? v.X : axis == 1 ? v.Y : v.Z;
}
