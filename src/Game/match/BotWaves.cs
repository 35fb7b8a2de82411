using Kivo.Engine.Core;

namespace Kivo.Game.Match;

/// <summary>
/// A fair start: the arena's placed bots wait in groups that join the fight one after another on the match
/// clock, and the spawner's cap on live bots climbs from a few to its full number as the match goes on. Once the
/// last group has fallen, the spawner takes over, so a match never runs out of opponents.
/// </summary>
public sealed class BotWaves : Component
{
    /// <summary>Groups of placed bots, inactive until their time; the first usually starts at 0.</summary>
    public List<SceneObject> waves = new();

    /// <summary>Match seconds at which each group joins.</summary>
    public List<float> releaseAt = new();

    public SpawnSystem? spawner;
    public int spawnerCapAtStart = 3;
    public int spawnerCapAtFull = 12;
    public float spawnerRampSeconds = 120f;

    /// <summary>The groups released so far.</summary>
    public int released;

    readonly List<BotSystem> botsOfWaves = new();

    protected override void EveryFrame()
    {
        if (!LabGame.Instance.IsAlive() || !LabGame.Instance.isStart)
            return;
        float clock = LabGame.Instance.timeInSeconds;
        while (released < waves.Count && released < releaseAt.Count && clock >= releaseAt[released])
        {
            if (waves[released].IsAlive())
                waves[released].SetActive(true);
            released++;
        }
        if (!spawner.IsAlive())
            return;
        spawner.maxAmountSpawnObjects = CapAt(clock);
        if (!spawner.Enabled && released == waves.Count && WavesCleared())
            spawner.Enabled = true;
    }

    bool WavesCleared()
    {
        foreach (var wave in waves)
        {
            if (!wave.IsAlive())
                continue;
            wave.GetAllInTree(botsOfWaves, includeInactive: true);
            foreach (var bot in botsOfWaves)
                if (bot.IsAlive() && !bot.isDead)
                    return false;
        }
        return true;
    }

    /// <summary>The spawner's cap after <paramref name="seconds"/> of the match.</summary>
    public int CapAt(float seconds)
    {
        float ramp = spawnerRampSeconds > 0f ? Math.Clamp(seconds / spawnerRampSeconds, 0f, 1f) : 1f;
        return spawnerCapAtStart + (int)((spawnerCapAtFull - spawnerCapAtStart) * ramp);
    }
}
