/*
 * Checks that the stage's sprite library paints its named sprites in code, hands back the same
 * instance on later requests, can make a list of them ahead, and falls back to a square for an
 * unknown name. Captured log entries show whether a request was reported.
 */
using Kivo.Engine.Screen.Sprites;
using Kivo.Engine.Tests.Support;

namespace Kivo.Engine.Tests.Screen;

public sealed class SpriteLibraryTests
{
    [Fact]
    public void Every_named_sprite_is_painted_without_a_file_once_and_shows_something()
    {
        var test = new TestStage();
        test.Stage.Resources = new Kivo.Engine.App.ResourceFolders(Path.Combine(Path.GetTempPath(), "kivo-no-assets"));
        foreach (var name in SpriteNames.All)
        {
            var sprite = test.Stage.Sprites.Get(name);
            Assert.Same(sprite, test.Stage.Sprites.Get(name));
            var pixels = sprite.Pixels!;
            // Every fourth byte is a pixel's alpha. At least a twentieth of the pixels must be
            // more than half opaque, so a blank sprite fails.
            int opaque = Enumerable.Range(0, pixels.Length / 4).Count(i => pixels[i * 4 + 3] > 128);
            Assert.InRange(opaque, pixels.Length / 4 / 20, pixels.Length / 4);
        }
        Assert.Empty(test.Captured.Entries);
    }

    [Fact]
    public void Making_ahead_takes_one_step_per_sprite_not_made_yet_and_leaves_them_made()
    {
        var test = new TestStage();
        var panel = test.Stage.Sprites.Get(SpriteNames.Panel);
        string[] wanted = [SpriteNames.Panel, SpriteNames.Coin, SpriteNames.Lock];

        // Panel was already made above, so only Coin and Lock take a step. Count runs the sequence
        // to its end, which leaves nothing for the second call.
        Assert.Equal(2, test.Stage.Sprites.MakeAhead(wanted).Count());
        Assert.Empty(test.Stage.Sprites.MakeAhead(wanted));
        Assert.Same(panel, test.Stage.Sprites.Get(SpriteNames.Panel));
    }

    [Fact]
    public void An_unknown_sprite_name_is_reported_and_a_plain_square_stands_in()
    {
        var test = new TestStage();
        var sprite = test.Stage.Sprites.Get("no-such-sprite");
        Assert.Equal((1, 1), (sprite.Width, sprite.Height));
        Assert.Contains(test.Captured.Texts(Kivo.Engine.Logging.LogLevel.Warning), t => t.Contains("no-such-sprite"));
    }
}
