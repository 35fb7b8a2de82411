using Kivo.Engine.Core;
using Kivo.Game.Data;

namespace Kivo.Game.Match;

/// <summary>Keeps every pick-up the player takes in the item database, as one more of the taken variant's kind.</summary>
public sealed class PickUpTally : Component
{
    /// <summary>The kind of each variant of the pick-up, by variant number.</summary>
    public Item[] kinds = [];

    public void Taken(int variant)
    {
        if (variant < 0 || variant >= kinds.Length)
        {
            Stage.Log.Warning($"{Owner.Name}: variant {variant} has no kind among its {kinds.Length}; the pick-up is not kept");
            return;
        }
        if (!SaveLoadXML.Instance.IsAlive())
        {
            Stage.Log.Warning("no item database in the scene; the pick-up is not kept");
            return;
        }
        ItemStock.AddOne(SaveLoadXML.Instance, kinds[variant]);
    }
}
