/*
 * Builds the top bar's strip of pick-ups: a caption, a note for when there are none, and one slot
 * for each entry of PickUpKinds.All. Build creates the widgets with blank texts and hands them to
 * an ItemsPanel, which holds them from then on. Width follows from the number of kinds, and
 * MenuLayout adds it to the width of the top bar, so a new kind widens both.
 */
using System.Numerics;
using Kivo.Engine.Core;
using Kivo.Engine.Rendering;
using Kivo.Engine.Screen;
using Kivo.Game.Kit;
using Kivo.Game.Match;
using Kivo.Game.Ui;

namespace Kivo.Game.Scenes.Menu;

/// <summary>The menu's panel of the pick-ups kept from arena matches, as the item database holds them.</summary>
public static class MenuItems
{
    public const string PanelName = "Pick-ups";
    const float ChipWidth = 70f;
    const float Gap = 6f;
    const float CaptionWidth = 62f;
    static readonly Vector2 ChipSize = new(ChipWidth, 52f);

    /// <summary>The panel's width, for whoever places it: a slot for every kind of pick-up.</summary>
    public static float Width => CaptionWidth + PickUpKinds.All.Length * (ChipWidth + Gap) + Gap;

    /// <summary>A panel of <see cref="PickUpKinds.All"/> slots hanging from <paramref name="anchor"/> of <paramref name="parent"/>.</summary>
    public static ItemsPanel Build(SceneObject parent, Vector2 anchor, Vector2 offset)
    {
        var stage = parent.Stage;
        int count = PickUpKinds.All.Length;
        // Width already counts the gaps between slots; the height is 52 plus a gap of 6 above and
        // below, 64 in all.
        var size = new Vector2(Width, ChipSize.Y + 2f * Gap);
        var panel = Widgets.Panel(parent, PanelName, anchor, offset, size, ShopLook.Card, depth: 1).Owner;
        TextFit.Attach(Widgets.Label(panel, "Caption", "Pick-ups", new Vector2(0f, 0.5f), new Vector2(CaptionWidth / 2f + 4f, 0f), new Vector2(CaptionWidth, 24f),
            14f, ShopLook.Style, colour: ShopLook.Gold, depth: 2));
        // Centred in the space right of the caption. With three kinds the panel is 62 + 3 × 76 + 6
        // = 296 wide, so the note is centred at 179 and is 222 wide.
        var note = Widgets.Label(panel, "Empty", "none yet: take them in the Arena", new Vector2(0f, 0.5f),
            new Vector2(CaptionWidth + (size.X - CaptionWidth) / 2f, 0f), new Vector2(size.X - CaptionWidth - 2f * Gap, 24f), 15f, ShopLook.Style,
            colour: ShopLook.Muted, depth: 2);

        // Parallel arrays: index i is the same slot in all four, and ItemsPanel receives them in
        // that order.
        var slots = new SceneObject[count];
        var icons = new SpriteWidget[count];
        var counts = new TextLabel[count];
        var details = new TextLabel[count];
        for (int i = 0; i < count; i++)
        {
            // Slots start at 68 and step by 76. The last one ends at 62 + count × 76, leaving one
            // gap before the panel's right edge.
            var at = new Vector2(CaptionWidth + Gap + i * (ChipSize.X + Gap), 0f);
            var chip = Widgets.Panel(panel, $"Slot {i}", new Vector2(0f, 0.5f), at, ChipSize, ShopLook.CardLight, depth: 2).Owner;
            slots[i] = chip;
            // The first kind's sprite only gives the icon something to start with; All[0] exists
            // whenever this loop runs, because the loop counts the same array.
            icons[i] = Widgets.Icon(chip, "Icon", PickUpKinds.All[0].Sprite, new Vector2(0f, 0.34f), new Vector2(18f, 0f), 22f, Colour.White, 3);
            counts[i] = Widgets.Label(chip, "Count", "", new Vector2(1f, 0.34f), new Vector2(-24f, 0f), new Vector2(44f, 22f), 19f, ShopLook.Style,
                TextAlignment.Right, ShopLook.Gold, 3);
            details[i] = TextFit.Attach(Widgets.Label(chip, "Details", "", new Vector2(0.5f, 0.78f), Vector2.Zero, new Vector2(ChipSize.X - 6f, 16f), 13f,
                ShopLook.Style, depth: 3));
        }
        return panel.Add<ItemsPanel>(p =>
        {
            p.slots = slots;
            p.icons = icons;
            p.counts = counts;
            p.details = details;
            p.emptyNote = note;
            // Looked up once here, in the order of PickUpKinds.All. The colours below keep that
            // order too, so one index gives a kind's sprite and its tint.
            p.sprites = PickUpKinds.All.Select(k => GameSprites.Of(stage).Get(k.Sprite)).ToArray();
            p.spriteColours = PickUpKinds.All.Select(k => k.Colour).ToArray();
        });
    }
}
