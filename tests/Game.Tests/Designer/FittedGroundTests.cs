using System.Numerics;
using Kivo.Engine.Rendering;
using Kivo.Game.Platform.Roads;

namespace Kivo.Game.Tests.Designer;

/// <summary>Fit Terrain over a hilly city: the roads stay on top, and the ground's edits undo and save with the city.</summary>
public sealed class FittedGroundTests : IDisposable
{
    /// <summary>Rolling ground with a side slope, steep enough for a road's width to span a metre or more of it.</summary>
    static float Hills(float x, float z) => 14f + 5f * MathF.Sin(x * 0.045f) * MathF.Cos(z * 0.035f) + (z - 100f) * 0.12f;

    /// <summary>As the designer's scene has it: the ground goes just under the roads, with nothing added.</summary>
    static DesignerRig NewRig() => new(Hills, d => d.heightDamper = 0f);

    readonly DesignerRig rig = NewRig();

    /// <summary>A loop of four roads with a fifth across it, and one of the loop's roads bent into a curve.</summary>
    void CurvedCity()
    {
        foreach (var (x, z) in new[] { (40f, 40f), (160f, 40f), (160f, 160f), (40f, 160f), (40f, 40f) })
            rig.RightClick(x, z);
        rig.Designer.NewCurNode(rig.NodeAt(160f, 40f));
        rig.RightClick(40f, 160f);
        var road = rig.NodeAt(40f, 40f).RoadTo(rig.NodeAt(160f, 40f))!;
        var points = road.ControlPoints.ToList();
        points.Insert(1, rig.Ground(100f, 22f));
        road.Build(points);
        road.RefreshNodes();
        Assert.Equal((4, 5), (rig.Graph.Nodes.Count, rig.Graph.Roads.Count));
    }

    void FitTerrain()
    {
        rig.Designer.updateTerrain = true;
        rig.Game.Step();
    }

    float[,] Heights() => rig.Terrain.GetHeights(0, 0, DesignerRig.Resolution, DesignerRig.Resolution);

    /// <summary>The mesh's triangles in the world, each with its corners, edge midpoints and middle.</summary>
    static IEnumerable<Vector3> TrianglePoints(MeshData mesh, Func<Vector3, Vector3> toWorld, Func<int, bool> keep)
    {
        for (int t = 0; t + 2 < mesh.Indices.Length; t += 3)
        {
            int i = (int)mesh.Indices[t], j = (int)mesh.Indices[t + 1], k = (int)mesh.Indices[t + 2];
            if (!keep(i) || !keep(j) || !keep(k))
                continue;
            Vector3 a = toWorld(mesh.Positions[i]), b = toWorld(mesh.Positions[j]), c = toWorld(mesh.Positions[k]);
            foreach (var p in new[] { a, b, c, (a + b) / 2f, (b + c) / 2f, (c + a) / 2f, (a + b + c) / 3f })
                yield return p;
        }
    }

    /// <summary>Points of the asphalt and kerb tops of every road and of every intersection's fan, with how far each lies under the ground.</summary>
    List<(string Where, Vector3 Point, float Under)> Buried()
    {
        var ground = rig.Graph.Ground;
        var buried = new List<(string, Vector3, float)>();
        void Check(string where, IEnumerable<Vector3> points)
        {
            foreach (var p in points)
                if (ground.Height(p.X, p.Z, float.NegativeInfinity) - p.Y is var under and > 1e-3f)
                    buried.Add((where, p, under));
        }
        foreach (var road in rig.Graph.Roads)
            // The skirts (first and last columns) go down into the ground on purpose.
            Check(road.Name, TrianglePoints(road.Mesh!, road.Placement.PointToWorld, i => i % RoadMesh.ColumnsPerSection is > 0 and < RoadMesh.ColumnsPerSection - 1));
        foreach (var node in rig.Graph.Nodes)
            if (node.Intersection.Owner.Get<Renderer>() is { Mesh: { } mesh })
            {
                int fan = mesh.Normals.TakeWhile(n => n == Vector3.UnitY).Count();
                Check(node.Name, TrianglePoints(mesh, node.Intersection.Placement.PointToWorld, i => i < fan));
            }
        return buried;
    }

    [Fact]
    public void After_fitting_every_road_and_intersection_lies_on_top_of_the_ground_and_none_counts_as_buried()
    {
        CurvedCity();
        Assert.Empty(Buried());

        FitTerrain();

        var buried = Buried();
        Assert.True(buried.Count == 0, string.Join("\n", buried.Take(8).Select(b => $"{b.Where} {b.Point} under by {b.Under}")));
        Assert.Equal(0, rig.Graph.RoadsBelowGround());
    }

