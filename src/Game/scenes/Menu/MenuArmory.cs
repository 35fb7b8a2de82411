/*
 * Puts together the armory's widgets and hands them back in a Built record for the wallet and the
 * layout to wire up. Build makes, for each weapon, a featured view and a thumbnail, adds a lock to
 * all but the first, and then builds the lock displays. The weapon index ties everything together:
 * names, colours, the showcase's featured and highlights lists, and the reward multipliers are all
 * looked up by it. The reward labels start empty, so ShowBonuses has to be called once the
 * multipliers are known.
 */
using System.Globalization;
using System.Numerics;
using Kivo.Engine.Core;
using Kivo.Engine.Rendering;
using Kivo.Engine.Screen;
using Kivo.Engine.Screen.Sprites;

/// <summary>The menu's armory: the featured weapon with the shared lock displays, and a row of the seven weapons.</summary>
public static class MenuArmory
{
    /// <summary>
    /// The order is the weapon index used throughout. weaponColours needs an entry at the same
    /// position for each name, and the lock list one for each name after the first.
    /// </summary>
    public static readonly string[] WeaponNames = { "Pistol", "Revolver", "Uzi", "Shotgun", "Rifle", "Sniper", "Minigun" };

    static readonly Colour[] weaponColours =
    {
        new(0.75f, 0.78f, 0.85f), new(0.55f, 0.85f, 0.95f), new(0.55f, 0.95f, 0.6f), new(1f, 0.7f, 0.35f),
        new(0.95f, 0.5f, 0.5f), new(0.8f, 0.55f, 1f), new(1f, 0.85f, 0.3f),
    };

    public sealed record Built(List<LockItem> LockItems, LockScreens Locks, MenuShowcase Showcase, List<(int Index, TextLabel Label, string Format)> Bonuses)
    {
        /// <summary>Writes each weapon's reward multiplier into its labels.</summary>
        public void ShowBonuses(float[] multipliers)
        {
            // Each weapon has two entries here, with different formats: a multiplier of 2.5 is
            // written as "Coins per shot x2.5" and as "x2.5". A weapon beyond the end of the array
            // shows 1, and the invariant culture keeps the decimal point the same on every system.
            foreach (var (index, label, format) in Bonuses)
                label.Text = string.Format(format, index < multipliers.Length ? multipliers[index].ToString(CultureInfo.InvariantCulture) : "1");
        }
    }

    /// <summary>Builds the armory into <paramref name="canvas"/>; item 0 is free, items 1 to 6 carry lock items.</summary>
    public static Built Build(SceneObject canvas)
    {
        var itemArea = EconomyUi.Panel(canvas, "featured", new Vector2(1f, 0f), new Vector2(-24f, 92f), new Vector2(360f, 330f), EconomyUi.Ink).Owner;
        EconomyUi.Label(itemArea, "title", "Armory", new Vector2(0.5f, 0f), new Vector2(0f, 26f), new Vector2(300f, 32f), 26f, colour: EconomyUi.Gold);
        var row = canvas.Stage.CreateObject("weapon row", canvas);
        var showcase = row.Add<MenuShowcase>();
        var lockItems = new List<LockItem>();
        var bonuses = new List<(int, TextLabel, string)>();

        for (int index = 0; index < WeaponNames.Length; index++)
        {
            // Views and highlights are appended once per pass, so their list positions equal the
            // weapon index. Skipping a weapon before both are added would make Select choose the
            // wrong one.
            var feature = Featured(itemArea, index, bonuses);
            showcase.featured.Add(feature);
            var thumb = Thumbnail(row, index, ThumbnailOffset(index), bonuses, showcase, out var highlight);
            showcase.highlights.Add(highlight);
            if (index == 0)
                continue;
            // With weapon 0 left out, locks sit one place lower than their weapons: weapon 3 uses
            // lock 2, and its item is at position 2 of lockItems.
            var item = LockItemCards.Attach(feature, LockItemCards.ArenaWeaponLocks[index - 1]);
            LockItemCards.AddBadge(thumb, item);
            lockItems.Add(item);
        }
        var locks = LockScreens.Build(itemArea, canvas);
        return new Built(lockItems, locks, showcase, bonuses);
    }

