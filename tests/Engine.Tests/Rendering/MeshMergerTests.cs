/*
 * Checks how MeshMerger joins the meshes of many renderers into few, area by area. Square makes a
 * renderer and hands it to the merger; Rebuild then merges the areas marked as changed and returns
 * how many it did. The tests read the results through DrawnIn. A change only marks its area, so
 * the merged mesh stays as it was until the next Rebuild.
 */
using System.Numerics;
using Kivo.Engine.Core;
using Kivo.Engine.Rendering;
using Kivo.Engine.Tests.Support;

namespace Kivo.Engine.Tests.Rendering;

public class MeshMergerTests
{
    const float Area = 100f;
    /// <summary>
    /// Areas are named by their x and z index on a grid of 100 units: x = 10 falls in column 0 and
    /// x = 150 in column 1.
    /// </summary>
    static readonly (int, int) West = (0, 0), East = (1, 0);

    readonly TestStage test = new();
    readonly MeshMerger merger;

    /// <summary>
    /// Field initialisers run before the constructor body, so the stage already exists here.
    /// </summary>
    public MeshMergerTests() => merger = new MeshMerger(Stage.CreateObject("Merged"), Area);

    Stage Stage => test.Stage;

    /// <summary>A unit square (four vertices) lying at the point, merged.</summary>
    Renderer Square(float x, float z, Colour? colour = null, Material? material = null)
    {
        var holder = Stage.CreateObject("square");
        holder.Placement.Position = new Vector3(x, 0f, z);
        var renderer = holder.Add<Renderer>(r =>
        {
            r.Shape = Primitive.None;
            r.Mesh = new MeshData([new(0f, 0f, 0f), new(0f, 0f, 1f), new(1f, 0f, 1f), new(1f, 0f, 0f)], [0, 1, 2, 0, 2, 3]);
            // Each square gets a material of its own unless one is passed in, so painting one
            // leaves the others alone.
            r.Material = material ?? new Material { Colour = colour ?? Colour.White };
        });
        merger.Add(renderer);
        return renderer;
    }

    /// <summary>
    /// A square counts for four vertices, which lets the tests tell from the sum how many members
    /// are merged.
    /// </summary>
    int VerticesIn((int, int) area) => merger.DrawnIn(area).Sum(r => r.Mesh!.Positions.Length);

    [Fact]
    public void A_change_in_one_area_merges_only_that_area_again()
    {
        var west = Square(10f, 10f);
        Square(20f, 20f);
        Square(150f, 10f);
        Assert.Equal(2, merger.Rebuild());
        var eastMesh = merger.DrawnIn(East).Single().Mesh;
        var westMesh = merger.DrawnIn(West).Single().Mesh;

        // The new triangle has 3 vertices and the other western square 4, hence the 7 expected
        // below.
        west.Mesh = new MeshData([new(0f, 0f, 0f), new(0f, 0f, 2f), new(2f, 0f, 0f)], [0, 1, 2]);
        merger.Refresh(west);

        Assert.Equal([West], merger.DirtyAreas);
        Assert.Equal(1, merger.Rebuild());
        Assert.Same(eastMesh, merger.DrawnIn(East).Single().Mesh);
        Assert.NotSame(westMesh, merger.DrawnIn(West).Single().Mesh);
        Assert.Equal(7, VerticesIn(West));
    }

    [Fact]
    public void Merged_meshes_are_in_world_space_with_each_members_colour_and_the_members_are_not_drawn_alone()
    {
        var texture = Texture.FromPixels("asphalt", 1, 1, [255, 255, 255, 255]);
        var red = Square(10f, 10f, material: new Material { Colour = Colour.Red, Texture = texture });
        var blue = Square(30f, 10f, material: new Material { Colour = Colour.Blue, Texture = texture });
        merger.Rebuild();

        var drawn = merger.DrawnIn(West).Single();
        Assert.Same(texture, drawn.Material.Texture);
        // The members' colours now sit in the vertices, so the shared material has to be white or
        // they would be tinted twice.
        Assert.Equal(Colour.White, drawn.Material.Colour);
        // This is the blue square's far corner: its position (30, 0, 10) plus the local (1, 0, 1).
        Assert.Contains(new Vector3(31f, 0f, 11f), drawn.Mesh!.Positions);
        Assert.Equal([Colour.Red, Colour.Blue], drawn.Mesh.Colours!.Distinct());
        Assert.Same(merger, red.MergedBy);
        Assert.Same(merger, blue.MergedBy);
    }

