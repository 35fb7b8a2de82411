using System.Numerics;

namespace Kivo.Engine.Rendering;

/// <summary>What the host draws: the live renderers and cameras, the light and fog, and this frame's lines.</summary>
public sealed class RenderScene
{
    readonly List<Renderer> renderers = new();
    readonly List<Camera> cameras = new();
    readonly List<WorldLine> lines = new();
    bool needsSweep;

    /// <summary>The live renderers, in the order they went live.</summary>
    public IReadOnlyList<Renderer> Renderers
    {
        get
        {
            // Removal only marks, so that a city of tens of thousands of renderers is not searched once per removed one.
            Sweep();
            return renderers;
        }
    }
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
        if (renderers.Count == renderers.Capacity)
            Sweep();
        renderers.Add(renderer);
        renderer.Listed = true;
    }

    /// <summary>The stage sweeps at the end of each frame as well: without a host drawing (headless, the benchmarks) nobody reads the list.</summary>
    internal void Sweep()
    {
        if (!needsSweep)
            return;
        renderers.RemoveAll(Leaves);
        needsSweep = false;
    }

    internal void Remove(Renderer renderer)
    {
        renderer.InScene = false;
        needsSweep = true;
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
