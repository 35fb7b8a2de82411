/*
 * Keeps one Raylib texture per engine texture, stored with the version it was made from. Get
 * returns the stored copy while the versions match; otherwise it rewrites that copy in place or
 * uploads a new one, from pixels in memory or from a file. Refine then sets the filtering, except
 * on the white pixel that replaces a missing file. The work happens on the GPU, so Raylib's window
 * must be open.
 */
using Kivo.Engine.App;
using Kivo.Engine.Logging;
using Raylib_cs;
using static Raylib_cs.Raylib;
using EngineTexture = Kivo.Engine.Rendering.Texture;

namespace Kivo.Desktop.Drawing;

/// <summary>Engine textures on the GPU: uploaded when first drawn and again when their version changes.</summary>
sealed class TextureCache : IDisposable
{
    readonly GpuCache<EngineTexture, (Texture2D Gpu, int Version)> cache = new(t => UnloadTexture(t.Gpu));
    /// <summary>
    /// Paths already warned about, so a missing file is logged once however many textures or
    /// versions ask for it.
    /// </summary>
    readonly HashSet<string> missing = new();
    readonly Log log;
    readonly ResourceFolders resources;

    public TextureCache(Log log, ResourceFolders resources)
    {
        this.log = log;
        this.resources = resources;
    }

    public Texture2D Get(EngineTexture texture)
    {
        if (cache.TryGet(texture, out var uploaded))
        {
            if (uploaded.Version == texture.Version)
                return uploaded.Gpu;
            // UpdateTexture reads as many pixels as the GPU texture holds, so the size must match:
            // a 64 x 64 texture that becomes 128 x 64 is unloaded and uploaded again.
            if (texture.Pixels is { } changed && uploaded.Gpu.Width == texture.Width && uploaded.Gpu.Height == texture.Height)
            {
                UpdateTexture(uploaded.Gpu, changed);
                // The update rewrites only the base level, so a smooth texture needs its mipmaps
                // built again.
                var refreshed = Refine(uploaded.Gpu, texture);
                cache.Set(texture, (refreshed, texture.Version));
                return refreshed;
            }
            UnloadTexture(uploaded.Gpu);
        }
        var gpu = Upload(texture);
        cache.Set(texture, (gpu, texture.Version));
        return gpu;
    }

    public void EndFrame() => cache.EndFrame();

    unsafe Texture2D Upload(EngineTexture texture)
    {
        Texture2D gpu;
        if (texture.Pixels is { } pixels)
        {
            fixed (byte* data = pixels)
            {
                var image = new Image { Data = data, Width = texture.Width, Height = texture.Height, Mipmaps = 1, Format = PixelFormat.UncompressedR8G8B8A8 };
                gpu = LoadTextureFromImage(image);
            }
        }
        else
        {
            var path = ResolveFile(texture);
            if (path is null)
                return WhitePixel();
            gpu = LoadTexture(path);
        }
        return Refine(gpu, texture);
    }

    static Texture2D Refine(Texture2D gpu, EngineTexture texture)
    {
        if (texture.Smooth)
        {
            // Raylib writes the new mipmap count into the struct, so callers must keep the
            // returned copy.
            GenTextureMipmaps(ref gpu);
            SetTextureFilter(gpu, TextureFilter.Trilinear);
        }
        else
            SetTextureFilter(gpu, TextureFilter.Point);
        return gpu;
    }

    string? ResolveFile(EngineTexture texture)
    {
        var asked = texture.FilePath ?? "";
        // A relative path not found in the resource folders is tried as it stands, against the
        // working directory.
        var path = Path.IsPathRooted(asked) ? asked : resources.Find(asked) ?? asked;
        if (File.Exists(path))
            return path;
        if (missing.Add(asked))
            log.Warning($"texture '{texture.Name}': file '{asked}' was not found; drawing it plain white");
        return null;
    }

    static unsafe Texture2D WhitePixel()
    {
        uint white = 0xFFFFFFFF;
        var image = new Image { Data = &white, Width = 1, Height = 1, Mipmaps = 1, Format = PixelFormat.UncompressedR8G8B8A8 };
        return LoadTextureFromImage(image);
    }

    public void Dispose() => cache.Dispose();
}
