using System.Numerics;
using Kivo.Engine.Rendering;
using Raylib_cs;
using static Raylib_cs.Raylib;

namespace Kivo.Desktop.Drawing;

/// <summary>
/// One Raylib mesh per built-in shape, sized as <see cref="Primitive"/> documents, with the placement that
/// centres it on its object (Raylib's cylinder stands on its base; its plane faces up).
/// </summary>
sealed class PrimitiveMeshes : IDisposable
{
    readonly Dictionary<Primitive, (Mesh Mesh, Matrix4x4 Fit)> shapes = new();

    public PrimitiveMeshes()
    {
        shapes[Primitive.Cube] = (GenMeshCube(1f, 1f, 1f), Matrix4x4.Identity);
        shapes[Primitive.Sphere] = (GenMeshSphere(0.5f, 16, 24), Matrix4x4.Identity);
        shapes[Primitive.Cylinder] = (GenMeshCylinder(0.5f, 2f, 24), Matrix4x4.CreateTranslation(0f, -1f, 0f));
        shapes[Primitive.Capsule] = (MeshUpload.Upload(CapsuleShape.Build()), Matrix4x4.Identity);
        shapes[Primitive.Plane] = (GenMeshPlane(10f, 10f, 1, 1), Matrix4x4.Identity);
        shapes[Primitive.Quad] = (GenMeshPlane(1f, 1f, 1, 1), Matrix4x4.CreateRotationX(MathF.PI / 2f));
    }

    /// <summary>The mesh of a shape and the matrix (System.Numerics order) to apply before the object's own.</summary>
    public bool TryGet(Primitive shape, out Mesh mesh, out Matrix4x4 fit)
    {
        bool found = shapes.TryGetValue(shape, out var entry);
        (mesh, fit) = entry;
        return found;
    }

    public void Dispose()
    {
        foreach (var (mesh, _) in shapes.Values)
            UnloadMesh(mesh);
        shapes.Clear();
    }
}
