using System.Numerics;
using Kivo.Engine.Core;
using Kivo.Engine.Mathematics;
using Kivo.Engine.Rendering;
using Kivo.Game.Platform.Roads;

public sealed partial class UrboDesigner
{
    /// <summary>Node handles are drawn at least this many pixels across, whatever the camera's height.</summary>
    public float handlePixels = 14f;

    /// <summary>A click this many pixels from a node's handle (or on it) picks that node.</summary>
    public float pickPixels = 6f;

    RoadNode? hoveredNode;

    /// <summary>The shown node whose handle lies nearest the pointer within <see cref="pickPixels"/> of its edge.</summary>
    RoadNode? NodeNearPointer()
    {
        if (!graph.IsAlive() || Stage.Rendering.MainCamera is not { } camera)
            return null;
        var pointer = Stage.Input.Pointer;
        RoadNode? nearest = null;
        float best = float.PositiveInfinity;
        var nodes = graph.Nodes;
        for (int i = 0; i < nodes.Count; i++)
        {
            var node = nodes[i];
            if (!node.Marker.ActiveInTree)
                continue;
            var centre = node.Marker.Placement.Position;
            var projected = camera.ProjectToScreenTopLeft(centre);
            if (projected.Z <= camera.Near)
                continue;
            float radius = node.Marker.Placement.Scale.X * 0.5f / WorldPerPixel(camera, projected.Z);
            float distance = Vector2.Distance(new Vector2(projected.X, projected.Y), pointer);
            if (distance <= radius + pickPixels && distance < best)
            {
                best = distance;
                nearest = node;
            }
        }
        return nearest;
    }

    float WorldPerPixel(Camera camera, float depth) =>
        2f * depth * MathF.Tan(camera.FieldOfView * Angles.DegreesToRadians * 0.5f) / MathF.Max(1f, Stage.Screen.Height);

    /// <summary>
    /// Keeps every handle at least <see cref="handlePixels"/> across on screen and lights the one a click would
    /// pick, in Node mode while the panel does not hold the pointer.
    /// </summary>
    void UpdateHandles()
    {
        if (!graph.IsAlive())
            return;
        var camera = Stage.Rendering.MainCamera;
        var nodes = graph.Nodes;
        for (int i = 0; i < nodes.Count; i++)
        {
            var node = nodes[i];
            float least = 0f;
            if (camera is not null)
            {
                float depth = camera.ProjectToScreen(node.Position).Z;
                if (depth > camera.Near)
                    least = handlePixels * WorldPerPixel(camera, depth);
            }
            node.SetLeastHandleSize(least);
        }
        var hovered = state == UserState.Node && !activeGUI && !GridGrowing ? NodeNearPointer() : null;
        if (hovered == hoveredNode)
            return;
        if (hoveredNode.IsAlive())
            hoveredNode.SetHighlight(false);
        hoveredNode = hovered;
        hovered?.SetHighlight(true);
    }
}
