/*
 * Loads the arena and compares each pick-up kind's colour with the health bars of the first bot
 * and of the player, so that the two cannot be mistaken for one another.
 */
using Kivo.Engine.Rendering;
using Kivo.Game.Match;
using Kivo.Game.Scenes.Arena;
using Kivo.Game.Tests.Match;

namespace Kivo.Game.Tests.Scenes;

public sealed class ArenaColourTests
{
    [Fact]
    public void No_pick_up_wears_the_colour_of_a_health_bar()
    {
        using var match = new MatchStage();
        match.Stage.Scenes.LoadNow(new ArenaScene());
        match.Step();
        var bots = new List<BotSystem>();
        match.Stage.FindByName("Bots")!.GetAllInTree(bots, includeInactive: true);
        var bars = new[] { ("bot health", bots[0].hpBar!.Colour), ("player health", Player.Instance!.hpBar!.Colour) };

        foreach (var kind in PickUpKinds.All)
            foreach (var (bar, colour) in bars)
                Assert.True(Distance(kind.Colour, colour) > 0.3f, $"the {kind.Name} looks like the {bar} bar");
    }

    /// <summary>
    /// Straight-line distance in RGB, alpha ignored: a difference of 0.2 in each channel gives
    /// about 0.35 and passes the 0.3 limit.
    /// </summary>
    static float Distance(Colour a, Colour b) =>
        MathF.Sqrt((a.R - b.R) * (a.R - b.R) + (a.G - b.G) * (a.G - b.G) + (a.B - b.B) * (a.B - b.B));
}
