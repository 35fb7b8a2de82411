using System.Numerics;
using Kivo.Engine.Core;
using Kivo.Engine.Screen;
using Kivo.Game.Economy;
using Kivo.Game.Kit;

namespace Kivo.Game.Ui;

/// <summary>
/// Puts lock items on a scene's item cards. A card is the object shown while its item is selected (only one at
/// a time, so its global lock owns the shared displays of <see cref="LockScreens"/>); list the returned items in
/// the controller's <c>lockItems</c>, in order, so they are numbered 2, 3, 4, ...
/// </summary>
public static class LockItemCards
{
    /// <summary>Adds a global lock item to <paramref name="card"/>; it stays locked until a video or a purchase opens it.</summary>
    public static LockItem Attach(SceneObject card, TypeOfLock typeLock) =>
        card.Add<LockItem>(item =>
        {
            item.typeLock = typeLock;
            item.lockOnStart = true;
            item.useGlobalLock = true;
        });

    /// <summary>The item's name as its card shows it: the text of the card's label called "name", if it has one.</summary>
    public static string? NameOf(LockItem item)
    {
        foreach (var child in item.Owner.Children)
            if (child.Name.Equals("name", StringComparison.OrdinalIgnoreCase) && child.Get<TextLabel>() is { Text.Length: > 0 } label)
                return label.Text;
        return null;
    }

    /// <summary>A padlock in the corner of <paramref name="thumbnail"/> shown while <paramref name="item"/> is locked.</summary>
    public static LockBadge AddBadge(SceneObject thumbnail, LockItem item)
    {
        var padlock = Widgets.Icon(thumbnail, "padlock", GameSprites.Lock, new Vector2(1f, 0f), new Vector2(-18f, 18f), 30f, ShopLook.Gold, 5);
        return thumbnail.Add<LockBadge>(badge =>
        {
            badge.lockItem = item;
            badge.badge = padlock.Owner;
        });
    }
}