    [Fact]
    public void Fitting_undoes_to_the_exact_heights_and_redoes_and_clearing_then_undoing_leaves_the_fitted_ground_under_its_roads()
    {
        CurvedCity();
        var before = Heights();
        FitTerrain();
        var fitted = Heights();
        Assert.NotEqual(before, fitted);

        rig.Designer.Undo();
        Assert.Equal(before, Heights());
        rig.Designer.Redo();
        Assert.Equal(fitted, Heights());

        rig.ClickAt(rig.Designer.clearCellsRect.Centre);
        Assert.Empty(rig.Graph.Roads);
        rig.Designer.Undo();
        Assert.Equal(5, rig.Graph.Roads.Count);
        Assert.Equal(fitted, Heights());
        Assert.Empty(Buried());
        rig.Designer.Undo();
        Assert.Equal(before, Heights());
    }

    [Fact]
    public void A_saved_city_keeps_its_fitted_ground_and_a_file_without_ground_loads_on_the_ground_as_it_is()
    {
        CurvedCity();
        FitTerrain();
        var fitted = Heights();
        rig.Designer.SaveCity();
        var path = rig.Stage.Data.File(UrboDesigner.SaveFileName);
        string text = File.ReadAllText(path);

        using (var fresh = NewRig())
        {
            PutCity(fresh, text);
            fresh.Designer.LoadCity();
            Assert.Equal(5, fresh.Graph.Roads.Count);
            Assert.Equal(fitted, fresh.Terrain.GetHeights(0, 0, DesignerRig.Resolution, DesignerRig.Resolution));
        }

        using var old = NewRig();
        var untouched = old.Terrain.GetHeights(0, 0, DesignerRig.Resolution, DesignerRig.Resolution);
        var data = GraphFile.Parse(text, "the city", out _)!;
        data.Terrain = null;
        PutCity(old, GraphFile.Serialize(data));
        old.Designer.LoadCity();
        Assert.Equal(5, old.Graph.Roads.Count);
        Assert.Equal(untouched, old.Terrain.GetHeights(0, 0, DesignerRig.Resolution, DesignerRig.Resolution));
    }

    [Fact]
    public void A_road_across_a_side_slope_stands_on_walls_no_higher_than_its_kerb_once_fitted_and_its_crossing_can_be_driven_on()
    {
        // Half a metre of climb per metre across the road: a 6-unit road stands 3 units out of the ground on its low side.
        using var slope = new DesignerRig((x, z) => 10f + (z - 100f) * 0.5f, d => d.heightDamper = 0f);
        foreach (var (x, z) in new[] { (40f, 100f), (100f, 100f), (160f, 100f) })
            slope.RightClick(x, z);
        float Highest() => slope.Graph.Roads.SelectMany(road => Walls(slope, road)).Max();
        Assert.True(Highest() > 2f, $"walls of {Highest()} before fitting");

        slope.Designer.updateTerrain = true;
        slope.Game.Step();

        Assert.True(Highest() <= RoadMesh.KerbHeight, $"walls of {Highest()}");
        var middle = slope.NodeAt(100f, 100f);
        // The car's view hides the node handles, which stand over the crossing in the designer's view.
        slope.Graph.ShowNodes(false);
        Assert.True(slope.Stage.Physics.RayCast(middle.Position + new Vector3(0f, 20f, 0f), -Vector3.UnitY, out var hit));
        Assert.Equal(middle.Intersection.Owner, hit.SceneObject);
    }

    /// <summary>How far each kerb edge of the road stands above the ground just outside it.</summary>
    static IEnumerable<float> Walls(DesignerRig on, Road road)
    {
        var mesh = road.Mesh!;
        for (int i = 0; i < mesh.Positions.Length; i += RoadMesh.ColumnsPerSection)
            foreach (var (edge, outside) in new[] { (3, 0), (5, RoadMesh.ColumnsPerSection - 1) })
            {
                var top = road.Placement.PointToWorld(mesh.Positions[i + edge]);
                var foot = road.Placement.PointToWorld(mesh.Positions[i + outside]);
                yield return top.Y - on.Graph.Ground.Height(foot.X, foot.Z, top.Y);
            }
    }

    static void PutCity(DesignerRig into, string text)
    {
        var path = into.Stage.Data.File(UrboDesigner.SaveFileName);
        Directory.CreateDirectory(Path.GetDirectoryName(path)!);
        File.WriteAllText(path, text);
    }

    public void Dispose() => rig.Dispose();
}
