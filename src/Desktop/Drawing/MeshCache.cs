/*
 * Keeps one GPU mesh per MeshData and, when the version differs from the stored one, refreshes
 * that mesh in place instead of uploading another.
 */
using Kivo.Engine.Rendering;
using Raylib_cs;
using static Raylib_cs.Raylib;

namespace Kivo.Desktop.Drawing;

/// <summary>Meshes made in code, on the GPU: uploaded once, refreshed in part when their version changes.</summary>
sealed class MeshCache : IDisposable
{
    readonly GpuCache<MeshData, (Mesh Gpu, int Version)> cache = new(m => UnloadMesh(m.Gpu));

    public Mesh Get(MeshData data)
    {
        if (cache.TryGet(data, out var uploaded))
        {
            if (uploaded.Version == data.Version)
                return uploaded.Gpu;
            MeshUpload.Refresh(uploaded.Gpu, data);
        }
        else
            uploaded.Gpu = MeshUpload.Upload(data);
        // Only after the upload or refresh, since Refresh reads the changed range that this
        // clears.
        data.ClearChanges();
        cache.Set(data, (uploaded.Gpu, data.Version));
        return uploaded.Gpu;
    }

    public void EndFrame() => cache.EndFrame();

    public void Dispose() => cache.Dispose();
}
