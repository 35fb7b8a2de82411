/*
 * Checks that roads, cells and buildings are drawn through meshes merged by map area, and that an
 * edit renews just the area it touches. The constructor builds both districts and steps the game
 * once, so each test starts with merged meshes in place. Tests then change something, step again
 * and compare meshes or vertex counts, because the merged result is read after a step.
 */
using System.Numerics;
using Kivo.Engine.Rendering;
using Kivo.Game.Platform.Roads;

namespace Kivo.Game.Tests.Roads;

/// <summary>Two small districts in different areas of the map, built and drawn merged.</summary>
public sealed class MergedDrawingTests : IDisposable
{
    /// <summary>
    /// Area indices, which have to agree with the grid origins 30 and 300 in the constructor.
    /// </summary>
    static readonly (int, int) Near = (0, 0), Far = (1, 1);

    readonly RoadFixture f = new();
    readonly RoadNode[,] near;

    public MergedDrawingTests()
    {
        near = f.Grid(2, 2, 60f, origin: 30f);
        f.Grid(2, 2, 60f, origin: 300f);
        f.BuildCells();
        f.Game.Step();
    }

    MeshMerger Drawing => f.Graph.Drawing;

    List<MeshData> MeshesIn((int, int) area) => Drawing.DrawnIn(area).Select(r => r.Mesh!).ToList();

    int VerticesIn((int, int) area) => MeshesIn(area).Sum(m => m.Positions.Length);

    /// <summary>
    /// The names must match the cases of the switch below; an unknown one would change nothing and
    /// fail on the near area.
    /// </summary>
    public static TheoryData<string> Edits => new() { "node moved", "road removed", "cell regenerated" };

    [Theory]
    [MemberData(nameof(Edits))]
    public void An_edit_merges_again_only_the_area_it_touches(string edit)
    {
        var far = MeshesIn(Far);
        var before = MeshesIn(Near);
        Assert.NotEmpty(far);

        switch (edit)
        {
            case "node moved": Assert.True(f.Graph.MoveNode(near[1, 1], near[1, 1].Position + new Vector3(5f, 0f, 3f))); break;
            case "road removed": Assert.True(f.Graph.DestroyRoad(near[0, 0].RoadTo(near[1, 0])!.Name)); break;
            case "cell regenerated": f.Graph.Cells.First(c => c.Nodes.Contains(near[0, 0])).Regenerate(); break;
        }
        f.Game.Step();

        // The far meshes must match the earlier list one by one, in the same order.
        Assert.Equal(far, MeshesIn(Far));
        Assert.NotEqual(before, MeshesIn(Near));
    }

    [Fact]
    public void Roads_cells_and_buildings_are_drawn_only_through_the_merged_meshes()
    {
        // Renderers that have a mesh but no merger, which leaves the terrain and the merged areas
        // themselves.
        var alone = f.Stage.Rendering.Renderers.Where(r => r.Mesh is not null && r.MergedBy is null).Select(r => r.Owner.Name);

        Assert.All(alone, name => Assert.True(name is "Terrain" || name.StartsWith("Area "), name));
        Assert.All(f.Graph.Roads, road => Assert.Same(Drawing, road.Owner.Get<Renderer>()!.MergedBy));
    }

    [Fact]
    public void A_selected_road_is_drawn_alone_in_its_look_until_it_is_let_go()
    {
        var road = near[0, 0].RoadTo(near[1, 0])!;
        var renderer = road.Owner.Get<Renderer>()!;
        int merged = VerticesIn(Near);

        road.SetSelected(true);
        f.Game.Step();

        Assert.Null(renderer.MergedBy);
        Assert.Same(f.Graph.Look.RoadSelected, renderer.Material);
        // The count falls by exactly the road's own vertices, so nothing else left the merged
        // meshes with it.
        Assert.Equal(merged - road.Mesh!.Positions.Length, VerticesIn(Near));

        road.SetSelected(false);
        f.Game.Step();
        Assert.Same(Drawing, renderer.MergedBy);
        Assert.Equal(merged, VerticesIn(Near));
    }

    [Fact]
    public void Hidden_cell_surfaces_leave_the_merged_meshes_and_come_back()
    {
        int merged = VerticesIn(Near) + VerticesIn(Far);
        // Counts the cells' own surfaces, apart from their buildings, which must stay drawn while
        // the surfaces are hidden.
        int surfaces = f.Graph.Cells.Sum(c => c.Renderer.Mesh!.Positions.Length);

        f.Graph.ShowCells(false);
        f.Game.Step();
        Assert.Equal(merged - surfaces, VerticesIn(Near) + VerticesIn(Far));

        f.Graph.ShowCells(true);
        f.Game.Step();
        Assert.Equal(merged, VerticesIn(Near) + VerticesIn(Far));
    }

    public void Dispose() => f.Dispose();
}
