/*
 * Checks that MeshBuilder makes a colour list only when some vertex has a colour, and that the
 * list then holds one entry for each vertex, white for the plain ones.
 */
using System.Numerics;
using Kivo.Engine.Rendering;

namespace Kivo.Engine.Tests.Rendering;

public class MeshBuilderColourTests
{
    static readonly Colour Red = new(1f, 0f, 0f);

    [Fact]
    public void A_mesh_without_coloured_vertices_has_no_colours()
    {
        var mesh = new MeshBuilder();
        mesh.Triangle(mesh.Vertex(Vector3.Zero), mesh.Vertex(Vector3.UnitX), mesh.Vertex(Vector3.UnitZ));
        Assert.Null(mesh.Build().Colours);
    }

    [Fact]
    public void Coloured_and_plain_vertices_and_appended_meshes_keep_one_colour_each_in_order()
    {
        var plain = new MeshBuilder();
        plain.Vertex(Vector3.Zero);
        var mesh = new MeshBuilder();
        mesh.Vertex(Vector3.Zero);
        mesh.Vertex(Vector3.UnitX, default, Red);
        mesh.Vertex(Vector3.UnitZ);
        mesh.Append(plain);
        var coloured = new MeshData([Vector3.Zero], [], null, null, [Red]);
        mesh.Append(coloured, Matrix4x4.Identity);
        mesh.Triangle(0, 1, 2);
        // The entries follow the order of adding: three own vertices with the middle one red, then
        // the plain builder's vertex, filled in as white, then the red one from the mesh data.
        Assert.Equal([Colour.White, Red, Colour.White, Colour.White, Red], mesh.Build().Colours!);

        // Colours that come only with an appended mesh are padded for the vertices before it.
        var late = new MeshBuilder();
        late.Vertex(Vector3.Zero);
        late.Append(coloured, Matrix4x4.Identity);
        Assert.Equal([Colour.White, Red], late.Build().Colours!);

        // Clear must also forget that colours were in use, or the plain vertex added next would
        // get a white entry instead of no list.
        late.Clear();
        late.Vertex(Vector3.Zero);
        Assert.Null(late.Build().Colours);
    }
}
