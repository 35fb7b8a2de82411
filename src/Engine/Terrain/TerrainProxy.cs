/*
 * Gives the physics world a ground made of height-grid triangles, built on demand for the cells
 * under a shape instead of being stored. The constructor creates a static body to anchor the
 * contacts, reserves their ids and enters the terrain's box in the tree. From then on Collide does
 * the contact work, while MoveTo and HeightsChanged only refit the box. HeightsChanged reads the
 * grid's ranges, so those must be refreshed first. Remove takes out both the tree entry and the
 * body.
 */
using System.Numerics;
using Jitter2;
using Jitter2.Collision;
using Jitter2.Collision.Shapes;
using Jitter2.Dynamics;
using Jitter2.LinearMath;
using Kivo.Engine.Physics;

namespace Kivo.Engine.Terrains;

/// <summary>
/// A terrain's single entry in the physics world's broad phase. When a dynamic shape's bounds overlap it, the
/// filter asks it for contacts with the triangles under that shape; heights can change without rebuilding anything.
/// </summary>
internal sealed class TerrainProxy : IDynamicTreeProxy
{
    readonly World world;
    readonly RigidBody anchor;
    readonly ulong firstId;
    /// <summary>
    /// Fixed for the proxy's life, because the id range is sized from its cell count; a terrain
    /// that is reshaped replaces the proxy.
    /// </summary>
    readonly HeightGrid grid;
    Vector3 origin;

    public TerrainProxy(World world, Terrain terrain, HeightGrid grid, Vector3 origin)
    {
        this.world = world;
        this.grid = grid;
        this.origin = origin;
        anchor = world.CreateRigidBody();
        anchor.MotionType = MotionType.Static;
        anchor.Tag = terrain;
        // Two ids per cell, one for each triangle: 256 cells a side reserve 131072.
        firstId = World.RequestId(grid.Cells * grid.Cells * 2).Item1;
        WorldBoundingBox = Bounds();
        world.DynamicTree.AddProxy(this, active: false);
    }

    public int NodePtr { get; set; }
    public int SetIndex { get; set; } = -1;
    public JVector Velocity => JVector.Zero;
    public JBoundingBox WorldBoundingBox { get; private set; }

    /// <summary>The terrain's object moved: same heights, new place.</summary>
    public void MoveTo(Vector3 newOrigin)
    {
        origin = newOrigin;
        UpdateBounds();
    }

    public void HeightsChanged() => UpdateBounds();

    public void Remove()
    {
        world.DynamicTree.RemoveProxy(this);
        world.Remove(anchor);
    }

    void UpdateBounds()
    {
        // The new box must be in place before the tree is told to update this proxy.
        WorldBoundingBox = Bounds();
        world.DynamicTree.Update(this);
    }

    JBoundingBox Bounds()
    {
        // The 0.01 margin keeps the box from having zero height when the ground is flat.
        var min = origin + new Vector3(0f, grid.Ranges.Lowest * grid.Size.Y - 0.01f, 0f);
        var max = origin + new Vector3(grid.Size.X, grid.Ranges.Highest * grid.Size.Y + 0.01f, grid.Size.Z);
        return new JBoundingBox(min.ToJitter(), max.ToJitter());
    }

    /// <summary>Broad-phase callback (worker thread): registers contacts of a dynamic solid shape. Never a normal pair.</summary>
    public bool Collide(IDynamicTreeProxy other, PhysicsModule space)
    {
        if (other is not RigidBodyShape { RigidBody: { MotionType: MotionType.Dynamic } body } shape)
            return false;
        if (space.ColliderOf(shape.ShapeId) is not { IsTrigger: false })
            return false;
        var box = shape.WorldBoundingBox;
        // Clamping leaves an empty range for a shape beside the terrain: with spacing 1, x from -3
        // to -1.5 gives c0 = 0 and c1 = -2, so no cell is visited.
        int c0 = Math.Max((int)MathF.Floor((box.Min.X - origin.X) / grid.Spacing.X), 0);
        int c1 = Math.Min((int)MathF.Floor((box.Max.X - origin.X) / grid.Spacing.X), grid.Cells - 1);
        int r0 = Math.Max((int)MathF.Floor((box.Min.Z - origin.Z) / grid.Spacing.Y), 0);
        int r1 = Math.Min((int)MathF.Floor((box.Max.Z - origin.Z) / grid.Spacing.Y), grid.Cells - 1);
        Span<Vector3> corners = stackalloc Vector3[6];
        var bodyPosition = body.Position;
        var bodyOrientation = body.Orientation;
        for (int r = r0; r <= r1; r++)
            for (int c = c0; c <= c1; c++)
            {
                grid.CellTriangles(c, r, corners);
                for (int t = 0; t < 2; t++)
                {
                    var triangle = new TerrainTriangle((corners[t * 3] + origin).ToJitter(), (corners[t * 3 + 1] + origin).ToJitter(), (corners[t * 3 + 2] + origin).ToJitter());
                    if (triangle.A.Y > box.Max.Y && triangle.B.Y > box.Max.Y && triangle.C.Y > box.Max.Y)
                        continue;
                    // The corners already include the origin, hence the triangle's identity
                    // rotation and zero position.
                    if (!NarrowPhase.MprEpa(triangle, shape, JQuaternion.Identity, bodyOrientation, JVector.Zero, bodyPosition,
                            out var pointA, out var pointB, out var normal, out _, 1e-4f))
                        continue;
                    // Drops contacts whose normal points against the triangle's own facing.
                    if (JVector.Dot(normal, triangle.Normal) < 0f)
                        continue;
                    // The same triangle gets the same id on each call: row 2, column 3, second
                    // triangle of 256 cells a side is firstId + 1031.
                    ulong id = firstId + (ulong)((r * grid.Cells + c) * 2 + t);
                    world.RegisterContact(id, shape.ShapeId, anchor, body, pointA, pointB, normal, ContactData.SolveMode.None);
                }
            }
        return false;
    }
}
