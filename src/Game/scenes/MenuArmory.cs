/*
 * Builds the weapon display: a large featured view and a thumbnail for each weapon, all tied
 * together by the weapon's index. Build fills the showcase's two lists in step, attaches locks to
 * all but the first weapon, and collects the bonus labels. A thumbnail click calls
 * MenuShowcase.Select, which shows the matching view and highlight. The multipliers come from the
 * wallet, which is built later, so MenuShop calls ShowBonuses once it has them.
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
    /// The position here is the weapon's index everywhere: in the colours, the locks and the choice
    /// MenuShowcase saves to the settings. Reordering the names would make a saved choice point to
    /// another weapon.
    /// </summary>
    public static readonly string[] WeaponNames = { "Pistol", "Revolver", "Uzi", "Shotgun", "Rifle", "Sniper", "Minigun" };

    /// <summary>
    /// One colour per name, in the same order; a name without a colour would make Featured throw on
    /// the index.
    /// </summary>
    static readonly Colour[] weaponColours =
    {
        new(0.75f, 0.78f, 0.85f), new(0.55f, 0.85f, 0.95f), new(0.55f, 0.95f, 0.6f), new(1f, 0.7f, 0.35f),
        new(0.95f, 0.5f, 0.5f), new(0.8f, 0.55f, 1f), new(1f, 0.85f, 0.3f),
    };

    /// <summary>
    /// Bonuses holds two entries per weapon, one for the featured view and one for the thumbnail,
    /// each with its own format.
    /// </summary>
    public sealed record Built(List<LockItem> LockItems, LockScreens Locks, MenuShowcase Showcase, List<(int Index, TextLabel Label, string Format)> Bonuses)
    {
        /// <summary>Writes each weapon's reward multiplier into its labels.</summary>
        public void ShowBonuses(float[] multipliers)
        {
            // A multiplier of 1.5 gives "Coins per shot x1.5" and "x1.5", with a point in any
            // culture. A weapon beyond the end of the array shows 1.
            foreach (var (index, label, format) in Bonuses)
                label.Text = string.Format(format, index < multipliers.Length ? multipliers[index].ToString(CultureInfo.InvariantCulture) : "1");
        }
    }

    /// <summary>Builds the armory into <paramref name="canvas"/>; item 0 is free, items 1 to 6 carry lock items.</summary>
    public static Built Build(SceneObject canvas)
    {
        var area = EconomyUi.Panel(canvas, "armory", new Vector2(1f, 0f), new Vector2(-24f, 92f), new Vector2(876f, 604f), EconomyUi.Ink).Owner;
        EconomyUi.Label(area, "title", "Armory", new Vector2(0.5f, 0f), new Vector2(0f, 30f), new Vector2(400f, 40f), 30f);

        var itemArea = EconomyUi.Panel(area, "featured", new Vector2(0.5f, 0f), new Vector2(0f, 60f), new Vector2(560f, 330f), EconomyUi.Card).Owner;
        var showcase = area.Add<MenuShowcase>();
        var lockItems = new List<LockItem>();
        var bonuses = new List<(int, TextLabel, string)>();
        // Half the row's span to the left: seven thumbnails, 122 apart, run from -366 to 366
        // around the middle.
        var rowLeft = -(WeaponNames.Length - 1) * 61f;

        for (int index = 0; index < WeaponNames.Length; index++)
        {
            var feature = Featured(itemArea, index, bonuses);
            showcase.featured.Add(feature);
            var thumb = Thumbnail(area, index, new Vector2(rowLeft + index * 122f, -40f), bonuses, showcase, out var highlight);
            showcase.highlights.Add(highlight);
            if (index == 0)
                continue;
            // Weapon 0 has no lock, so the lock table is one behind: weapon 1 takes entry 0. The
            // lockItems list is shifted in the same way.
            var item = LockItemCards.Attach(feature, LockItemCards.ArenaWeaponLocks[index - 1]);
            LockItemCards.AddBadge(thumb, item);
            lockItems.Add(item);
        }
        var locks = LockScreens.Build(itemArea, canvas);
        return new Built(lockItems, locks, showcase, bonuses);
    }

    /// <summary>
    /// The views all occupy the same place, so each starts hidden and the showcase reveals the
    /// selected one before the first frame.
    /// </summary>
    static SceneObject Featured(SceneObject itemArea, int index, List<(int, TextLabel, string)> bonuses)
    {
        var feature = itemArea.Stage.CreateObject("weapon " + index, itemArea);
        EconomyUi.Icon(feature, "halo", SpriteNames.Circle, new Vector2(0.5f, 0.42f), Vector2.Zero, 190f, weaponColours[index] with { A = 0.25f });
        EconomyUi.Icon(feature, "weapon", SpriteNames.FireButton, new Vector2(0.5f, 0.42f), Vector2.Zero, 150f, weaponColours[index]);
        EconomyUi.Label(feature, "name", WeaponNames[index], new Vector2(0.5f, 0f), new Vector2(0f, 30f), new Vector2(400f, 40f), 32f);
        var bonus = EconomyUi.Label(feature, "bonus", "", new Vector2(0.5f, 1f), new Vector2(0f, -32f),
            new Vector2(400f, 30f), 22f, colour: EconomyUi.Gold);
        bonuses.Add((index, bonus, "Coins per shot x{0}"));
        feature.SetActive(false);
        return feature;
    }

    static SceneObject Thumbnail(SceneObject area, int index, Vector2 offset, List<(int, TextLabel, string)> bonuses, MenuShowcase showcase, out SceneObject highlight)
    {
        // The highlight is 12 larger each way and shifted by 6, which leaves a gold rim of 6
        // around the thumbnail. It is a sibling at a lower depth, so it can be switched without
        // touching the thumbnail.
        highlight = EconomyUi.Panel(area, "selected " + index, new Vector2(0.5f, 1f), offset + new Vector2(0f, 6f), new Vector2(122f, 142f), EconomyUi.Gold).Owner;
        highlight.SetActive(false);
        var panel = EconomyUi.Panel(area, "thumb " + index, new Vector2(0.5f, 1f), offset, new Vector2(110f, 130f), EconomyUi.CardLight, 1);
        EconomyUi.Icon(panel.Owner, "weapon", SpriteNames.FireButton, new Vector2(0.5f, 0.38f), Vector2.Zero, 56f, weaponColours[index], 2);
        EconomyUi.Label(panel.Owner, "name", WeaponNames[index], new Vector2(0.5f, 0.74f), Vector2.Zero, new Vector2(106f, 22f), 17f, depth: 2);
        var bonus = EconomyUi.Label(panel.Owner, "bonus", "", new Vector2(0.5f, 0.9f), Vector2.Zero, new Vector2(106f, 18f), 14f,
            colour: EconomyUi.Gold, depth: 2);
        bonuses.Add((index, bonus, "x{0}"));
        int chosen = index;
        panel.Owner.Add<Button>().Clicked += () => showcase.Select(chosen);
        return panel.Owner;
    }
}
