using System.Numerics;
using BenchmarkDotNet.Attributes;
using Kivo.Engine.Core;
using Kivo.Engine.Rendering;
using Kivo.Game.Match;
using Kivo.Game.World;

namespace Kivo.Bench;

/// <summary>
/// What a match pays when a bot leaves a ragdoll and when the firecracker station puts out a petard: a copy of
/// the template made and dropped, beside a spent one taken again. Target for the reused ones: no allocation in
/// the game's own work (what the physics allocates when a collider comes back shows in the petard's figure).
/// </summary>
[MemoryDiagnoser]
[MedianColumn]
public class ReuseBenchmarks
{
    static readonly Quaternion Turned = Quaternion.CreateFromAxisAngle(Vector3.UnitY, 0.8f);

    Stage stage = null!;
    SceneObject ragdoll = null!;
    RagdollPool ragdolls = null!;
    SceneObject petard = null!;
    SceneObject spentPetard = null!;

    [GlobalSetup]
    public void Setup()
    {
        stage = new Stage(seed: 5);
        ragdoll = RagdollTemplate(stage);
        ragdolls = RagdollPool.For(stage, ragdoll, lyingSeconds: 0.001f);
        petard = FirecrackerTemplates.Petard(stage, 4f);
        spentPetard = stage.Copy(petard, null, new Vector3(5f, 0f, 5f), Turned);
        for (int i = 0; i < 10; i++)
        {
            RagdollLaidAgain();
            PetardStockedAgain();
        }
    }

    /// <summary>A bot's ragdoll as the arena dresses it: six parts sharing two materials, toppling over.</summary>
    static SceneObject RagdollTemplate(Stage stage)
    {
        var root = stage.CreateTemplate("Ragdoll");
        var parts = new Renderer[6];
        for (int i = 0; i < parts.Length; i++)
        {
            var part = stage.CreatePrimitive(Primitive.Cube, $"Part {i}", root);
            part.Placement.LocalPosition = new Vector3(0f, i * 0.3f, 0f);
            parts[i] = part.Get<Renderer>()!;
        }
        var body = root.Add<SkinnedBody>(s =>
        {
            s.materials = [new Material("jacket"), new Material("skin")];
            s.parts = parts;
            s.partMaterial = [0, 0, 0, 1, 1, 1];
        });
        root.Add<RagdollHelper>(r => r.smr = body);
        root.Add<RagdollFall>();
        return root;
    }

    [Benchmark]
    public void RagdollCopied()
    {
        var copy = stage.Copy(ragdoll, null, new Vector3(3f, 0f, 2f), Turned);
        stage.Tick(1f / 60f);
        stage.DestroyNow(copy);
    }

    [Benchmark]
    public void RagdollLaidAgain()
    {
        ragdolls.Lay(new Vector3(3f, 0f, 2f), Turned);
        stage.Tick(1f / 60f);
    }

    [Benchmark]
    public void PetardCopied()
    {
        var copy = stage.Copy(petard, null, new Vector3(-4f, 0f, 1f), Turned);
        stage.Tick(1f / 60f);
        stage.DestroyNow(copy);
    }

    [Benchmark]
    public void PetardStockedAgain()
    {
        spentPetard.SetActive(false);
        stage.Renew(spentPetard, petard);
        spentPetard.SetActive(true);
        stage.Tick(1f / 60f);
    }
}
