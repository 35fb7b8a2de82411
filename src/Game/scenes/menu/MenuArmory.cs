/*
 * Builds the weapon panel of the menu from WeaponCatalogue. For each weapon Build makes a large
 * featured card and a thumbnail, registers both with one MenuShowcase, and attaches a lock item
 * where the catalogue names a lock. Clicking a thumbnail calls the showcase's Select with that
 * weapon's index. The reward labels start empty and are filled when ShowBonuses is called on the
 * returned Built, which also hands the lock items, lock displays and showcase to the caller.
 */
using System.Globalization;
using System.Numerics;
using Kivo.Engine.Core;
using Kivo.Engine.Rendering;
using Kivo.Engine.Screen;
using Kivo.Game.Kit;
using Kivo.Game.Match;
using Kivo.Game.Ui;

namespace Kivo.Game.Scenes.Menu;

/// <summary>The menu's armory: the featured weapon with the shared lock displays, and a row of the seven weapons.</summary>
public static class MenuArmory
{
    /// <summary>The armory's size at scale 1: the featured card over two rows of thumbnails.</summary>
    public static readonly Vector2 Size = new(360f, 520f);

    /// <summary>
    /// LockItems skips weapons without a lock, so its positions are not weapon indices: with only
    /// weapon 0 free, weapon 1's item is LockItems[0], which is why MenuAutoplay adds 1 before
    /// selecting. Bonuses holds two entries per weapon, one for the card and one for the thumbnail,
    /// each with its own format.
    /// </summary>
    public sealed record Built(SpriteWidget Block, List<LockItem> LockItems, LockScreens Locks, MenuShowcase Showcase, List<(int Index, TextLabel Label, string Format)> Bonuses)
    {
        /// <summary>Writes each weapon's reward multiplier into its labels.</summary>
        public void ShowBonuses(float[] multipliers)
        {
            // A weapon beyond the end of the array shows "1". The invariant culture keeps the
            // decimal point in every locale: 1.5 gives "Coins per shot x1.5" on the card and
            // "x1.5" on the thumbnail.
            foreach (var (index, label, format) in Bonuses)
                label.Text = string.Format(format, index < multipliers.Length ? multipliers[index].ToString(CultureInfo.InvariantCulture) : "1");
        }
    }

    /// <summary>Builds the armory into <paramref name="canvas"/>; item 0 is free, items 1 to 6 carry lock items.</summary>
    public static Built Build(SceneObject canvas)
    {
        var block = Widgets.Panel(canvas, "armory", Vector2.Zero, Vector2.Zero, Size, Colour.Clear);
        var itemArea = Widgets.Panel(block.Owner, "featured", Vector2.Zero, Vector2.Zero, new Vector2(Size.X, 330f), ShopLook.Ink).Owner;
        Widgets.Label(itemArea, "title", "Armory", new Vector2(0.5f, 0f), new Vector2(0f, 26f), new Vector2(300f, 32f), 26f, ShopLook.Style, colour: ShopLook.Gold);
        var row = canvas.Stage.CreateObject("weapon row", block.Owner);
        // The selection starts from the choice kept in the settings store.
        var showcase = row.Add<MenuShowcase>(s => s.selected = WeaponCatalogue.ChosenIndex(canvas.Stage.Settings.GetInt(WeaponCatalogue.ChosenKey)));
        var lockItems = new List<LockItem>();
        var bonuses = new List<(int, TextLabel, string)>();

        for (int index = 0; index < WeaponCatalogue.All.Length; index++)
        {
            var feature = Featured(itemArea, index, bonuses);
            // Cards and highlights are added once per weapon, before the lock check can skip the
            // rest of the pass, so an index means the same weapon in both lists.
            showcase.featured.Add(feature);
            var thumb = Thumbnail(row, index, ThumbnailOffset(index), bonuses, showcase, out var highlight);
            showcase.highlights.Add(highlight);
            if (WeaponCatalogue.All[index].Lock is not { } kind)
                continue;
            // One lock item serves both views: it is attached to the card, and the thumbnail's
            // badge is tied to that same item.
            var item = LockItemCards.Attach(feature, kind);
            LockItemCards.AddBadge(thumb, item);
            lockItems.Add(item);
        }
        // The row of 0.43 is the height at which Featured centres the weapon icon, so the lock
        // display lines up with it; move them together.
        var locks = LockScreens.Build(itemArea, canvas, lockRow: 0.43f);
        return new Built(block, lockItems, locks, showcase, bonuses);
    }

