using System.Numerics;
using Kivo.Engine.Animation;
using Kivo.Engine.Audio;
using Kivo.Engine.Core;
using Kivo.Engine.Navigation;
using Kivo.Engine.Physics;
using Kivo.Engine.Rendering;
using Kivo.Engine.Screen;
using Kivo.Game.Match;
using Kivo.Game.Ui;
using Kivo.Game.World;

namespace Kivo.Game.Scenes.Arena;

/// <summary>The enemy: a bot template dressed from texture sets, its ragdoll, the spawner and the bots placed in the arena.</summary>
public static class ArenaBots
{
    // A fair start: two bots first, from the walls, far from every place the player can start at, then waves of
    // more as the clock runs; the scripted player, who never takes cover, still falls in the end.
    static readonly (int Bots, float At)[] Waves = [(2, 0f), (3, 20f), (5, 40f), (6, 65f), (8, 95f), (10, 125f), (12, 155f)];
    const float NearestStart = 48f;
    const float FarthestStart = 56f;

    /// <summary>How far a bot can walk during the countdown, before GO!.</summary>
    public const float CountdownWalk = 8f;

    /// <summary>Every this much of the player's best score makes the bots one step harder, up to the last step.</summary>
    public const int ScoreStep = 60;
    public const int HardestStep = 6;

    /// <summary>The difficulty step of a player with <paramref name="bestScore"/>: 0 for a new player.</summary>
    public static int StepOf(int bestScore) => Math.Clamp(bestScore / ScoreStep, 0, HardestStep);

    /// <summary>A wave's start places, spread evenly round the arena near its walls, the same every load.</summary>
    static IEnumerable<Vector3> Placed(int wave, int count)
    {
        var random = new Random(5 + wave);
        float turn = wave * 0.7f;
        for (int i = 0; i < count; i++)
        {
            float angle = turn + i * MathF.Tau / count + random.NextSingle() * 0.3f;
            float radius = NearestStart + random.NextSingle() * (FarthestStart - NearestStart);
            yield return new Vector3(MathF.Cos(angle) * radius, 1f, MathF.Sin(angle) * radius);
        }
    }

    public static void Build(Stage stage, ArenaParts parts)
    {
        // A player who has shown skill meets one more bot a wave and quicker triggers per step.
        int step = StepOf(stage.Settings.GetInt(BestScore.Key));
        var bot = BotTemplate(stage, parts, step);
        var spawner = stage.CreateObject("Spawner", parts.world).Add<SpawnSystem>(s =>
        {
            s.PlayerTr = parts.player.Placement;
            s.prefabSpawnObjects = [bot];
            s.maxAmountSpawnObjects = 12;
            s.spawnInterval = 4f;
        });
        var placed = stage.CreateObject("Bots", parts.world);
        var waves = placed.Add<BotWaves>(w => w.spawner = spawner);
        for (int wave = 0; wave < Waves.Length; wave++)
        {
            var group = stage.CreateObject($"Wave {wave + 1}", placed);
            group.SetActive(false);
            foreach (var at in Placed(wave, Waves[wave].Bots + step))
                stage.Copy(bot, group, at, Quaternion.Identity);
            waves.waves.Add(group);
            waves.releaseAt.Add(Waves[wave].At);
        }
    }

