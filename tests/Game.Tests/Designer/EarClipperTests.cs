/*
 * Pins down exact results of the ear clipper and its small helper types on inputs that can be
 * checked by hand. Index lists are compared in order, so a different but equally valid
 * triangulation fails too. The remaining tests cover the point-in-triangle checks, the sign
 * function and the plane vector.
 */
namespace Kivo.Game.Tests.Designer;

public class EarClipperTests
{
    static Vector2z[] Points(params float[] xz) =>
        Enumerable.Range(0, xz.Length / 2).Select(i => new Vector2z(xz[2 * i], xz[2 * i + 1])).ToArray();

    /// <summary>
    /// Read backwards, a list gives the clipping order: the square's is 0,1,2 and then 0,2,3. In
    /// the concave pentagon the triangles at corners 0 and 1 both contain corner 3, so 1,2,3 is cut
    /// first.
    /// </summary>
    public static TheoryData<string, float[], int[]> Polygons => new()
    {
        { "counter-clockwise unit square", [0, 0, 1, 0, 1, 1, 0, 1], [3, 2, 0, 2, 1, 0] },
        { "clockwise square: no ear, so no triangles", [0, 0, 0, 1, 1, 1, 1, 0], [] },
        { "triangle", [0, 0, 2, 0, 1, 1], [2, 1, 0] },
        { "concave pentagon", [0, 0, 4, 0, 4, 4, 2, 1, 0, 4], [4, 3, 0, 3, 1, 0, 3, 2, 1] },
        { "collinear start clipped as a flat ear", [0, 0, 1, 0, 2, 0, 2, 2], [3, 2, 0, 2, 1, 0] },
        { "two points", [0, 0, 1, 1], [] },
        { "no points", [], [] },
    };

    [Theory]
    [MemberData(nameof(Polygons))]
    public void Triangulate_gives_the_indices_in_clipping_order_reversed(string polygon, float[] xz, int[] expected)
    {
        Assert.True(expected.SequenceEqual(EarClipper.Triangulate(Points(xz))), polygon);
    }

    [Theory]
    [InlineData(1, 0, false, true)]     // on the edge AB
    [InlineData(1, 0.5f, true, true)]   // inside
    [InlineData(3, 3, false, false)]    // outside
    public void Triangle_tests_disagree_only_on_the_edge(float px, float pz, bool strictlyInside, bool inclusive)
    {
        var (a, b, c) = (new Vector2z(0, 0), new Vector2z(2, 0), new Vector2z(1, 1));
        var p = new Vector2z(px, pz);
        Assert.Equal(strictlyInside, EarClipper.IntersectsTriangle2(a, b, c, p));
        // The same triangle in opposite winding must give the same answer.
        Assert.Equal(strictlyInside, EarClipper.IntersectsTriangle2(c, b, a, p));
        Assert.Equal(inclusive, EarClipper.IntersectsTriangle(a, b, c, p));
    }

    /// <summary>
    /// There is no tolerance around zero, so even -1e-30 counts as negative, while infinity and NaN
    /// give 0.
    /// </summary>
    [Theory]
    [InlineData(0f, 0)]
    [InlineData(2.5f, 1)]
    [InlineData(-1e-30f, -1)]
    [InlineData(float.PositiveInfinity, 0)]
    [InlineData(float.NaN, 0)]
    public void Sign_of_a_number(float n, int expected) => Assert.Equal(expected, EarClipper.Sign(n));

    [Theory]
    [InlineData(1.5f, 3f, 4f)]
    [InlineData(-1f, 1f, 2f)]
    [InlineData(0.5f, 2f, 3f)]
    public void Lerp_clamps_its_fraction(float t, float x, float z)
    {
        // Fractions 1.5 and -1 act as 1 and 0, giving the end points themselves.
        var result = Vector2z.Lerp(new Vector2z(1, 2), new Vector2z(3, 4), t);
        Assert.Equal((x, z), (result.x, result.z));
    }

    [Fact]
    public void Vector_properties_read_and_write_the_plane_coordinates()
    {
        var v = new Vector2z(new System.Numerics.Vector3(1, 9, 2));
        // The height 9 is dropped on the way in and comes back as 0.
        Assert.Equal(new System.Numerics.Vector3(1, 0, 2), v.vector3);
        v.vector2 = new System.Numerics.Vector2(5, 6);
        // Here y is another name for z, so 6 becomes 7.
        v.y += 1;
        Assert.Equal((5f, 7f), (v.x, v.z));
        var product = new Vector2z(2, 3) * new Vector2z(4, 5) - Vector2z.zero;
        Assert.Equal((8f, 15f), (product.x, product.z));
        // The rectangle is a corner and a size: X runs from -1 to 2, hence width 3.
        Assert.Equal(new Kivo.Engine.Screen.ScreenRect(-1, 0, 3, 4), new EarClipTriangle(new(-1, 0), new(2, 1), new(0, 4)).bounds);
    }
}
