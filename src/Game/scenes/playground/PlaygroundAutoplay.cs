using System.Collections;
using System.Globalization;
using System.Numerics;
using Kivo.Engine.Core;
using Kivo.Engine.Input;
using Kivo.Engine.Rendering;
using Kivo.Engine.Routines;
using Kivo.Game.Match;

namespace Kivo.Game.Scenes.Playground;

/// <summary>
/// The playground's scripted visitor: lights the panel firework, walks among the firecrackers, bumps a prop in the
/// street and watches the cars, crosses the three fog volumes and back to the plaza, goes down to the subway and up
/// again, looks at the lava and the flock, and places, refuses, hides, shows and deletes spawn points with the mouse.
/// It counts what each station did for the summary.
/// </summary>
public sealed class PlaygroundAutoplay : Component
{
    const float Arrived = 1.2f;
    const float LegTimeout = 45f;
    /// <summary>The scene's objects are looked through this seldom; what they show lasts longer than that.</summary>
    const int CountEvery = 6;

    readonly ScriptedInput input = new();
    readonly HashSet<Fuse3D> burning = new();
    readonly HashSet<ActivateOnCollision> props = new();
    readonly HashSet<ActivateOnCollision> woken = new();
    readonly HashSet<SceneObject> shots = new();
    readonly HashSet<SceneObject> placedPoints = new();
    ArenaControls? controls;
    SpawnSystem123? spawnTool;
    SceneObject? station;
    FogTrigger? lastFog;
    Fuse? panelFuse;
    bool wasUnderground;
    int exploded, removed, fogEntered, subwaySwaps, refused, panelBursts;
    bool panelWasBurst;

    public bool Finished { get; private set; }

    public string Summary => string.Create(CultureInfo.InvariantCulture,
        $"fireworks exploded {exploded}, panel firework bursts {panelBursts}, props woken {woken.Count}, props removed {removed}, " +
        $"fog volumes entered {fogEntered}, subway swaps {subwaySwaps}, lava spread {LavaSpread():0.0} m, birds {Stage.FindAll<Bird>().Count}, " +
        $"ship shots {shots.Count}, spawn points placed {placedPoints.Count}, refused {refused}, player health {Player.Instance?.curHP ?? 0f:0.#}");

    protected override void OnCreated() => Stage.Input.AddSource(input);

    protected override void OnDestroyed()
    {
        Stage.Input.RemoveSource(input);
        if (spawnTool is not null)
            spawnTool.Refused -= CountRefusal;
    }

    protected override void BeforeFirstFrame()
    {
        // The window's mouse joins the sources after the scene is built; the script's pointer must come last to win.
        Stage.Input.RemoveSource(input);
        Stage.Input.AddSource(input);
        controls = Player.Instance?.Owner.Get<ArenaControls>();
        if (controls is not null)
            // The script aims by itself; the person's mouse stays free.
            controls.lockPointer = false;
        spawnTool = Stage.FindFirst<SpawnSystem123>();
        if (spawnTool is not null)
            spawnTool.Refused += CountRefusal;
        station = Stage.FindByName("Subway");
        station = station?.FindChild("Subway Station");
        StartRoutine(Visit());
    }

    protected override void EveryFrame() => Count();

    IEnumerator Visit()
    {
        yield return WalkTo(PlaygroundFireworks.Stand + new Vector3(0f, 0f, 3f));
        yield return Tap(Key.F);
        yield return Wait.Seconds(6f);
        yield return WalkTo(PlaygroundFireworks.Field + new Vector3(7f, 0f, 7f));
        yield return Watch(PlaygroundFireworks.Field, 6f);

        yield return WalkTo(new Vector3(13f, 0f, -19f));
        yield return WalkTo(new Vector3(15.5f, 0f, -5f));
        yield return WalkTo(new Vector3(18.5f, 0f, -5f), timeout: 3f);
        yield return WalkTo(new Vector3(12f, 0f, -8f));
        yield return Watch(new Vector3(30f, 0f, -14f), 4f);
        yield return WalkTo(new Vector3(26.5f, 0f, -19.5f));
        yield return Watch(new Vector3(31f, 0f, -14f), 10f);

        foreach (var volume in PlaygroundFog.Volumes)
        {
            yield return WalkTo(volume.At);
            yield return Wait.Seconds(2f);
        }
        yield return WalkTo(Vector3.Zero);

        yield return WalkTo(new Vector3(0f, 0f, 16f));
        yield return WalkTo(new Vector3(0f, 0f, 30f));
        yield return WalkTo(PlaygroundSubway.Hall);
        yield return Watch(PlaygroundSubway.Hall + new Vector3(-9f, 0f, 0f), 3f);
        yield return WalkTo(new Vector3(0f, 0f, 30f));
        yield return WalkTo(new Vector3(0f, 0f, 16f));

        yield return WalkTo(PlaygroundLava.Pool + new Vector3(-16f, 0f, 6f));
        yield return Watch(PlaygroundLava.Pool, 4f);
        yield return WalkTo(new Vector3(0f, 0f, -6f));
        yield return Watch(PlaygroundSky.FlockCentre with { Y = 0f }, 6f, pitch: 24f);

        yield return WalkTo(new Vector3(-30f, 0f, -6f));
        yield return PlaceSpawnPoints();
        input.ReleaseAll();
        Finished = true;
    }

