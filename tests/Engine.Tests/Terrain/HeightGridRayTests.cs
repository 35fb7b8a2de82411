using System.Numerics;
using Kivo.Engine.Terrains;

namespace Kivo.Engine.Tests.Terrain;

/// <summary>The ray walk skips cells by the kept height ranges; it must find what testing every triangle finds.</summary>
public class HeightGridRayTests
{
    const int Resolution = 41;

    static HeightGrid Hills()
    {
        var grid = new HeightGrid(Resolution, new Vector3(40f, 10f, 40f));
        Write(grid, 0, 0, Resolution, Resolution, (c, r) => 0.4f + 0.1f * MathF.Sin(r * 0.3f) * MathF.Cos(c * 0.2f));
        return grid;
    }

    static void Write(HeightGrid grid, int column, int row, int width, int height, Func<int, int, float> value)
    {
        for (int r = row; r < row + height; r++)
            for (int c = column; c < column + width; c++)
                grid.Heights[r * Resolution + c] = value(c, r);
        grid.Ranges.Refresh(column, row, width, height);
    }

    /// <summary>The nearest hit over every triangle of the grid.</summary>
    static float? EveryTriangle(HeightGrid grid, Vector3 origin, Vector3 direction, float maxDistance)
    {
        var probe = new HeightGrid(2, new Vector3(grid.Spacing.X, grid.Size.Y, grid.Spacing.Y));
        float? best = null;
        for (int r = 0; r < grid.Cells; r++)
            for (int c = 0; c < grid.Cells; c++)
            {
                // A one-cell grid holding this cell's corners, offset so the cell sits at its origin.
                probe.Heights[0] = grid[c, r];
                probe.Heights[1] = grid[c + 1, r];
                probe.Heights[2] = grid[c, r + 1];
                probe.Heights[3] = grid[c + 1, r + 1];
                probe.Ranges.Refresh(0, 0, 2, 2);
                var offset = new Vector3(c * grid.Spacing.X, 0f, r * grid.Spacing.Y);
                if (probe.RayCast(origin - offset, direction, maxDistance, out float d, out _) && (best is null || d < best))
                    best = d;
            }
        return best;
    }

    public static TheoryData<string> Edits => new() { "none", "peak above the old top", "pit below the old bottom", "flattened to zero" };

    [Theory]
    [MemberData(nameof(Edits))]
    public void Rays_find_the_nearest_ground_after_height_edits(string edit)
    {
        var grid = Hills();
        switch (edit)
        {
            // Edits starting on a block edge: the samples there belong to the blocks on both sides.
            case "peak above the old top": Write(grid, 24, 16, 1, 1, (_, _) => 0.95f); break;
            case "pit below the old bottom": Write(grid, 8, 32, 3, 1, (_, _) => 0.02f); break;
            case "flattened to zero": Write(grid, 0, 0, Resolution, Resolution, (_, _) => 0f); break;
        }
        var random = new Random(3);
        for (int i = 0; i < 300; i++)
        {
            var origin = new Vector3(random.NextSingle() * 50f - 5f, 2f + random.NextSingle() * 12f, random.NextSingle() * 50f - 5f);
            // Half the rays aim at the edited places, the others go anywhere.
            var aim = (i % 4) switch { 0 => new Vector3(24f, 5f, 16f), 1 => new Vector3(9f, 0f, 32f), _ => origin + new Vector3(random.NextSingle() - 0.5f, -random.NextSingle() * 0.6f, random.NextSingle() - 0.5f) };
            aim += new Vector3(random.NextSingle() - 0.5f, 0f, random.NextSingle() - 0.5f) * 3f;
            var direction = Vector3.Normalize(aim - origin);
            float maxDistance = 60f;
            float? expected = EveryTriangle(grid, origin, direction, maxDistance);
            bool hit = grid.RayCast(origin, direction, maxDistance, out float distance, out var normal);
            Assert.True(expected.HasValue == hit, $"ray {i} from {origin} along {direction}: expected {(expected.HasValue ? "a hit" : "no hit")}");
            if (hit)
            {
                Assert.Equal(expected!.Value, distance, 3);
                Assert.Equal(1f, normal.Length(), 3);
            }
        }
    }

    [Fact]
    public void Ranges_follow_an_edit_that_lowers_the_only_high_ground()
    {
        var grid = new HeightGrid(Resolution, new Vector3(40f, 10f, 40f));
        Write(grid, 20, 20, 1, 1, (_, _) => 1f);
        Assert.Equal(1f, grid.Ranges.Highest);

        Write(grid, 20, 20, 1, 1, (_, _) => 0.3f);

        Assert.Equal(0f, grid.Ranges.Lowest);
        Assert.Equal(0.3f, grid.Ranges.Highest);
        // A ray skimming above the old peak's height range no longer finds anything there, one below it does.
        Assert.False(grid.RayCast(new Vector3(0f, 3.5f, 20f), Vector3.UnitX, 40f, out _, out _));
        Assert.True(grid.RayCast(new Vector3(19f, 5f, 20f), Vector3.Normalize(new Vector3(1f, -1f, 0f)), 40f, out _, out _));
    }
}
