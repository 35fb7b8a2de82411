using System.Numerics;
using Kivo.Engine.Mathematics;

namespace Kivo.Engine.Core;

public enum Space { World, Local }

/// <summary>
/// Where a scene object sits: position, rotation and scale relative to its parent, and the same in world
/// terms. The engine is right-handed with +Y up; an object's forward is -Z, its right +X.
/// </summary>
public sealed class Placement
{
    readonly SceneObject owner;
    Vector3 localPosition;
    Quaternion localRotation = Quaternion.Identity;
    Vector3 localScale = Vector3.One;

    // World terms are kept until this placement or one above it changes; a stale placement has only stale ones below it.
    bool worldStale = true;
    bool inverseStale = true;
    Matrix4x4 localToWorld;
    Matrix4x4 worldToLocal;
    Quaternion rotation;

    internal Placement(SceneObject owner) => this.owner = owner;

    public SceneObject Owner => owner;

    public Vector3 LocalPosition
    {
        get => localPosition;
        set
        {
            localPosition = value;
            MarkStale();
        }
    }

    public Quaternion LocalRotation
    {
        get => localRotation;
        set
        {
            localRotation = Quaternion.Normalize(value);
            MarkStale();
        }
    }

    public Vector3 LocalScale
    {
        get => localScale;
        set
        {
            localScale = value;
            MarkStale();
        }
    }

    public Vector3 LocalEulerDegrees
    {
        get => Angles.FromRotation(localRotation);
        set
        {
            localRotation = Angles.ToRotation(value);
            MarkStale();
        }
    }

    Placement? ParentPlacement => owner.Parent?.Placement;

    /// <summary>Local-to-world matrix (System.Numerics row-vector convention).</summary>
    public Matrix4x4 LocalToWorld
    {
        get
        {
            RefreshWorld();
            return localToWorld;
        }
    }

    public Matrix4x4 WorldToLocal
    {
        get
        {
            RefreshWorld();
            if (inverseStale)
            {
                worldToLocal = Matrix4x4.Invert(localToWorld, out var inverse) ? inverse : Matrix4x4.Identity;
                inverseStale = false;
            }
            return worldToLocal;
        }
    }

    public Vector3 Position
    {
        get => ParentPlacement is { } p ? Vector3.Transform(localPosition, p.LocalToWorld) : localPosition;
        set => LocalPosition = ParentPlacement is { } p ? Vector3.Transform(value, p.WorldToLocal) : value;
    }

    public Quaternion Rotation
    {
        get
        {
            RefreshWorld();
            return rotation;
        }
        set => LocalRotation = ParentPlacement is { } p ? Quaternion.Inverse(p.Rotation) * value : value;
    }

    /// <summary>Moves and turns the object in world terms at once, so what hangs below it goes out of date only once.</summary>
    public void SetPositionAndRotation(Vector3 position, Quaternion rotation)
    {
        if (ParentPlacement is { } p)
        {
            position = Vector3.Transform(position, p.WorldToLocal);
            rotation = Quaternion.Inverse(p.Rotation) * rotation;
        }
        localPosition = position;
        localRotation = Quaternion.Normalize(rotation);
        MarkStale();
    }

    public Vector3 EulerDegrees
    {
        get => Angles.FromRotation(Rotation);
        set => Rotation = Angles.ToRotation(value);
    }

    /// <summary>World scale along the object's own axes (exact when no parent is rotated and sheared).</summary>
    public Vector3 Scale => ParentPlacement is { } p ? p.Scale * localScale : localScale;

    public Vector3 Forward => Vector3.Transform(-Vector3.UnitZ, Rotation);
    public Vector3 Up => Vector3.Transform(Vector3.UnitY, Rotation);
    public Vector3 Right => Vector3.Transform(Vector3.UnitX, Rotation);

    public Vector3 PointToWorld(Vector3 localPoint) => Vector3.Transform(localPoint, LocalToWorld);
    public Vector3 PointToLocal(Vector3 worldPoint) => Vector3.Transform(worldPoint, WorldToLocal);
    public Vector3 DirectionToWorld(Vector3 localDirection) => Vector3.Transform(localDirection, Rotation);
    public Vector3 DirectionToLocal(Vector3 worldDirection) => Vector3.Transform(worldDirection, Quaternion.Inverse(Rotation));