    IEnumerator PlaceSpawnPoints()
    {
        var yard = PlaygroundSpawnTool.Yard;
        yield return WalkTo(yard + new Vector3(7f, 0f, 0f));
        yield return Tap(Key.Digit1);
        foreach (var spot in new[] { new Vector3(-4f, 0f, 3f), new Vector3(2f, 0f, 6f), new Vector3(-4.5f, 0f, -1.8f) })
            yield return Click(yard + spot, PointerButton.Left);
        yield return Tap(Key.Digit2);
        yield return Click(yard + new Vector3(-8f, 0f, 2f), PointerButton.Left);
        yield return Click(yard + new Vector3(4f, 0f, 2f), PointerButton.Left);
        yield return Tap(Key.H);
        yield return Wait.Seconds(1f);
        yield return Tap(Key.U);
        yield return Click(yard + new Vector3(-4f, 0f, 3f), PointerButton.Right);
        yield return Tap(Key.Delete);
        yield return Click(yard + new Vector3(-8f, 0f, -5f), PointerButton.Left);
        yield return Click(yard + new Vector3(7f, 0f, -5f), PointerButton.Left);
        yield return Watch(yard + new Vector3(-1f, 0f, -5f), 1f);
    }

    /// <summary>Turns to a point and walks forward until it is reached, or gives up after a while.</summary>
    IEnumerator WalkTo(Vector3 target, float timeout = LegTimeout)
    {
        if (controls is null || Player.Instance is not { } player)
            yield break;
        controls.aimOverride = target;
        input.Hold(Key.W);
        float walked = 0f;
        while (walked < timeout && Flat(player.Placement.Position - target).Length() > Arrived)
        {
            walked += Clock.FrameTime;
            yield return null;
        }
        input.Release(Key.W);
    }

    /// <summary>Stands and turns toward something for a while, the view tipped up by <paramref name="pitch"/> degrees.</summary>
    IEnumerator Watch(Vector3 point, float seconds, float pitch = 0f)
    {
        if (controls is null)
            yield break;
        controls.aimOverride = point;
        var view = controls.view;
        float rest = view?.restPitch ?? 0f;
        if (view is not null)
            view.restPitch = Math.Clamp(pitch, view.minPitch, view.maxPitch);
        yield return Wait.Seconds(seconds);
        if (view is not null)
            view.restPitch = rest;
    }

    IEnumerator Tap(Key key)
    {
        input.Hold(key);
        yield return null;
        input.Release(key);
        yield return null;
    }

    /// <summary>Faces a ground point, puts the pointer on it and clicks there.</summary>
    IEnumerator Click(Vector3 ground, PointerButton button)
    {
        if (controls is not null)
            controls.aimOverride = ground;
        yield return Wait.Seconds(0.6f);
        if (Stage.Rendering.MainCamera is { } camera)
        {
            var screen = camera.ProjectToScreenTopLeft(ground);
            input.MovePointer(new Vector2(screen.X, screen.Y));
        }
        yield return null;
        input.Hold(button);
        yield return null;
        input.Release(button);
        yield return Wait.Seconds(0.3f);
    }

    static Vector3 Flat(Vector3 v) => v with { Y = 0f };

    void Count()
    {
        CountSwitches();
        if (Clock.FrameCount % CountEvery != 0)
            return;
        // A fuse is found while it burns and watched until it bursts; one stocked again is found and counted again.
        foreach (var fuse in Stage.FindAll<Fuse3D>())
            burning.Add(fuse);
        foreach (var fuse in burning)
            if (fuse.effectObject is { ActiveSelf: true })
                exploded++;
        burning.RemoveWhere(f => f.IsDestroyed || f.effectObject is { ActiveSelf: true });

        foreach (var prop in Stage.FindAll<ActivateOnCollision>())
            props.Add(prop);
        foreach (var prop in props)
            if (prop.rBody is { IsKinematic: false })
                woken.Add(prop);
        removed += props.RemoveWhere(p => p.IsDestroyed && p.active);
        props.RemoveWhere(p => p.IsDestroyed);

        // The panel's fuse is found while its panel shows, and watched from then on.
        panelFuse ??= Stage.FindFirst<Fuse>();
        bool burst = panelFuse is { tmpTimer: 0f, isPlay: true };
        if (burst && !panelWasBurst)
            panelBursts++;
        panelWasBurst = burst;

        foreach (var shot in Stage.FindAll<KillFireworks>())
            if (shot.Owner.Name == "Ship Shot")
                shots.Add(shot.Owner);
        if (spawnTool is not null)
            foreach (var point in spawnTool.spawnPointList)
                placedPoints.Add(point);
    }

    /// <summary>The fog and the subway can switch back and forth quickly: they are looked at every frame.</summary>
    void CountSwitches()
    {
        if (FogTrigger.activeTrigger is { } fog && fog != lastFog)
        {
            lastFog = fog;
            fogEntered++;
        }
        bool underground = station is { ActiveSelf: true };
        if (underground == wasUnderground)
            return;
        wasUnderground = underground;
        subwaySwaps++;
    }

    void CountRefusal(Vector3 _) => refused++;

    float LavaSpread() => Stage.FindFirst<MoveTileTexture>() is { } lava ? lava.Placement.LocalScale.X * 10f : 0f;
}
