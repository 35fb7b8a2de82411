using Kivo.Engine.Core;
using Kivo.Engine.Physics;
using Kivo.Game.Match;

/// <summary>A pick-up in the arena: shows one of its variants and tells the match when the player stands at it.</summary>
public sealed class PickUpItem : Component
{
    public PickUpItemsSpawn? ItemSpawn;
    public SceneObject[] items = [];
    public int NUM = -1;

    protected override void BeforeFirstFrame()
    {
        if (NUM == -1)
            SetItem(Stage.Random.Range(1, items.Length));
    }

    public void SetItem(int _NUM)
    {
        NUM = _NUM;
        foreach (var variant in items)
            variant?.SetActive(false);
        if (NUM >= 0 && NUM < items.Length)
            items[NUM]?.SetActive(true);
        else
            Stage.Log.Warning($"{Owner.Name}: no variant {NUM} among its {items.Length} items; none is shown");
    }

    protected override void OnTriggerEntered(Collider other)
    {
        if (other.Owner.Tag == "Player" && LabGame.Instance.IsAlive())
            LabGame.Instance.SetPickItem(this);
    }

    protected override void OnTriggerExited(Collider other)
    {
        if (other.Owner.Tag == "Player" && LabGame.Instance.IsAlive())
            LabGame.Instance.SetPickItem(null);
    }

    /// <summary>The take button: hides the button and takes the item out until it respawns. An item taken already is not there to take.</summary>
    public void PickItem()
    {
        if (!IsActiveAndEnabled)
            return;
        if (GameUIController.Instance.IsAlive())
            GameUIController.Instance.ButtonTake?.SetActive(false);
        Get<PickUpTally>()?.Taken(NUM);
        ItemSpawn?.UnSpawnItem();
    }
}
