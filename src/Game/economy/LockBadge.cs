using Kivo.Engine.Core;

namespace Kivo.Game.Economy;

/// <summary>Shows a padlock on an item's thumbnail while its lock item is locked.</summary>
public class LockBadge : Component
{
    public LockItem? lockItem;
    public SceneObject? badge;

    protected override void EveryFrame()
    {
        if (lockItem.IsAlive() && badge.IsAlive() && badge.ActiveSelf == lockItem.available)
            badge.SetActive(!lockItem.available);
    }
}
