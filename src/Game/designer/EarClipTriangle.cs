using Kivo.Engine.Screen;

/// <summary>Three corners and the smallest rectangle holding them (x along x, y along z).</summary>
public class EarClipTriangle
{
    public Vector2z a;
    public Vector2z b;
    public Vector2z c;
    public ScreenRect bounds;

    public EarClipTriangle(Vector2z a, Vector2z b, Vector2z c)
    {
        this.a = a;
        this.b = b;
        this.c = c;
        float minX = MathF.Min(a.x, MathF.Min(b.x, c.x));
        float minZ = MathF.Min(a.z, MathF.Min(b.z, c.z));
        float maxX = MathF.Max(a.x, MathF.Max(b.x, c.x));
        float maxZ = MathF.Max(a.z, MathF.Max(b.z, c.z));
        bounds = new ScreenRect(minX, minZ, maxX - minX, maxZ - minZ);
    }
}
