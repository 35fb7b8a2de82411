using System.Numerics;
using System.Runtime.CompilerServices;
using Kivo.Engine.Rendering;

namespace Kivo.Desktop.Drawing;

/// <summary>
/// The six planes of the camera's view, to leave out renderers whose bounding sphere lies wholly outside it. A
/// mesh's sphere is measured once per version of the mesh; built-in shapes use one sphere that holds any of them.
/// </summary>
sealed class ViewFrustum
{
    // The 10 x 10 plane is the largest built-in shape: half its diagonal.
    const float PrimitiveRadius = 7.08f;

    readonly Vector4[] planes = new Vector4[6];
    readonly ConditionalWeakTable<MeshData, MeshSphere> spheres = new();

    sealed class MeshSphere
    {
        public int Version = -1;
        public Vector3 Centre;
        public float Radius;
    }

    /// <summary>Takes the planes from a view-projection matrix (row vectors, depth 0 to 1).</summary>
    public void Set(Matrix4x4 viewProjection)
    {
        var m = viewProjection;
        var c1 = new Vector4(m.M11, m.M21, m.M31, m.M41);
        var c2 = new Vector4(m.M12, m.M22, m.M32, m.M42);
        var c3 = new Vector4(m.M13, m.M23, m.M33, m.M43);
        var c4 = new Vector4(m.M14, m.M24, m.M34, m.M44);
        planes[0] = c4 + c1;
        planes[1] = c4 - c1;
        planes[2] = c4 + c2;
        planes[3] = c4 - c2;
        planes[4] = c3;
        planes[5] = c4 - c3;
    }

    /// <summary>False only when the renderer certainly draws nothing inside the view.</summary>
    public bool MayShow(Renderer renderer)
    {
        Vector3 centre;
        float radius;
        if (renderer.Mesh is { } mesh)
        {
            var sphere = SphereOf(mesh);
            centre = sphere.Centre;
            radius = sphere.Radius;
        }
        else
        {
            centre = Vector3.Zero;
            radius = PrimitiveRadius;
        }
        var placement = renderer.Placement;
        var scale = placement.Scale;
        var world = Vector3.Transform(centre, placement.LocalToWorld);
        float worldRadius = radius * MathF.Max(MathF.Abs(scale.X), MathF.Max(MathF.Abs(scale.Y), MathF.Abs(scale.Z)));
        foreach (var plane in planes)
        {
            var normal = new Vector3(plane.X, plane.Y, plane.Z);
            if (Vector3.Dot(normal, world) + plane.W < -worldRadius * normal.Length())
                return false;
        }
        return true;
    }

    MeshSphere SphereOf(MeshData mesh)
    {
        var sphere = spheres.GetOrCreateValue(mesh);
        if (sphere.Version == mesh.Version)
            return sphere;
        var (min, max) = mesh.Bounds();
        sphere.Version = mesh.Version;
        sphere.Centre = (min + max) / 2f;
        sphere.Radius = Vector3.Distance(min, max) / 2f;
        return sphere;
    }
}