    /// <summary>Four thumbnails in the first row and three under them, right-aligned below the featured card.</summary>
    static Vector2 ThumbnailOffset(int index)
    {
        // Offsets run left from the right edge, so a column counts back from the end of its row.
        // Index 0 gives x = -24 - 3 * 92 = -300 and y = 434. Index 5 is row 1, column 1 of 3,
        // giving x = -24 - 92 - 46 = -162 and y = 528; the 46 is half a step, which centres the
        // shorter row under the longer one.
        int row = index / 4, column = index % 4;
        int inRow = row == 0 ? 4 : WeaponNames.Length - 4;
        return new Vector2(-24f - (inRow - 1 - column) * 92f - (row == 0 ? 0f : 46f), 434f + row * 94f);
    }

    static SceneObject Featured(SceneObject itemArea, int index, List<(int, TextLabel, string)> bonuses)
    {
        var feature = itemArea.Stage.CreateObject("weapon " + index, itemArea);
        EconomyUi.Icon(feature, "halo", SpriteNames.Circle, new Vector2(0.5f, 0.43f), Vector2.Zero, 150f, weaponColours[index] with { A = 0.22f });
        EconomyUi.Icon(feature, "weapon", SpriteNames.FireButton, new Vector2(0.5f, 0.43f), Vector2.Zero, 116f, weaponColours[index]);
        EconomyUi.Label(feature, "name", WeaponNames[index], new Vector2(0.5f, 0.75f), Vector2.Zero, new Vector2(320f, 40f), 34f);
        var bonus = EconomyUi.Label(feature, "bonus", "", new Vector2(0.5f, 0.88f), Vector2.Zero,
            new Vector2(320f, 30f), 22f, colour: EconomyUi.Gold);
        bonuses.Add((index, bonus, "Coins per shot x{0}"));
        // All the featured views share one place in the card, so each starts hidden and the
        // showcase gets them in its list.
        feature.SetActive(false);
        return feature;
    }

    static SceneObject Thumbnail(SceneObject row, int index, Vector2 offset, List<(int, TextLabel, string)> bonuses, MenuShowcase showcase, out SceneObject highlight)
    {
        var topRight = new Vector2(1f, 0f);
        // The highlight is 8 larger than the 84-wide thumbnail and shifted by 4 each way, which
        // leaves an even gold rim of 4 around it. The thumbnail gets depth 1 to be drawn over it.
        highlight = EconomyUi.Panel(row, "selected " + index, topRight, offset + new Vector2(4f, -4f), new Vector2(92f, 92f), EconomyUi.Gold).Owner;
        highlight.SetActive(false);
        var panel = EconomyUi.Panel(row, "thumb " + index, topRight, offset, new Vector2(84f, 84f), EconomyUi.Card, 1);
        EconomyUi.Icon(panel.Owner, "weapon", SpriteNames.FireButton, new Vector2(0.5f, 0.33f), Vector2.Zero, 38f, weaponColours[index], 2);
        EconomyUi.Label(panel.Owner, "name", WeaponNames[index], new Vector2(0.5f, 0.68f), Vector2.Zero, new Vector2(82f, 18f), 15f, depth: 2);
        var bonus = EconomyUi.Label(panel.Owner, "bonus", "", new Vector2(0.5f, 0.87f), Vector2.Zero, new Vector2(82f, 14f), 13f,
            colour: EconomyUi.Gold, depth: 2);
        bonuses.Add((index, bonus, "x{0}"));
        int chosen = index;
        panel.Owner.Add<Button>().Clicked += () => showcase.Select(chosen);
        return panel.Owner;
    }
}
