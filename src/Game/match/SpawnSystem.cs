using System.Numerics;
using Kivo.Engine.Core;

/// <summary>
/// Creates bots while a match runs, one per interval, at free spawn points 20 to 150 units from the player,
/// up to a cap on live bots.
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

    protected override void OnCreated() => Instance = this;

    protected override void BeforeFirstFrame() => spawnPoints = Stage.FindAll<SpawnPoint>().ToArray();

    protected override void EveryFrame()
    {
        if (LabGame.Instance.IsAlive() && LabGame.Instance!.isStart)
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
        var centre = PlayerTr?.Position ?? Vector3.Zero;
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
        chosen.available = false;
        var template = prefabSpawnObjects[Stage.Random.Range(0, prefabSpawnObjects.Length)];
        var spawned = Stage.Copy(template, null, chosen.Placement.Position + new Vector3(0f, 1.5f, 0f), chosen.Placement.Rotation);
        if (spawned.Get<BotSystem>() is { } bot)
        {
            bots.Add(bot);
            bot.botSpawnPoint = chosen;
        }
        currentCountSpawnObjects++;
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
