using Kivo.Engine.Core;

/// <summary>A pick-up holder: survives the start one time in three, hides its item when taken and shows it again later.</summary>
public sealed class PickUpItemsSpawn : Component
{
    public SceneObject? itemModel;
    public bool manualSpawner;
    public float timeToRespawn = 30f;
    public bool isSpawn;
    public float respawnTimer;

    protected override void BeforeFirstFrame()
    {
        if (Stage.Random.Range(0, 3) != 0)
            Stage.Destroy(Owner);
    }

    protected override void EveryFrame()
    {
        if (!manualSpawner && !isSpawn)
            UpdateTimer();
    }

    public void UpdateTimer()
    {
        if (respawnTimer > 0f)
            respawnTimer -= Clock.FrameTime;
        else
            SpawnItem();
    }

    public void SpawnItem()
    {
        isSpawn = true;
        itemModel?.SetActive(true);
    }

    public void UnSpawnItem()
    {
        isSpawn = false;
        respawnTimer = timeToRespawn;
        itemModel?.SetActive(false);
    }
}