    public static SceneObject BotTemplate(Stage stage, ArenaParts parts, int step = 0)
    {
        var bot = stage.CreateTemplate("Bot");
        bot.Tag = "UsedBoxes";
        bot.Layer = MatchLayers.Bots;
        bot.Add<CapsuleCollider>(c => { c.Radius = 0.5f; c.Height = 2f; });
        // Walked by its agent: a kinematic body follows its placement by velocity, without re-placing its bounds every step.
        bot.Add<PhysicsBody>(b => { b.IsKinematic = true; b.UseGravity = false; });
        var agent = bot.Add<NavigationAgent>(a => { a.Speed = 1.8f; a.StoppingDistance = 9f; a.BaseOffset = 1f; a.Radius = 0.6f; });

        var (model, body, limbs) = BuildBody(stage, bot);
        model.Add<BotVisibility>();
        // Arms raised to the gun: the pose moves them from there.
        limbs.ArmL.Placement.LocalEulerDegrees = new Vector3(70f, 0f, 8f);
        limbs.ArmR.Placement.LocalEulerDegrees = new Vector3(70f, 0f, -8f);
        var rotate = stage.CreateObject("Upper Body", bot);
        rotate.Placement.LocalPosition = new Vector3(0f, 0.3f, 0f);
        var gun = stage.CreatePrimitive(Primitive.Cube, "Gun", rotate);
        gun.Placement.LocalPosition = new Vector3(0.35f, 0.1f, -0.55f);
        gun.Placement.LocalScale = new Vector3(0.15f, 0.2f, 0.8f);
        gun.Get<Renderer>()!.Material = new Material("bot gun") { Colour = new Colour(0.15f, 0.15f, 0.17f) };
        var muzzle = stage.CreateObject("Muzzle", rotate);
        muzzle.Placement.LocalPosition = new Vector3(0.35f, 0.15f, -1f);

        var (canvas, bar) = HealthBar(stage, bot, parts);
        var animator = bot.Add<StateAnimator>(a => a.Graph = BotMotions.Graph);
        var shootSound = bot.Add<AudioSource>(a => { a.SpatialBlend = 1f; a.Volume = 0.7f; a.Clip = ArenaHud.SoundNamed(stage, WeaponCatalogue.All[0].ShotSound); });
        var ragdoll = RagdollTemplate(stage);
        var (jackets, trousers) = ClothesSets();
        var system = bot.Add<BotSystem>(b =>
        {
            b.NMA = agent;
            b.maxHealthPoints = 50;
            b.shotDistance = 20f;
            b.shotPoint = muzzle.Placement;
            b.prefabShot = ArenaPlayerRig.ShotTemplate(stage, "Bot Shot", false);
            b.delayShooting = 3f - 0.25f * step;
            b.leftTimeToShot = 3f;
            b.damage = 3f;
            b.rangeFire = 60f;
            b.ShootingLayer = ArenaParts.WorldMask | PhysicsLayers.MaskOf(MatchLayers.Player);
            b.shootSoundSource = shootSound;
            b.maxAmmo = 3;
            b.timeReload = 4f;
            b.hpBar = bar;
            b.canvas = canvas;
            b.anim = animator;
            b.RagdollPrefab = ragdoll;
            b.model = model;
            b.textures1 = jackets;
            b.textures2 = trousers;
            b.rotateObj = rotate;
        });
        bot.Add<BotShotJitter>(j => { j.bot = system; j.shotSound = shootSound; });
        bot.Add<Boxes>(b => b.myBot = system);
        bot.Add<BotFeedback>(f =>
        {
            f.bot = system;
            f.body = body;
            f.hitMarker = parts.hitMarker;
            f.damageIndicator = parts.damageIndicator;
        });
        bot.Add<PoseRig>(p =>
        {
            p.Body = limbs.Body;
            p.Head = limbs.Head;
            p.LeftArm = limbs.ArmL;
            p.RightArm = limbs.ArmR;
            p.LeftLeg = limbs.LegL;
            p.RightLeg = limbs.LegR;
            p.RunBob = 0.05f;
        });
        return bot;
    }

    /// <summary>The joints a bot's pose moves: each limb turns about its own origin.</summary>
    internal sealed record Limbs(SceneObject Body, SceneObject Head, SceneObject ArmL, SceneObject ArmR, SceneObject LegL, SceneObject LegR);

    /// <summary>
    /// Torso and arms wear material 0 (the jacket), head and legs material 1 (skin and trousers). The torso carries
    /// the head and, at shoulders and hips, the joints the arms and legs hang from.
    /// </summary>
    internal static (SceneObject Model, SkinnedBody Body, Limbs Limbs) BuildBody(Stage stage, SceneObject parent)
    {
        var model = stage.CreateObject("Model", parent);
        var torso = Joint(stage, "Body", model, new(0f, 0.15f, 0f));
        var shoulderL = Joint(stage, "Shoulder L", torso, new(-0.52f, 0.38f, 0f));
        var shoulderR = Joint(stage, "Shoulder R", torso, new(0.52f, 0.38f, 0f));
        var hipL = Joint(stage, "Hip L", torso, new(-0.2f, -0.4f, 0f));
        var hipR = Joint(stage, "Hip R", torso, new(0.2f, -0.4f, 0f));
        var parts = new (string Name, Primitive Shape, SceneObject Joint, Vector3 At, Vector3 Size, int Material)[]
        {
            ("Torso", Primitive.Cube, torso, Vector3.Zero, new(0.8f, 0.9f, 0.45f), 0),
            ("Arm L", Primitive.Cube, shoulderL, new(0f, -0.23f, 0f), new(0.22f, 0.85f, 0.25f), 0),
            ("Arm R", Primitive.Cube, shoulderR, new(0f, -0.23f, 0f), new(0.22f, 0.85f, 0.25f), 0),
            ("Head", Primitive.Sphere, torso, new(0f, 0.67f, 0f), new(0.45f, 0.45f, 0.45f), 1),
            ("Leg L", Primitive.Cube, hipL, new(0f, -0.37f, 0f), new(0.28f, 0.75f, 0.3f), 1),
            ("Leg R", Primitive.Cube, hipR, new(0f, -0.37f, 0f), new(0.28f, 0.75f, 0.3f), 1),
        };
        var meshes = new SceneObject[parts.Length];
        for (int i = 0; i < parts.Length; i++)
        {
            meshes[i] = stage.CreatePrimitive(parts[i].Shape, parts[i].Name, parts[i].Joint);
            meshes[i].Placement.LocalPosition = parts[i].At;
            meshes[i].Placement.LocalScale = parts[i].Size;
        }
        var body = model.Add<SkinnedBody>(s =>
        {
            s.materials = [new Material("jacket"), new Material("skin and trousers")];
            s.parts = meshes.Select(m => m.Get<Renderer>()!).ToArray();
            s.partMaterial = parts.Select(p => p.Material).ToArray();
        });
        return (model, body, new Limbs(torso, meshes[3], shoulderL, shoulderR, hipL, hipR));
    }

