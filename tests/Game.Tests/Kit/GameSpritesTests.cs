/*
 * Asks for each named sprite with the resource folder pointed away from the real assets, then
 * checks that a second request gives the same object, that enough of it is visible and that
 * nothing was logged.
 */
using Kivo.Engine.App;
using Kivo.Game.Kit;
using Kivo.Game.Tests.Support;

namespace Kivo.Game.Tests.Kit;

public sealed class GameSpritesTests
{
    [Fact]
    public void Every_named_sprite_is_painted_without_a_file_once_and_shows_something()
    {
        using var world = new GameStage();
        world.Stage.Resources = new ResourceFolders(Path.Combine(Path.GetTempPath(), "kivo-no-assets"));
        foreach (var name in GameSprites.All)
        {
            var sprite = GameSprites.Of(world.Stage).Get(name);
            Assert.Same(sprite, GameSprites.Of(world.Stage).Get(name));
            var pixels = sprite.Pixels!;
            int opaque = Enumerable.Range(0, pixels.Length / 4).Count(i => pixels[i * 4 + 3] > 128);
            // Four bytes a pixel, alpha last. At least a twentieth must be over half opaque: 204
            // of the 4096 pixels in a 64 by 64 sprite.
            Assert.InRange(opaque, pixels.Length / 4 / 20, pixels.Length / 4);
        }
        Assert.Empty(world.Captured.Entries);
    }
}