    [Fact]
    public void A_member_painted_another_colour_merges_its_area_again_by_itself()
    {
        var painted = Square(10f, 10f, Colour.Red);
        Square(150f, 10f, Colour.Red);
        merger.Rebuild();

        // No Refresh follows: the merger has to notice the change of colour by itself, and for
        // this one area only.
        painted.Material.SetColour(Material.MainColour, Colour.Green);

        Assert.Equal(1, merger.Rebuild());
        Assert.All(merger.DrawnIn(West).Single().Mesh!.Colours!, c => Assert.Equal(Colour.Green, c));
    }

    public static TheoryData<string> WaysToHide => new() { "renderer off", "object inactive", "object destroyed" };

    [Theory]
    [MemberData(nameof(WaysToHide))]
    public void A_hidden_or_destroyed_member_leaves_the_merged_mesh(string how)
    {
        var kept = Square(10f, 10f);
        var hidden = Square(30f, 10f);
        merger.Rebuild();
        Assert.Equal(8, VerticesIn(West));

        switch (how)
        {
            case "renderer off": hidden.Enabled = false; break;
            case "object inactive": hidden.Owner.SetActive(false); break;
            case "object destroyed": Stage.DestroyNow(hidden.Owner); break;
        }
        merger.Rebuild();

        Assert.Equal(4, VerticesIn(West));
        Assert.Same(merger, kept.MergedBy);
        // A destroyed member can't come back, so the rest applies only to the two ways that can be
        // undone.
        if (how == "object destroyed")
            return;
        // Both switches are turned on whichever was off; setting the other changes nothing.
        hidden.Enabled = true;
        hidden.Owner.SetActive(true);
        merger.Rebuild();
        Assert.Equal(8, VerticesIn(West));
    }

    [Fact]
    public void A_removed_member_is_drawn_alone_and_the_last_one_leaves_no_merged_mesh()
    {
        var selected = Square(10f, 10f);
        merger.Rebuild();

        merger.Remove(selected);
        merger.Rebuild();

        Assert.Null(selected.MergedBy);
        Assert.Empty(merger.DrawnIn(West));
        // The objects made by the test are called "square" and "Merged", so a name starting with
        // "Area" can only belong to a leftover merged renderer.
        Assert.DoesNotContain(Stage.Rendering.Renderers, r => r.Owner.Name.StartsWith("Area"));
    }

    [Fact]
    public void An_area_with_more_vertices_than_an_indexed_mesh_holds_is_split()
    {
        const int Side = 200;
        var positions = new Vector3[Side * Side];
        // Lays the points out in rows of 200, 0.1 apart: index 201 gives (0.1, 0, 0.1). The grid
        // spans 19.9 units and so stays inside the western area.
        for (int i = 0; i < positions.Length; i++)
            positions[i] = new Vector3(i % Side * 0.1f, 0f, i / Side * 0.1f);
        // Each mesh has 40,000 vertices, though its one triangle uses three. Together they make
        // 80,000, which the merger must spread over two meshes.
        for (int k = 0; k < 2; k++)
        {
            var holder = Stage.CreateObject("big");
            var big = holder.Add<Renderer>(r => r.Mesh = new MeshData(positions, [0, 1, Side]));
            merger.Add(big);
        }
        merger.Rebuild();

        Assert.Equal(2, merger.DrawnIn(West).Count);
        Assert.All(merger.DrawnIn(West), r => Assert.True(r.Mesh!.Positions.Length <= MeshMerger.MaxVertices));
    }
}
