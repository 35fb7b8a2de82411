using System.Numerics;
using Kivo.Engine.Core;
using Kivo.Engine.Physics;
using Kivo.Engine.Rendering;

namespace Kivo.Engine.Terrains;

/// <summary>
/// A heightmap terrain. Its object's position is the minimum corner; <see cref="Size"/> spans x, y and z; the
/// square heightmap of <see cref="Resolution"/> samples holds heights from 0 to 1 of the size's y. Height blocks
/// are indexed [row, column], rows along z. It is solid ground for bodies, hit by ray casts on its object's
/// layer, and drawn through a <see cref="Renderer"/> with its <see cref="Mesh"/> on the same object.
/// </summary>
public sealed class Terrain : Component
{
    public const int MinResolution = 2;
    public const int MaxResolution = 4097;

    HeightGrid grid = new(257, new Vector3(256f, 50f, 256f));
    MeshData? mesh;
    TerrainProxy? proxy;
    Vector3 origin;

    public int Resolution
    {
        get => grid.Resolution;
        set
        {
            if (value is < MinResolution or > MaxResolution)
            {
                Stage.Log.Error($"terrain '{Owner.Name}': a heightmap resolution of {value} is outside {MinResolution} to {MaxResolution}; kept {grid.Resolution}");
                return;
            }
            if (value != grid.Resolution)
                Reshape(value, grid.Size);
        }
    }

    /// <summary>Size in world units; changing it keeps the normalised heights.</summary>
    public Vector3 Size
    {
        get => grid.Size;
        set
        {
            if (!(value.X > 0f && value.Y > 0f && value.Z > 0f) || !float.IsFinite(value.X + value.Y + value.Z))
            {
                Stage.Log.Error($"terrain '{Owner.Name}': size {value} must be positive in x, y and z; kept {grid.Size}");
                return;
            }
            if (value != grid.Size)
                Reshape(grid.Resolution, value);
        }
    }

    /// <summary>The minimum corner in the world.</summary>
    public Vector3 Position => Placement.Position;

    /// <summary>The render mesh, in the object's own space; edits mark only the touched vertex range changed.</summary>
    public MeshData Mesh => mesh ??= TerrainMesh.Build(grid);

    /// <summary>A block of normalised heights, [row, column]; an out-of-range block logs an error and reads as zeros.</summary>
    public float[,] GetHeights(int startColumn, int startRow, int width, int height)
    {
        var block = new float[Math.Max(height, 0), Math.Max(width, 0)];
        if (!InRange(startColumn, startRow, width, height, "read"))
            return block;
        for (int r = 0; r < height; r++)
            for (int c = 0; c < width; c++)
                block[r, c] = grid[startColumn + c, startRow + r];
        return block;
    }

    /// <summary>
    /// Writes a block of normalised heights ([row, column], clamped to 0..1). The next ray and the next drawn
    /// frame see them. A block that does not fit the heightmap logs an error and changes nothing.
    /// </summary>
    public void SetHeights(int startColumn, int startRow, float[,] heights)
    {
        ArgumentNullException.ThrowIfNull(heights);
        int height = heights.GetLength(0), width = heights.GetLength(1);
        if (!InRange(startColumn, startRow, width, height, "write"))
            return;
        int n = grid.Resolution;
        for (int r = 0; r < height; r++)
            for (int c = 0; c < width; c++)
            {
                float value = heights[r, c];
                grid.Heights[(startRow + r) * n + startColumn + c] = float.IsNaN(value) ? 0f : Math.Clamp(value, 0f, 1f);
            }
        grid.Ranges.Refresh(startColumn, startRow, width, height);
        if (mesh is not null)
            TerrainMesh.Update(grid, mesh, startColumn, startRow, width, height);
        if (proxy is not null)
        {
            proxy.HeightsChanged();
            var min = origin + new Vector3(Math.Max(startColumn - 1, 0) * grid.Spacing.X, -1f, Math.Max(startRow - 1, 0) * grid.Spacing.Y);
            var max = origin + new Vector3((startColumn + width) * grid.Spacing.X, grid.Size.Y + 1f, (startRow + height) * grid.Spacing.Y);
            Stage.Physics.WakeWithin(new Jitter2.LinearMath.JBoundingBox(min.ToJitter(), max.ToJitter()));
        }
    }

    /// <summary>The ground's world y under a world point (bilinear between samples; clamped at the edges).</summary>
    public float SampleHeight(float worldX, float worldZ)
    {
        var corner = Position;
        return corner.Y + grid.SampleLocal(worldX - corner.X, worldZ - corner.Z);
    }

    /// <summary>Whether a world point lies over the terrain.</summary>
    public bool Covers(float worldX, float worldZ)
    {
        var corner = Position;
        return worldX >= corner.X && worldZ >= corner.Z && worldX <= corner.X + grid.Size.X && worldZ <= corner.Z + grid.Size.Z;
    }

    internal bool RayCast(Vector3 origin, Vector3 direction, float maxDistance, out Vector3 point, out Vector3 normal, out float distance)
    {
        var corner = Position;
        bool hit = grid.RayCast(origin - corner, direction, maxDistance, out distance, out normal);
        point = origin + direction * distance;
        return hit && distance < maxDistance;
    }

    /// <summary>Before a step: a terrain whose object moved takes its ground along.</summary>
    internal void FollowPlacement()
    {
        var corner = Position;
        if (corner == origin || proxy is null)
            return;
        origin = corner;
        proxy.MoveTo(origin);
    }

    bool InRange(int column, int row, int width, int height, string action)
    {
        int n = grid.Resolution;
        if (column >= 0 && row >= 0 && width >= 0 && height >= 0 && column + width <= n && row + height <= n)
            return true;
        Stage.Log.Error($"terrain '{Owner.Name}': cannot {action} the {width} x {height} height block at column {column}, row {row}: the heightmap is {n} x {n}");
        return false;
    }

    void Reshape(int resolution, Vector3 size)
    {
        var old = grid;
        grid = new HeightGrid(resolution, size);
        if (old.Resolution == resolution)
        {
            old.Heights.CopyTo(grid.Heights, 0);
            grid.Ranges.Refresh(0, 0, resolution, resolution);
        }
        if (mesh is not null)
        {
            mesh = TerrainMesh.Build(grid);
            if (Owner.Get<Renderer>() is { } renderer && renderer.Mesh is not null)
                renderer.Mesh = mesh;
        }
        if (proxy is not null)
        {
            proxy.Remove();
            proxy = new TerrainProxy(Stage.Physics.World, this, grid, origin);
        }
    }

    protected internal override void OnEnabled()
    {
        origin = Position;
        proxy = new TerrainProxy(Stage.Physics.World, this, grid, origin);
        Stage.Physics.Register(this);
        var renderer = Owner.Get<Renderer>() ?? Owner.Add<Renderer>();
        renderer.Shape = Primitive.None;
        renderer.Mesh = Mesh;
    }

    protected internal override void OnDisabled()
    {
        Stage.Physics.Unregister(this);
        proxy?.Remove();
        proxy = null;
    }
}
