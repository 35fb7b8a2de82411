using Kivo.Engine.Core;

namespace Kivo.Game.World;

/// <summary>
/// Brings the player on the same object back to full health where no match ends the fall: after
/// <see cref="delay"/> seconds without a new hit, health climbs at <see cref="perSecond"/> until full.
/// </summary>
public sealed class HealthRecovery : Component
{
    public float delay = 3f;
    public float perSecond = 25f;

    Player? player;
    float lastHealth;
    float quietFor;

    protected override void OnCreated()
    {
        player = Owner.Get<Player>();
        lastHealth = player?.curHP ?? 0f;
    }

    protected override void EveryFrame()
    {
        if (player is null)
            return;
        if (player.curHP < lastHealth)
            quietFor = 0f;
        else
            quietFor += Clock.FrameTime;
        if (quietFor >= delay && player.curHP < player.maxHP)
        {
            player.curHP = MathF.Min(player.maxHP, MathF.Max(0f, player.curHP) + perSecond * Clock.FrameTime);
            if (player.hpBar.IsAlive())
                player.hpBar.FillAmount = player.curHP / player.maxHP;
        }
        lastHealth = player.curHP;
    }
}
