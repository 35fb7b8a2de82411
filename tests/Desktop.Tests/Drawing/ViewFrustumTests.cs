/*
 * Checks which meshes ViewFrustum lets through for one fixed camera. View makes the stage, camera
 * and frustum, and each test then places a renderer in that stage and asks MayShow about it.
 */
using System.Numerics;
using Kivo.Desktop.Drawing;
using Kivo.Engine.Core;
using Kivo.Engine.Rendering;

namespace Kivo.Desktop.Tests.Drawing;

public class ViewFrustumTests
{
    static readonly MeshData Tile = new([new(-1f, 0f, -1f), new(1f, 0f, -1f), new(0f, 0f, 1f)], [0, 1, 2]);

    /// <summary>A camera at the origin looking along -z, and the frustum of its view at 16:9.</summary>
    static (Stage, ViewFrustum) View()
    {
        var stage = new Stage();
        var camera = stage.CreateObject("Eye").Add<Camera>(c => { c.Near = 0.5f; c.Far = 100f; });
        var frustum = new ViewFrustum();
        frustum.Set(camera.View * camera.Projection(16f / 9f));
        return (stage, frustum);
    }

    /// <summary>
    /// In order: straight ahead, behind the camera, far to the side, past the far plane at 100,
    /// behind but scaled by 30 so that it reaches past the camera, and nearer than the near plane
    /// at 0.5 but large enough to cross it.
    /// </summary>
    [Theory]
    [InlineData(0f, 0f, -10f, 1f, true)]
    [InlineData(0f, 0f, 10f, 1f, false)]
    [InlineData(60f, 0f, -10f, 1f, false)]
    [InlineData(0f, 0f, -150f, 1f, false)]
    [InlineData(0f, 0f, 10f, 30f, true)]
    [InlineData(0f, 0f, -0.2f, 1f, true)]
    public void A_mesh_is_left_out_only_when_its_sphere_lies_wholly_outside_the_view(float x, float y, float z, float scale, bool shown)
    {
        var (stage, frustum) = View();
        var tile = stage.CreateObject("Tile");
        tile.Placement.Position = new Vector3(x, y, z);
        tile.Placement.LocalScale = new Vector3(scale);
        var renderer = tile.Add<Renderer>(r => r.Mesh = Tile);

        Assert.Equal(shown, frustum.MayShow(renderer));
    }

    [Fact]
    public void A_mesh_that_grows_is_measured_again()
    {
        var (stage, frustum) = View();
        var mesh = new MeshData([new(20f, 0f, 5f), new(21f, 0f, 5f), new(20f, 0f, 6f)], [0, 1, 2]);
        var renderer = stage.CreateObject("Grows").Add<Renderer>(r => r.Mesh = mesh);
        // This first call matters beyond its answer: it has the mesh measured at its old place, so
        // the later call would expose bounds that were kept too long.
        Assert.False(frustum.MayShow(renderer));

        mesh.Positions[0] = new Vector3(0f, 0f, -20f);
        // Writing into Positions is a plain array write, so the change is announced here.
        mesh.MarkChanged();

        Assert.True(frustum.MayShow(renderer));
    }
}
