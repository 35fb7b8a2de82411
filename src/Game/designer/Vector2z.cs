using System.Numerics;

/// <summary>A point of the horizontal plane that names its second coordinate z. Every result is a new object.</summary>
public class Vector2z
{
    public float x;
    public float z;

    public Vector2z() { }

    public Vector2z(float x, float z)
    {
        this.x = x;
        this.z = z;
    }

    public Vector2z(Vector2 v) : this(v.X, v.Y) { }

    public Vector2z(Vector3 v) : this(v.X, v.Z) { }

    public static Vector2z zero => new();

    /// <summary>From a toward b, with t clamped to 0..1.</summary>
    public static Vector2z Lerp(Vector2z a, Vector2z b, float t)
    {
        t = Math.Clamp(t, 0f, 1f);
        return new Vector2z(a.x + t * (b.x - a.x), a.z + t * (b.z - a.z));
    }

    public Vector3 vector3
    {
        get => new(x, 0f, z);
        set
        {
            x = value.X;
            z = value.Z;
        }
    }

    public Vector2 vector2
    {
        get => new(x, z);
        set
        {
            x = value.X;
            z = value.Y;
        }
    }

    /// <summary>The second coordinate under its 2D name.</summary>
    public float y
    {
        get => z;
        set => z = value;
    }

    public static Vector2z operator +(Vector2z a, Vector2z b) => new(a.x + b.x, a.z + b.z);
    public static Vector2z operator -(Vector2z a, Vector2z b) => new(a.x - b.x, a.z - b.z);
    public static Vector2z operator *(Vector2z a, Vector2z b) => new(a.x * b.x, a.z * b.z);
    public static Vector2z operator /(Vector2z a, Vector2z b) => new(a.x / b.x, a.z / b.z);

    public override string ToString() => FormattableString.Invariant($"({x:0.00}, {z:0.00})");
}
