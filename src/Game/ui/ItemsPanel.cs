using Kivo.Engine.Core;
using Kivo.Engine.Rendering;
using Kivo.Engine.Screen;

namespace Kivo.Game.Ui;

/// <summary>
/// Shows the item database's records, one per slot: the sprite of its number, the count, the quality and the
/// price. Read before the first frame; slots beyond the records hide, and a note shows while there are none.
/// </summary>
public sealed class ItemsPanel : Component
{
    public SceneObject[] slots = [];
    public SpriteWidget[] icons = [];
    public TextLabel[] counts = [];
    public TextLabel[] details = [];
    public TextLabel? emptyNote;

    /// <summary>The picture of each sprite number, and its tint.</summary>
    public Texture?[] sprites = [];
    public Colour[] spriteColours = [];

    protected override void BeforeFirstFrame() => Refresh();

    public void Refresh()
    {
        var items = SaveLoadXML.Instance.IsAlive() ? SaveLoadXML.Instance.LoadDB() : new List<Item>();
        for (int slot = 0; slot < slots.Length; slot++)
        {
            bool used = slot < items.Count;
            slots[slot].SetActive(used);
            if (used)
                Show(slot, items[slot]);
        }
        if (items.Count > slots.Length)
            Stage.Log.Warning($"items panel: {items.Count} records, room for {slots.Length}; the rest are not shown");
        emptyNote?.Owner.SetActive(items.Count == 0);
    }

    void Show(int slot, Item item)
    {
        bool known = item.spriteID >= 0 && item.spriteID < sprites.Length;
        icons[slot].Image = known ? sprites[item.spriteID] : null;
        icons[slot].Colour = known && item.spriteID < spriteColours.Length ? spriteColours[item.spriteID] : Colour.White;
        counts[slot].Text = $"×{item.count}";
        details[slot].Text = $"Q{item.quality} · {item.price}";
    }
}
