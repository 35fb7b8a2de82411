using System.Numerics;
using Kivo.Engine.Core;

namespace Kivo.Engine.Rendering;

/// <summary>What the host draws: the live renderers and cameras, the light and fog, and this frame's lines.</summary>
public sealed class RenderScene
{
    readonly SweptList<Renderer> renderers = new(Leaves);
    readonly List<Camera> cameras = new();
    readonly List<WorldLine> lines = new();

    /// <summary>The live renderers, in the order they went live.</summary>
    public IReadOnlyList<Renderer> Renderers => renderers.Items;
    public Lighting Lighting { get; } = new();
    public Fog Fog { get; } = new();

    /// <summary>World-space lines recorded this frame; drawn after the scene, cleared when the frame ends.</summary>
    public IReadOnlyList<WorldLine> Lines => lines;

    /// <summary>The first live camera marked main, else the first live camera.</summary>
    public Camera? MainCamera => cameras.FirstOrDefault(c => c.IsMain) ?? cameras.FirstOrDefault();

    public void DrawLine(Vector3 from, Vector3 to, Colour colour) => lines.Add(new WorldLine(from, to, colour));

    internal void Add(Renderer renderer)
    {
        renderer.InScene = true;
        if (renderer.Listed)
            return;
        renderers.Add(renderer);
        renderer.Listed = true;
    }

    /// <summary>The stage sweeps at the end of each frame as well: without a host drawing (headless, the benchmarks) nobody reads the list.</summary>
    internal void Sweep() => renderers.Sweep();

    internal void Remove(Renderer renderer)
    {
        renderer.InScene = false;
        renderers.MarkRemoved();
    }

    static bool Leaves(Renderer renderer)
    {
        if (renderer.InScene)
            return false;
        renderer.Listed = false;
        return true;
    }
    internal void AddCamera(Camera camera) => cameras.Add(camera);
    internal void RemoveCamera(Camera camera) => cameras.Remove(camera);
    internal void ClearLines() => lines.Clear();
}

public readonly record struct WorldLine(Vector3 From, Vector3 To, Colour Colour);
