using System.Numerics;
using Kivo.Engine.Core;
using Kivo.Engine.Physics;
using Kivo.Engine.Rendering;
using Kivo.Engine.Terrains;
using Kivo.Game.Kit;

namespace Kivo.Game.World;

/// <summary>
/// Drops a crate from the sky over a ring of ground every few seconds; crates tumble onto the terrain, bounce,
/// settle and are removed after a while, so only a handful are ever about.
/// </summary>
public sealed class CrateDropper : Component
{
    public Terrain? ground;
    public Vector3 centre;
    public float innerRadius = 17f;
    public float outerRadius = 24f;
    public float dropHeight = 12f;
    public float interval = 2f;
    public float lifetime = 16f;
    public float crateSize = 0.9f;

    Texture? crateTexture;

    protected override void OnCreated() => CallRepeating(nameof(Drop), 0.5f, MathF.Max(interval, 0.1f));

    void Drop()
    {
        var random = Stage.Random;
        float angle = random.Range(0f, MathF.Tau);
        float distance = random.Range(innerRadius, outerRadius);
        var spot = centre + new Vector3(MathF.Cos(angle) * distance, 0f, MathF.Sin(angle) * distance);
        float floor = ground.IsAlive() ? ground.SampleHeight(spot.X, spot.Z) : centre.Y;

        var crate = Stage.CreateSolidPrimitive(Primitive.Cube, "Crate", Owner);
        crate.Placement.Position = spot with { Y = floor + dropHeight };
        crate.Placement.EulerDegrees = new Vector3(random.Range(0f, 360f), random.Range(0f, 360f), random.Range(0f, 360f));
        crate.Placement.LocalScale = new Vector3(crateSize);
        var material = crate.Get<Renderer>()!.Material;
        material.Texture = crateTexture ??= BackdropTextures.Crate();
        var body = crate.Add<PhysicsBody>(b => { b.Mass = 20f; b.Bounciness = 0.35f; });
        body.AngularVelocity = new Vector3(random.Range(-2f, 2f), random.Range(-2f, 2f), random.Range(-2f, 2f));
        Stage.Destroy(crate, lifetime);
    }
}
