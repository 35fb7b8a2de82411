/*
 * Checks a plane that grows to set borders while its texture scrolls and is tiled to match its
 * scale. Lava builds the plane and adds the component, and each test then steps frames of a chosen
 * length and compares scale, offset and tiling with values worked out by hand.
 */
using System.Numerics;
using Kivo.Engine.Rendering;
using Kivo.Game.Tests.Support;

namespace Kivo.Game.Tests.World;

public sealed class MoveTileTextureTests : IDisposable
{
    readonly GameStage game = new();

    public void Dispose() => game.Dispose();

    MoveTileTexture Lava(Vector3 startScale, Material? shared = null)
    {
        var plane = game.Stage.CreatePrimitive(Primitive.Plane, "Lava");
        // Set before the component is added, so the shared material is already in place when the
        // component takes its own copy.
        if (shared is not null)
            plane.Get<Renderer>()!.Material = shared;
        plane.Placement.LocalScale = startScale;
        return plane.Add<MoveTileTexture>();
    }

    [Fact]
    public void With_the_defaults_the_plane_grows_ten_a_second_to_its_borders_and_then_stands_still()
    {
        var lava = Lava(new Vector3(1f, 2f, 1f));

        game.Step(1, 0.25f);
        Assert.Equal(new Vector3(3.5f, 2f, 3.5f), lava.Placement.LocalScale);
        Assert.Equal(new Vector2(1.25f, 1.25f), lava.newTextureOffset);
        // At 2.5 a frame the scale goes 3.5, 6, 8.5; the fourth frame would reach 11 and is held
        // at 10.
        game.Step(2, 0.25f);
        Assert.False(lava.growthComplete);
        game.Step(1, 0.25f);

        Assert.True(lava.growthComplete);
        Assert.Equal(new Vector3(10f, 2f, 10f), lava.Placement.LocalScale);
        var offset = lava.currentMaterial!.Offset;
        game.Step(4, 0.25f);
        Assert.Equal(offset, lava.currentMaterial.Offset);
    }

    [Fact]
    public void The_texture_is_tiled_by_the_scale_of_the_frame_before_it_grows()
    {
        var lava = Lava(new Vector3(1f, 2f, 1f));
        game.Step(2, 0.1f);

        // The scale runs 1, 2, 3 over the two frames, so a tiling of 2 shows that the second frame
        // tiled first and grew afterwards.
        Assert.Equal(new Vector2(2f, 2f), lava.currentMaterial!.Tiling);
        Assert.Equal(new Vector3(3f, 2f, 3f), lava.Placement.LocalScale);
    }

    [Fact]
    public void A_plane_whose_height_scale_is_off_its_border_reaches_ten_across_but_never_completes_and_keeps_scrolling()
    {
        // Completion needs the height on its border of 2 as well, but the height does not grow, so
        // it stays at 1.
        var lava = Lava(new Vector3(1f, 1f, 1f));

        game.Step(40, 0.25f);
        var offset = lava.currentMaterial!.Offset;
        game.Step(1, 0.25f);

        Assert.False(lava.growthComplete);
        Assert.Equal(new Vector3(10f, 1f, 10f), lava.Placement.LocalScale);
        Assert.NotEqual(offset, lava.currentMaterial.Offset);
    }

    [Fact]
    public void An_overshooting_frame_leaves_the_scale_exactly_on_the_border()
    {
        // 9.9 + 0.3 would be 10.2; the other two axes start on their borders, so X alone decides
        // completion.
        var lava = Lava(new Vector3(9.9f, 2f, 0.5f));
        lava.growthVector = new Vector3(1f, 0f, 0f);
        lava.growthBorders = new Vector3(10f, 2f, 0.5f);

        game.Step(2, 0.3f);

        Assert.Equal(10f, lava.Placement.LocalScale.X);
        Assert.True(lava.growthComplete);
    }

    [Fact]
    public void Each_plane_scrolls_its_own_copy_of_a_shared_material()
    {
        var shared = new Material("lava");
        var first = Lava(Vector3.One, shared);
        var second = Lava(Vector3.One, shared);
        game.Step(2, 0.1f);

        Assert.NotSame(first.currentMaterial, second.currentMaterial);
        Assert.Equal(Vector2.Zero, shared.Offset);
    }
}