    static SceneObject Joint(Stage stage, string name, SceneObject parent, Vector3 at)
    {
        var joint = stage.CreateObject(name, parent);
        joint.Placement.LocalPosition = at;
        return joint;
    }

    static (SceneObject Canvas, ImageElement Bar) HealthBar(Stage stage, SceneObject bot, ArenaParts parts)
    {
        var canvas = stage.CreateObject("Canvas", bot);
        canvas.Placement.LocalPosition = new Vector3(0f, 1.45f, 0f);
        canvas.Add<WorldCanvas>(c => { c.Width = 100f; c.Height = 14f; c.PixelSize = 0.012f; });
        canvas.Add<LookAtTarget>();
        var back = stage.CreateObject("Back", canvas);
        back.Add<SpriteWidget>(s => { s.FillParent = true; s.Colour = new Colour(0.1f, 0.1f, 0.1f, 0.8f); });
        var fill = stage.CreateObject("Fill", back);
        var bar = fill.Add<ImageElement>(s => { s.FillParent = true; s.Colour = new Colour(0.9f, 0.2f, 0.2f); });
        canvas.Add<ReadableHealthBar>(r =>
        {
            r.canvas = canvas.Get<WorldCanvas>();
            r.bar = back.Get<SpriteWidget>();
            r.keepClear.AddRange(parts.hudControls);
        });
        return (canvas, bar);
    }

    static SceneObject RagdollTemplate(Stage stage)
    {
        var ragdoll = stage.CreateTemplate("Bot Ragdoll");
        var (_, body, _) = BuildBody(stage, ragdoll);
        ragdoll.Add<RagdollHelper>(r => r.smr = body);
        ragdoll.Add<RagdollFall>();
        return ragdoll;
    }

    static (Texture[] Jackets, Texture[] Trousers) ClothesSets()
    {
        var jackets = new[]
        {
            ArenaTextures.Clothes("olive camo", new Colour(0.35f, 0.42f, 0.22f), new Colour(0.22f, 0.27f, 0.15f), false),
            ArenaTextures.Clothes("desert camo", new Colour(0.72f, 0.62f, 0.42f), new Colour(0.55f, 0.45f, 0.3f), false),
            ArenaTextures.Clothes("red stripes", new Colour(0.75f, 0.15f, 0.15f), new Colour(0.95f, 0.9f, 0.85f), true),
            ArenaTextures.Clothes("navy stripes", new Colour(0.12f, 0.18f, 0.4f), new Colour(0.85f, 0.85f, 0.9f), true),
        };
        var trousers = new[]
        {
            ArenaTextures.Skin("light skin, black trousers", new Colour(0.95f, 0.78f, 0.64f), new Colour(0.12f, 0.12f, 0.14f)),
            ArenaTextures.Skin("dark skin, grey trousers", new Colour(0.45f, 0.3f, 0.2f), new Colour(0.4f, 0.4f, 0.42f)),
            ArenaTextures.Skin("tan skin, blue jeans", new Colour(0.8f, 0.6f, 0.45f), new Colour(0.2f, 0.3f, 0.55f)),
        };
        return (jackets, trousers);
    }
}
