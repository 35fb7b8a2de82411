using System.Numerics;
using Kivo.Engine.Core;
using Kivo.Game.Match;

/// <summary>
/// Creates bots while a match runs, one per interval, at free spawn points 20 to 150 units from the player,
/// up to a cap on live bots. Its dead bots are put away at the end of the frame they die in, and taken again
/// before any new copy is made.
/// </summary>
public sealed class SpawnSystem : Component
{
    const float NearestSquared = 400f;
    const float FarthestSquared = 22500f;
    const float AwaySquared = 2500f;

    public static SpawnSystem? Instance;

    public Placement? PlayerTr;
    public SceneObject[] prefabSpawnObjects = [];
    public int maxAmountSpawnObjects;
    public int currentCountSpawnObjects;
    public SpawnPoint[] spawnPoints = [];
    public List<SpawnPoint> availableSpawnPoints = new();
    public List<BotSystem> bots = new();
    public float spawnInterval;
    public float intervalTimer;
    public float _sqr;

    [NotCopied] readonly Dictionary<SceneObject, BotPool> pools = new();
    [NotCopied] readonly Dictionary<BotSystem, BotPool> poolOf = new();

    protected override void OnCreated() => Instance = this;

    protected override void BeforeFirstFrame()
    {
        spawnPoints = Stage.FindAll<SpawnPoint>().ToArray();
        if (PlayerTr is null)
            Stage.Log.Warning($"{Owner.Name}: no player transform is set, so no bots will spawn");
        if (prefabSpawnObjects.Length == 0)
            Stage.Log.Warning($"{Owner.Name}: no bot templates are set, so no bots will spawn");
        for (int i = 0; i < prefabSpawnObjects.Length; i++)
            if (prefabSpawnObjects[i]?.Get<BotSystem>() is null)
                Stage.Log.Warning($"{Owner.Name}: bot template {i} is missing or carries no bot; it will not be spawned");
    }

    protected override void EveryFrame()
    {
        if (LabGame.Instance.IsAlive() && LabGame.Instance.isStart)
            CycleSpawnRandomObject();
    }

    /// <summary>The spawn clock; it stands still at the cap.</summary>
    public void CycleSpawnRandomObject()
    {
        if (currentCountSpawnObjects >= maxAmountSpawnObjects)
            return;
        if (intervalTimer > 0f)
        {
            intervalTimer -= Clock.FrameTime;
            return;
        }
        SpawnRandomObject();
        intervalTimer = spawnInterval;
    }

    public void SpawnRandomObject()
    {
        availableSpawnPoints.Clear();
        if (PlayerTr is null)
            return;
        var centre = PlayerTr.Position;
        foreach (var point in spawnPoints)
        {
            if (!point.IsAlive())
                continue;
            _sqr = Vector3.DistanceSquared(centre, point.Placement.Position);
            if (point.available && _sqr >= NearestSquared && _sqr <= FarthestSquared)
                availableSpawnPoints.Add(point);
        }
        if (availableSpawnPoints.Count == 0 || prefabSpawnObjects.Length == 0)
            return;

        var chosen = availableSpawnPoints[Stage.Random.Range(0, availableSpawnPoints.Count)];
        var template = prefabSpawnObjects[Stage.Random.Range(0, prefabSpawnObjects.Length)];
        // Something that is no bot would never die to free its point and its place under the cap.
        if (template?.Get<BotSystem>() is null)
            return;
        chosen.available = false;
        var pool = PoolFor(template);
        var spawned = pool.Take(chosen.Placement.Position + new Vector3(0f, 1.5f, 0f), chosen.Placement.Rotation);
        var bot = spawned.Get<BotSystem>()!;
        bots.Add(bot);
        poolOf[bot] = pool;
        bot.botSpawnPoint = chosen;
        currentCountSpawnObjects++;
    }

    BotPool PoolFor(SceneObject template)
    {
        if (!pools.TryGetValue(template, out var pool) || !pool.IsAlive())
            pools[template] = pool = BotPool.For(Stage, template);
        return pool;
    }

    /// <summary>A bot has died: one of the spawner's own leaves the list and the count, to be taken again. False for a bot the spawner did not spawn.</summary>
    public bool LetGo(BotSystem bot)
    {
        if (!bots.Remove(bot))
            return false;
        DecreaseCountSpawnObjects();
        if (poolOf.Remove(bot, out var pool) && pool.IsAlive())
            pool.PutAwayAtEndOfFrame(bot.Owner);
        else
            Stage.Destroy(bot.Owner);
        return true;
    }

    public void IncreaseCountSpawnObjects() => currentCountSpawnObjects++;

    public void DecreaseCountSpawnObjects() => currentCountSpawnObjects--;

    /// <summary>Kills every listed bot 50 units or more from the point; they die on their next frame.</summary>
    public void KillAllBotsIfAway(Vector3 vec)
    {
        foreach (var bot in bots.ToArray())
            if (bot.IsAlive() && Vector3.DistanceSquared(bot.Placement.Position, vec) >= AwaySquared)
                bot.GetDamage(9999);
    }
}
