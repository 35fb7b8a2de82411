using System.Globalization;
using System.Numerics;
using Kivo.Engine.Core;
using Kivo.Engine.Input;
using Kivo.Engine.Mathematics;
using Kivo.Engine.Screen;
using Kivo.Game.Match;
using Kivo.Game.Platform.Ads;

namespace Kivo.Game.Scenes.Arena;

/// <summary>
/// The arena's scripted player: leafs through the carousel, starts the match with the basic weapon, walks to the
/// nearest pick-up and then strafes left and right, turns to the nearest bot and holds the fire control until the
/// match ends, taking any pick-up it stands at. A full-screen ad that shows meanwhile it closes. After a few
/// minutes it lays down its arms, so that a scripted run always reaches the end screen.
/// </summary>
public sealed class ArenaAutoplay : Component
{
    const float FetchSeconds = 15f;
    const float FightsForSeconds = 150f;

    readonly ScriptedInput input = new();
    readonly Dictionary<ShotEffect, int> seenShots = new();
    int frames;
    int startCurrency;
    int shots;
    readonly Dictionary<RagdollHelper, int> fallen = new();
    readonly List<RagdollHelper> ragdolls = new();
    int pickUps;
    float fetching;
    float adSeconds;
    bool started;

    public bool Finished { get; private set; }

    public string Summary => string.Create(CultureInfo.InvariantCulture,
        $"match {LabGame.Instance?.timeInSeconds ?? 0f:0.0} s, shots {shots}, kills {fallen.Values.Sum()}, score {LabGame.Instance?.gameScore ?? 0}, " +
        $"currency gained {Stage.Settings.GetInt("shopcurrency") - startCurrency}, pick-ups {pickUps}, player health {Player.Instance?.curHP ?? 0f:0.#}");

    protected override void OnCreated() => Stage.Input.AddSource(input);

    protected override void OnDestroyed() => Stage.Input.RemoveSource(input);

    protected override void EveryFrame()
    {
        if (DismissAd())
            return;
        frames++;
        var game = LabGame.Instance;
        var select = LabSelect.Instance;
        if (!game.IsAlive() || !select.IsAlive())
            return;
        if (!started)
        {
            Browse(select);
            return;
        }
        if (!game.isStart)
        {
            input.ReleaseAll();
            Finished = true;
            return;
        }
        CountFallen();
        if (game.timeInSeconds >= FightsForSeconds)
        {
            Surrender();
            return;
        }
        TakePickUp(game);
        if (!Fetch())
            Strafe();
        Fight();
    }

    /// <summary>A full-screen ad in the way (the interstitial on the way in) is closed with Escape after a moment, as a player would.</summary>
    bool DismissAd()
    {
        if (AdSdkModule.Find(Stage)?.Showing is null)
        {
            adSeconds = 0f;
            input.Release(Key.Escape);
            return false;
        }
        adSeconds += Clock.RealFrameTime;
        if (adSeconds > 1f)
            input.Hold(Key.Escape);
        return true;
    }

    void TakePickUp(LabGame game)
    {
        if (game.item is not { IsActiveAndEnabled: true })
            return;
        game.PickItem();
        pickUps++;
        fetching = FetchSeconds;
    }

    /// <summary>
    /// Walks to the nearest pick-up on show, whichever way the avatar faces, until one is taken or the time for
    /// it is up; it goes on fighting meanwhile.
    /// </summary>
    bool Fetch()
    {
        var player = Player.Instance;
        if (fetching >= FetchSeconds || !player.IsAlive())
        {
            input.Release(Key.W);
            input.Release(Key.S);
            return false;
        }
        fetching += Clock.FrameTime;
        var nearest = Stage.FindAll<PickUpItem>()
            .OrderBy(p => Vector3.DistanceSquared(p.Placement.Position, player.Placement.Position)).FirstOrDefault();
        if (nearest is null)
        {
            fetching = FetchSeconds;
            return false;
        }
        // Into the avatar's own frame: x to its right, -z ahead, as the movement keys read.
        var yaw = Quaternion.CreateFromAxisAngle(Vector3.UnitY, -player.Placement.EulerDegrees.Y * Angles.DegreesToRadians);
        var local = Vector3.Transform(nearest.Placement.Position - player.Placement.Position, yaw);
        float near = 0.3f * MathF.Sqrt(local.X * local.X + local.Z * local.Z);
        Steer(Key.W, local.Z < -near);
        Steer(Key.S, local.Z > near);
        Steer(Key.D, local.X > near);
        Steer(Key.A, local.X < -near);
        return true;
    }

    void Steer(Key key, bool held)
    {
        if (held)
            input.Hold(key);
        else
            input.Release(key);
    }

    void Browse(LabSelect select)
    {
        if (frames is 20 or 40)
            select.SwitchRight();
        else if (frames is 60 or 80)
            select.SwitchLeft();
        else if (frames == 100)
        {
            // Back to the basic weapon, wherever the menu left the carousel.
            while (select.itemIndex != 0)
                select.SwitchLeft();
            startCurrency = Stage.Settings.GetInt("shopcurrency");
            // The script aims by itself; the person's mouse stays free.
            if (Player.Instance?.Owner.Get<ArenaControls>() is { } controls)
                controls.lockPointer = false;
            // Through the start button, as a player does.
            if (Stage.FindByName("Start") is { } start)
                Stage.Deliver(start, Button.ClickMessage);
            started = true;
        }
    }

    void Strafe()
    {
        bool right = frames / 90 % 2 == 0;
        input.Release(right ? Key.A : Key.D);
        input.Hold(right ? Key.D : Key.A);
    }

    void Fight()
    {
        var player = Player.Instance;
        if (!player.IsAlive())
            return;
        var controls = player.Owner.Get<ArenaControls>();
        BotSystem? nearest = null;
        float best = float.MaxValue;
        foreach (var bot in Stage.FindAll<BotSystem>())
        {
            float d = Vector3.DistanceSquared(bot.Placement.Position, player.Placement.Position);
            if (d < best)
            {
                best = d;
                nearest = bot;
            }
        }
        if (controls is not null)
            controls.aimOverride = nearest?.Placement.Position + new Vector3(0f, 0.2f, 0f);
        var weapon = player.weapons[player.currentWeaponNum];
        if (nearest is null)
            player.SetShotOff();
        else if (!weapon.isShooting)
            player.SetShotOn();
        CountShots();
    }

    /// <summary>Every ragdoll a bot leaves is one kill, whatever felled it (a ragdoll lies far longer than a frame).</summary>
    void CountFallen()
    {
        Stage.FindAll(ragdolls);
        // A pooled ragdoll lies again for later deaths: each counts once.
        foreach (var ragdoll in ragdolls)
            fallen[ragdoll] = ragdoll.Laid;
    }

    void Surrender()
    {
        input.ReleaseAll();
        Player.Instance?.SetShotOff();
    }

    /// <summary>Every new player tracer is one shot.</summary>
    void CountShots()
    {
        foreach (var tracer in Stage.FindAll<ShotEffect>())
        {
            // A pooled tracer comes back for later shots: each firing counts once.
            if (!tracer.alongUp || seenShots.GetValueOrDefault(tracer) == tracer.Firings)
                continue;
            seenShots[tracer] = tracer.Firings;
            shots++;
        }
    }
}
