/*
 * Turns draws from the random source into a start offset and unit direction in local space, which
 * the emitter then rotates into the world.
 */
using System.Numerics;
using Kivo.Engine.Core;
using Kivo.Engine.Mathematics;

namespace Kivo.Engine.Particles;

/// <summary>Draws a new particle's local start offset and direction for a shape, from the stage's random source.</summary>
internal static class EmitterSampling
{
    public static (Vector3 Offset, Vector3 Direction) Sample(EmitterShape shape, float angleDegrees, float radius, RandomSource random)
    {
        // MathF.Max passes NaN on, so a non-finite radius becomes 0 here.
        radius = float.IsFinite(radius) ? MathF.Max(0f, radius) : 0f;
        return shape == EmitterShape.Sphere ? InBall(radius, random) : InCone(angleDegrees, radius, random);
    }

    static (Vector3, Vector3) InCone(float angleDegrees, float radius, RandomSource random)
    {
        float angle = float.IsFinite(angleDegrees) ? Math.Clamp(angleDegrees, 0f, 90f) * Angles.DegreesToRadians : 0f;
        // Drawing the cosine, not the angle, spreads directions evenly over the cap around -Z
        // instead of crowding its axis.
        float cosTheta = random.Range(MathF.Cos(angle), 1f);
        float sinTheta = MathF.Sqrt(MathF.Max(0f, 1f - cosTheta * cosTheta));
        float phi = random.Range(0f, MathF.Tau);
        var direction = new Vector3(sinTheta * MathF.Cos(phi), sinTheta * MathF.Sin(phi), -cosTheta);
        // The square root keeps the disc even: a draw of 0.25 gives half the radius, which
        // encloses a quarter of the area.
        float distance = radius * MathF.Sqrt(random.Value());
        float psi = random.Range(0f, MathF.Tau);
        return (new Vector3(distance * MathF.Cos(psi), distance * MathF.Sin(psi), 0f), direction);
    }

    static (Vector3, Vector3) InBall(float radius, RandomSource random)
    {
        float z = random.Range(-1f, 1f);
        float phi = random.Range(0f, MathF.Tau);
        float ring = MathF.Sqrt(MathF.Max(0f, 1f - z * z));
        var direction = new Vector3(ring * MathF.Cos(phi), ring * MathF.Sin(phi), z);
        // Volume grows with the cube, so a draw of 0.125 gives half the radius.
        return (direction * (radius * MathF.Cbrt(random.Value())), direction);
    }
}