    /// <summary>Turns the object so its forward points at a world point; nothing happens when it is already there.</summary>
    public void TurnToward(Vector3 target, Vector3? up = null)
    {
        var direction = target - Position;
        if (direction.LengthSquared() < 1e-12f)
            return;
        Rotation = RotationLooking(direction, up ?? Vector3.UnitY);
    }

    /// <summary>A rotation whose forward (-Z) is the given direction and whose up leans to the given up.</summary>
    public static Quaternion RotationLooking(Vector3 direction, Vector3 up)
    {
        var forward = Vector3.Normalize(direction);
        if (MathF.Abs(Vector3.Dot(forward, Vector3.Normalize(up))) > 0.9999f)
            up = MathF.Abs(forward.Y) < 0.9f ? Vector3.UnitY : Vector3.UnitZ;
        var right = Vector3.Normalize(Vector3.Cross(forward, up));
        var trueUp = Vector3.Cross(right, forward);
        var basis = new Matrix4x4(
            right.X, right.Y, right.Z, 0f,
            trueUp.X, trueUp.Y, trueUp.Z, 0f,
            -forward.X, -forward.Y, -forward.Z, 0f,
            0f, 0f, 0f, 1f);
        return Quaternion.Normalize(Quaternion.CreateFromRotationMatrix(basis));
    }

    /// <summary>Turns the object by an angle about an axis given in world or local terms.</summary>
    public void Turn(Vector3 axis, float degrees, Space space = Space.Local)
    {
        if (axis.LengthSquared() < 1e-12f)
            return;
        TurnBy(Quaternion.CreateFromAxisAngle(Vector3.Normalize(axis), degrees * Angles.DegreesToRadians), space);
    }

    /// <summary>Turns by Euler degrees, in the object's own frame or the world's.</summary>
    public void Turn(Vector3 eulerDegrees, Space space = Space.Local) => TurnBy(Angles.ToRotation(eulerDegrees), space);

    void TurnBy(Quaternion turn, Space space)
    {
        if (space == Space.Local)
            LocalRotation = localRotation * turn;
        else
            Rotation = Quaternion.Normalize(turn * Rotation);
    }

    public void Move(Vector3 offset, Space space = Space.World) =>
        Position += space == Space.World ? offset : DirectionToWorld(offset);

    internal void CopyLocalFrom(Placement other)
    {
        localPosition = other.localPosition;
        localRotation = other.localRotation;
        localScale = other.localScale;
        MarkStale();
    }

    /// <summary>The object moved to another parent: its world terms and those below it are out of date.</summary>
    internal void ParentChanged() => MarkStale();

    void MarkStale()
    {
        if (worldStale)
            return;
        worldStale = inverseStale = true;
        var children = owner.ChildList;
        for (int i = 0; i < children.Count; i++)
            children[i].Placement.MarkStale();
    }

    void RefreshWorld()
    {
        if (!worldStale)
            return;
        var local = LocalMatrix(localScale, localRotation, localPosition);
        if (ParentPlacement is { } p)
        {
            localToWorld = local * p.LocalToWorld;
            rotation = Quaternion.Normalize(p.Rotation * localRotation);
        }
        else
        {
            localToWorld = local;
            rotation = localRotation;
        }
        worldStale = false;
        inverseStale = true;
    }

    /// <summary>Scale, then rotation, then translation, built in place: the same numbers as the three matrix products.</summary>
    static Matrix4x4 LocalMatrix(Vector3 scale, Quaternion rotation, Vector3 position)
    {
        var m = Matrix4x4.CreateFromQuaternion(rotation);
        m.M11 *= scale.X; m.M12 *= scale.X; m.M13 *= scale.X;
        m.M21 *= scale.Y; m.M22 *= scale.Y; m.M23 *= scale.Y;
        m.M31 *= scale.Z; m.M32 *= scale.Z; m.M33 *= scale.Z;
        m.Translation = position;
        return m;
    }
}
