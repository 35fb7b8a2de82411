using Kivo.Engine.Rendering;
using Kivo.Game.Kit;

namespace Kivo.Game.Match;

/// <summary>
/// The kinds of pick-up the arena lays out, one per variant of a pick-up: how each looks in the arena, how the
/// item database records it, and the icon the menu shows for it.
/// </summary>
public static class PickUpKinds
{
    public sealed record Kind(string Name, Colour Colour, bool Round, int Quality, int Price)
    {
        public string Sprite => Round ? GameSprites.Circle : GameSprites.Panel;
    }

    // Wine red and sea green, clear of the bots' red and the player's green health bars, so no pick-up reads as either.
    public static readonly Kind[] All =
    {
        new("Plain crate", new Colour(1f, 1f, 1f), Round: false, Quality: 0, Price: 100),
        new("Red crate", new Colour(0.55f, 0.05f, 0.3f), Round: false, Quality: 1, Price: 150),
        new("Gold crate", new Colour(1f, 0.8f, 0.2f), Round: false, Quality: 2, Price: 300),
        new("Green orb", new Colour(0.1f, 0.7f, 0.6f), Round: true, Quality: 3, Price: 500),
    };

    /// <summary>The database record of a variant's kind; its item and sprite numbers are the variant's.</summary>
    public static Item Record(int variant) =>
        new() { itemID = variant, quality = All[variant].Quality, spriteID = variant, price = All[variant].Price };
}
