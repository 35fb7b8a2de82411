using Jitter2.Collision;
using Jitter2.LinearMath;

namespace Kivo.Engine.Terrains;

/// <summary>One terrain triangle in world coordinates, as a convex support shape for the contact tests.</summary>
internal readonly struct TerrainTriangle(JVector a, JVector b, JVector c) : ISupportMappable
{
    public JVector A { get; } = a;
    public JVector B { get; } = b;
    public JVector C { get; } = c;

    public void SupportMap(in JVector direction, out JVector result)
    {
        float da = JVector.Dot(A, direction), db = JVector.Dot(B, direction), dc = JVector.Dot(C, direction);
        result = da >= db ? (da >= dc ? A : C) : (db >= dc ? B : C);
    }

    public void GetCenter(out JVector point) => point = (A + B + C) * (1f / 3f);

    public JVector Normal => JVector.Normalize(JVector.Cross(B - A, C - A));
}
