/*
 * Lays out one slot for each pick-up kind and gives the widgets to an ItemsPanel, which fills
 * them. Build creates an icon, a count and a details label per slot and collects them in arrays
 * where the same index means the same slot. Sprites and colours go along as separate tables in the
 * order of PickUpKinds.All, so they are indexed by kind and not by slot.
 */
using System.Numerics;
using Kivo.Engine.Core;
using Kivo.Engine.Rendering;
using Kivo.Engine.Screen;

/// <summary>The menu's panel of the pick-ups kept from arena matches, as the item database holds them.</summary>
public static class MenuItems
{
    public const string PanelName = "Pick-ups";
    static readonly Vector2 ChipSize = new(92f, 58f);

    /// <summary>A panel of <see cref="PickUpKinds.All"/> slots hanging from <paramref name="anchor"/> of <paramref name="parent"/>.</summary>
    public static ItemsPanel Build(SceneObject parent, Vector2 anchor, Vector2 offset)
    {
        var stage = parent.Stage;
        int count = PickUpKinds.All.Length;
        // Each slot takes its width plus a gap of 8, so six slots make 6 * 100 + 16 = 616 wide.
        // The 46 above the chip height leaves room for the title.
        var size = new Vector2(count * (ChipSize.X + 8f) + 16f, ChipSize.Y + 46f);
        var panel = EconomyUi.Panel(parent, PanelName, anchor, offset, size, EconomyUi.Ink).Owner;
        EconomyUi.Label(panel, "Title", "Pick-ups kept", new Vector2(0.5f, 0f), new Vector2(0f, 18f), new Vector2(size.X - 20f, 24f), 18f);
        var note = EconomyUi.Label(panel, "Empty", "Take pick-ups in the Arena (E)", new Vector2(0.5f, 0.62f), Vector2.Zero,
            new Vector2(size.X - 20f, 24f), 16f, colour: EconomyUi.Muted);

        var slots = new SceneObject[count];
        var icons = new SpriteWidget[count];
        var counts = new TextLabel[count];
        var details = new TextLabel[count];
        for (int i = 0; i < count; i++)
        {
            // Slots hang from the bottom left, 100 apart: slot 0 starts at 12 and slot 2 at 212.
            // The last one ends 12 short of the right edge, matching the left margin.
            var chip = EconomyUi.Panel(panel, $"Slot {i}", new Vector2(0f, 1f), new Vector2(12f + i * (ChipSize.X + 8f), -8f), ChipSize, EconomyUi.Card, depth: 1).Owner;
            slots[i] = chip;
            // The first kind's sprite is only a starting image, the same in each slot, until the
            // panel sets another from its table.
            icons[i] = EconomyUi.Icon(chip, "Icon", PickUpKinds.All[0].Sprite, new Vector2(0f, 0.5f), new Vector2(22f, 0f), 28f, Colour.White, 2);
            counts[i] = EconomyUi.Label(chip, "Count", "", new Vector2(1f, 0.3f), new Vector2(-30f, 0f), new Vector2(52f, 22f), 20f,
                TextAlignment.Right, EconomyUi.Gold, 2);
            details[i] = EconomyUi.Label(chip, "Details", "", new Vector2(1f, 0.74f), new Vector2(-30f, 0f), new Vector2(56f, 18f), 13f,
                TextAlignment.Right, depth: 2);
        }
        return panel.Add<ItemsPanel>(p =>
        {
            p.slots = slots;
            p.icons = icons;
            p.counts = counts;
            p.details = details;
            p.emptyNote = note;
            // Both tables must keep the order of PickUpKinds.All, since a kind's sprite and colour
            // are paired by position alone.
            p.sprites = PickUpKinds.All.Select(k => stage.Sprites.Get(k.Sprite)).ToArray();
            p.spriteColours = PickUpKinds.All.Select(k => k.Colour).ToArray();
        });
    }
}
