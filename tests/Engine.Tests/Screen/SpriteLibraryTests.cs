/*
 * Checks how the sprite library makes sprites from recipes when no file supplies them. DiscRecipe
 * stands in for a real recipe set: it knows one name and counts its paintings, and its size shows
 * in the finished sprite which recipe was used. The tests register recipes on a fresh stage, ask
 * for sprites by name, and then look at identity, size, paint counts and the captured log.
 */
using System.Numerics;
using Kivo.Engine.Rendering;
using Kivo.Engine.Screen.Sprites;
using Kivo.Engine.Tests.Support;

namespace Kivo.Engine.Tests.Screen;

public sealed class SpriteLibraryTests
{
    /// <summary>Paints one name as a disc of the given size, and counts what it is asked for.</summary>
    sealed class DiscRecipe(string name, int size) : ISpriteRecipes
    {
        public int Painted;

        public PixelCanvas? Paint(string wanted)
        {
            // Null means the name is unknown here, which lets the library go on to the next
            // recipes.
            if (wanted != name)
                return null;
            Painted++;
            var canvas = new PixelCanvas(size, size);
            // The radius stops one pixel short of the edge: size 8 gives a disc of radius 3 around
            // (4, 4).
            canvas.Paint(Shapes.Circle(new Vector2(size / 2f), size / 2f - 1f), Colour.White);
            return canvas;
        }
    }

    [Fact]
    public void A_sprite_without_a_file_is_painted_once_by_the_first_recipes_that_know_its_name()
    {
        var test = new TestStage();
        // Points at a folder expected to hold no assets, so that the recipes have to supply the
        // sprite.
        test.Stage.Resources = new Kivo.Engine.App.ResourceFolders(Path.Combine(Path.GetTempPath(), "kivo-no-assets"));
        var small = new DiscRecipe("dot", 8);
        var big = new DiscRecipe("dot", 16);
        var other = new DiscRecipe("spot", 4);
        foreach (var recipes in new[] { small, big, small, other })
            test.Stage.Sprites.AddRecipes(recipes);

        var dot = test.Stage.Sprites.Get("dot");

        Assert.Same(dot, test.Stage.Sprites.Get("dot"));
        // Width 8 shows that the recipe added first won; a count of 1 after two requests shows
        // that the sprite was kept.
        Assert.Equal((8, 8, 1, 0), (dot.Width, dot.Height, small.Painted, big.Painted));
        Assert.Equal(4, test.Stage.Sprites.Get("spot").Width);
        Assert.Empty(test.Captured.Entries);
    }

    [Fact]
    public void Making_ahead_takes_one_step_per_sprite_not_made_yet_and_leaves_them_made()
    {
        var test = new TestStage();
        foreach (var name in new[] { "panel", "coin", "lock" })
            test.Stage.Sprites.AddRecipes(new DiscRecipe(name, 8));
        var panel = test.Stage.Sprites.Get("panel");
        string[] wanted = ["panel", "coin", "lock"];

        // Count walks the whole sequence and so carries out the steps; panel is already made,
        // which leaves coin and lock.
        Assert.Equal(2, test.Stage.Sprites.MakeAhead(wanted).Count());
        Assert.Empty(test.Stage.Sprites.MakeAhead(wanted));
        Assert.Same(panel, test.Stage.Sprites.Get("panel"));
    }

    [Fact]
    public void An_unknown_sprite_name_is_reported_and_a_plain_square_stands_in()
    {
        var test = new TestStage();
        test.Stage.Sprites.AddRecipes(new DiscRecipe("dot", 8));
        var sprite = test.Stage.Sprites.Get("no-such-sprite");
        Assert.Equal((1, 1), (sprite.Width, sprite.Height));
        Assert.Contains(test.Captured.Texts(Kivo.Engine.Logging.LogLevel.Warning), t => t.Contains("no-such-sprite"));
    }
}
