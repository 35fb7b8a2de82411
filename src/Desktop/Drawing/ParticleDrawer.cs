using System.Numerics;
using Kivo.Engine.Particles;
using Kivo.Engine.Rendering;
using Raylib_cs;
using static Raylib_cs.Raylib;

namespace Kivo.Desktop.Drawing;

/// <summary>
/// Draws every live particle as a soft round sprite facing the camera, <see cref="Particle.Size"/> world units
/// wide, in its colour, fading out over the last part of its life and into the fog with distance. All particles go
/// through Raylib's quad batch with one texture, by sorting order and then far emitters first, without writing
/// depth, so they never hide each other. Called inside the 3D pass, after the meshes.
/// </summary>
sealed class ParticleDrawer : IDisposable
{
    /// <summary>The share of a particle's life over which it fades out.</summary>
    const float FadeOutShare = 0.3f;

    /// <summary>The share at the start over which it fades in, so new particles do not pop.</summary>
    const float FadeInShare = 0.04f;

    /// <summary>Quads queued per batch check; well under the batch's room, so a chunk never splits.</summary>
    const int ChunkQuads = 1024;

    readonly Texture2D sprite = SoftSprite.Create();
    readonly List<(ParticleEmitter Emitter, float Distance)> order = new();
    static readonly Comparison<(ParticleEmitter Emitter, float Distance)> backToFront = (a, b) =>
        a.Emitter.SortingOrder != b.Emitter.SortingOrder ? a.Emitter.SortingOrder.CompareTo(b.Emitter.SortingOrder) : b.Distance.CompareTo(a.Distance);

    /// <summary>Draws the live particles, farthest emitter first; returns the batches drawn.</summary>
    public int Draw(ParticleModule particles, Vector3 eye, Vector3 right, Vector3 up, Fog fog)
    {
        order.Clear();
        foreach (var emitter in particles.Emitters)
            if (emitter.ParticleCount > 0)
                order.Add((emitter, Vector3.DistanceSquared(eye, emitter.Placement.Position)));
        if (order.Count == 0)
            return 0;
        order.Sort(backToFront);

        // Queued meshes and lines keep their depth writes; only the sprites leave depth alone.
        Rlgl.DrawRenderBatchActive();
        Rlgl.DisableDepthMask();
        var look = new Billboard(eye, right, up, fog);
        int batches = 0;
        foreach (var (emitter, _) in order)
            batches += DrawAll(emitter.Particles, look);
        Rlgl.DrawRenderBatchActive();
        Rlgl.EnableDepthMask();
        return batches;
    }

    int DrawAll(ReadOnlySpan<Particle> all, in Billboard look)
    {
        int chunks = 0;
        for (int start = 0; start < all.Length; start += ChunkQuads, chunks++)
        {
            var chunk = all.Slice(start, Math.Min(ChunkQuads, all.Length - start));
            Rlgl.CheckRenderBatchLimit(chunk.Length * 4);
            Rlgl.SetTexture(sprite.Id);
            Rlgl.Begin(DrawMode.Quads);
            foreach (ref readonly var particle in chunk)
                DrawOne(particle, look);
            Rlgl.End();
            Rlgl.SetTexture(0);
        }
        return chunks;
    }

    static void DrawOne(in Particle particle, in Billboard look)
    {
        float alpha = particle.Colour.A * Fade(particle.NormalisedAge);
        if (alpha <= 0f || particle.Size <= 0f)
            return;
        float half = particle.Size * 0.5f;
        var across = look.Right * half;
        var upward = look.Up * half;
        var at = particle.Position;
        var colour = look.Fogged(particle.Colour, at, alpha);
        Rlgl.Color4ub(colour.R, colour.G, colour.B, colour.A);
        // Counter-clockwise as the camera sees it, so face culling keeps the quad.
        Corner(0f, 0f, at - across + upward);
        Corner(0f, 1f, at - across - upward);
        Corner(1f, 1f, at + across - upward);
        Corner(1f, 0f, at + across + upward);
    }

    static void Corner(float u, float v, Vector3 at)
    {
        Rlgl.TexCoord2f(u, v);
        Rlgl.Vertex3f(at.X, at.Y, at.Z);
    }

    static float Fade(float age)
    {
        float fadeIn = Math.Clamp(age / FadeInShare, 0f, 1f);
        float fadeOut = Math.Clamp((1f - age) / FadeOutShare, 0f, 1f);
        return fadeIn * fadeOut * fadeOut * (3f - 2f * fadeOut);
    }

    public void Dispose() => UnloadTexture(sprite);

    /// <summary>The camera's axes and the fog, shared by every sprite of a frame.</summary>
    readonly struct Billboard(Vector3 eye, Vector3 right, Vector3 up, Fog fog)
    {
        public readonly Vector3 Right = right;
        public readonly Vector3 Up = up;
        readonly Vector3 eye = eye;
        readonly float density = fog.Enabled ? fog.Density : 0f;
        readonly Colour fogColour = fog.Colour;

        /// <summary>The colour as the lit shader's exp² fog would leave it at that distance.</summary>
        public Color Fogged(Colour colour, Vector3 at, float alpha)
        {
            if (density > 0f)
            {
                float d = density * Vector3.Distance(eye, at);
                colour = Colour.Lerp(fogColour, colour, MathF.Exp(-d * d));
            }
            return colour.WithAlpha(alpha).ToRaylib();
        }
    }
}