    /// <summary>Four thumbnails in the first row below the featured card and three centred under them.</summary>
    static Vector2 ThumbnailOffset(int index)
    {
        // Index 5 gives row 1, column 1: x = 92 + 46 = 138, y = 342 + 94 = 436. The 46 is half a
        // column, which centres three thumbnails under four. The last row ends at 436 + 84 = 520
        // and the first at 276 + 84 = 360, exactly Size.
        int row = index / 4, column = index % 4;
        return new Vector2(column * 92f + (row == 0 ? 0f : 46f), 342f + row * 94f);
    }

    static SceneObject Featured(SceneObject itemArea, int index, List<(int, TextLabel, string)> bonuses)
    {
        var weapon = WeaponCatalogue.All[index];
        var feature = itemArea.Stage.CreateObject("weapon " + index, itemArea);
        Widgets.Icon(feature, "halo", GameSprites.Circle, new Vector2(0.5f, 0.43f), Vector2.Zero, 150f, weapon.Tint with { A = 0.22f });
        // The circle is only the sprite the icon is created with; the weapon's own image replaces
        // it, while size and tint stay.
        Widgets.Icon(feature, "weapon", GameSprites.Circle, new Vector2(0.5f, 0.43f), Vector2.Zero, 130f, weapon.Tint).Image = weapon.Icon;
        Widgets.Label(feature, "name", weapon.Name, new Vector2(0.5f, 0.75f), Vector2.Zero, new Vector2(320f, 40f), 34f, ShopLook.Style);
        var bonus = Widgets.Label(feature, "bonus", "", new Vector2(0.5f, 0.88f), Vector2.Zero, new Vector2(320f, 30f), 22f, ShopLook.Style, colour: ShopLook.Gold);
        bonuses.Add((index, bonus, "Coins per shot x{0}"));
        // Cards share the same spot, so each starts hidden, or all seven would overlap.
        feature.SetActive(false);
        return feature;
    }

    static SceneObject Thumbnail(SceneObject row, int index, Vector2 offset, List<(int, TextLabel, string)> bonuses, MenuShowcase showcase, out SceneObject highlight)
    {
        var weapon = WeaponCatalogue.All[index];
        // A gold square 4 units larger on each side (84 + 2 x 4 = 92) and created without the
        // card's depth of 1, so only its rim shows around the thumbnail. It is a sibling of the
        // card, which lets it be switched on and off alone.
        highlight = Widgets.Panel(row, "selected " + index, Vector2.Zero, offset - new Vector2(4f, 4f), new Vector2(92f, 92f), ShopLook.Gold).Owner;
        highlight.SetActive(false);
        var panel = Widgets.Panel(row, "thumb " + index, Vector2.Zero, offset, new Vector2(84f, 84f), ShopLook.Card, 1);
        Widgets.Icon(panel.Owner, "weapon", GameSprites.Circle, new Vector2(0.5f, 0.33f), Vector2.Zero, 44f, weapon.Tint, 2).Image = weapon.Icon;
        TextFit.Attach(Widgets.Label(panel.Owner, "name", weapon.Name, new Vector2(0.5f, 0.68f), Vector2.Zero, new Vector2(78f, 18f), 13f, ShopLook.Style, depth: 2));
        var bonus = Widgets.Label(panel.Owner, "bonus", "", new Vector2(0.5f, 0.87f), Vector2.Zero, new Vector2(82f, 14f), 13f, ShopLook.Style,
            colour: ShopLook.Gold, depth: 2);
        bonuses.Add((index, bonus, "x{0}"));
        int chosen = index;
        panel.Owner.Add<Button>();
        panel.Owner.Add<ClickAction>(c => c.click = () => showcase.Select(chosen));
        return panel.Owner;
    }
}
