using System.Numerics;
using Kivo.Engine.Core;
using Kivo.Engine.Physics;
using Kivo.Engine.Rendering;
using Kivo.Game.Kit;

namespace Kivo.Game.Scenes.Playground;

/// <summary>
/// Fog volumes: three coloured ones side by side, each marked on the ground by a ring of posts in its colour, and
/// the plaza's own, which blends the air back to the scene's clear fog when the player comes home.
/// </summary>
public static class PlaygroundFog
{
    public static readonly (string Name, Vector3 At, Colour Colour, float Density)[] Volumes =
    {
        ("Red Fog", new(-38f, 0f, 10f), new(0.8f, 0.28f, 0.22f), 0.07f),
        ("Green Fog", new(-28f, 0f, 22f), new(0.3f, 0.72f, 0.36f), 0.05f),
        ("Violet Fog", new(-18f, 0f, 10f), new(0.55f, 0.35f, 0.85f), 0.09f),
    };

    const float VolumeSize = 7f;

    public static void Build(Stage stage, PlaygroundParts parts)
    {
        var fog = stage.CreateObject("Fog Volumes", parts.world);
        foreach (var (name, at, colour, density) in Volumes)
        {
            Volume(stage, fog, name, at, new Vector3(VolumeSize, 4f, VolumeSize), colour, density);
            Marks(stage, fog, at, colour);
        }
        Volume(stage, fog, "Plaza Air", Vector3.Zero, new Vector3(18f, 4f, 18f), PlaygroundParts.ClearAir, PlaygroundParts.ClearDensity);
        PlaygroundLayout.Sign(stage, parts, parts.world, "FOG", new Vector3(-12f, 0f, 20f), new Colour(0.35f, 0.35f, 0.55f));
    }

    static void Volume(Stage stage, SceneObject parent, string name, Vector3 at, Vector3 size, Colour colour, float density)
    {
        var volume = stage.CreatePrimitive(Primitive.Cube, name, parent);
        volume.Placement.LocalPosition = at + new Vector3(0f, size.Y / 2f, 0f);
        volume.Placement.LocalScale = size;
        volume.Add<BoxCollider>(c => c.IsTrigger = true);
        volume.Add<FogTrigger>(f =>
        {
            f.fogColor = colour;
            f.targetDensity = density;
            f.changeTimeSpeed = 1.5f;
        });
    }

    /// <summary>A disc on the ground and a post at each corner, in the volume's colour, so it can be found.</summary>
    static void Marks(Stage stage, SceneObject parent, Vector3 at, Colour colour)
    {
        var glow = new Material("fog mark") { Colour = colour, Lit = false };
        PrimitivePart.Add(stage, parent, Primitive.Cylinder, "Fog Mark", at + new Vector3(0f, 0.02f, 0f), new Vector3(VolumeSize * 0.8f, 0.01f, VolumeSize * 0.8f),
            new Material("fog disc") { Colour = colour.WithAlpha(1f) * new Colour(0.8f, 0.8f, 0.8f) });
        float h = VolumeSize / 2f;
        foreach (var (x, z) in new[] { (-h, -h), (h, -h), (-h, h), (h, h) })
            PrimitivePart.Solid(stage, parent, Primitive.Cylinder, "Fog Post", at + new Vector3(x, 1.2f, z), new Vector3(0.25f, 1.2f, 0.25f), glow);
    }
}
