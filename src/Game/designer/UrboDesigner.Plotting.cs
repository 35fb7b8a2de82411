using System.Numerics;
using Kivo.Engine.Core;
using Kivo.Engine.Mathematics;
using Kivo.Engine.Physics;
using Kivo.Engine.Rendering;
using Kivo.Game.Platform.Roads;

public sealed partial class UrboDesigner
{
    static readonly Vector3 NoSample = new(-999f, 999f, -999f);

    delegate bool Acceptance(float score, float angle, float bestScore, float bestAngle);

    static readonly Acceptance NotRising = (m, a, bestM, bestA) => a <= bestA && m <= bestM;
    static readonly Acceptance NearestEvenClimb = (m, a, bestM, bestA) => m < bestM || (a < bestA && m == bestM);

    /// <summary>The next point towards <paramref name="destination"/> at the lowest ground of the fan.</summary>
    public Vector3 SampleMinHeight(Vector3 start, Vector3 destination) =>
        SampleFan(start, destination, p => MathF.Abs(MathF.Floor(p.Y)), NotRising);

    /// <summary>The next point at the least height change from <paramref name="start"/>.</summary>
    public Vector3 SampleMinDiffHeight(Vector3 start, Vector3 destination) =>
        SampleFan(start, destination, p => MathF.Abs(MathF.Floor(p.Y - start.Y)), NotRising);

    /// <summary>The next point whose height change is closest to an even climb all the way to the destination.</summary>
    public Vector3 SampleEvenDiffHeight(Vector3 start, Vector3 destination)
    {
        float even = MathF.Abs(start.Y - destination.Y) / (Vector3.Distance(destination, start) / fovRange);
        return SampleFan(start, destination, p => MathF.Abs(MathF.Floor(p.Y - start.Y) - even), NearestEvenClimb);
    }

    /// <summary>
    /// Casts <see cref="nSample"/> rays down onto the ground in a fan ahead of <paramref name="start"/>, from one
    /// edge 45 degrees off the heading to the other, and keeps the accepted hit with the best score.
    /// </summary>
    Vector3 SampleFan(Vector3 start, Vector3 destination, Func<Vector3, float> score, Acceptance accepts)
    {
        var heading = new Vector3(destination.X - start.X, 0f, destination.Z - start.Z);
        var d = heading.Length() > 0.00001f ? Vector3.Normalize(heading) : Vector3.Zero;
        var side = Vector3.Cross(d, Vector3.UnitY);
        var a = fovRange * d + fovRange * side;
        var b = fovRange * d - fovRange * side;
        var step = StepRotation(a, b);

        var best = NoSample;
        float bestScore = float.PositiveInfinity;
        float bestAngle = 360f;
        var offset = a;
        for (int i = 0; i < nSample; i++)
        {
            var from = new Vector3(start.X + offset.X, start.Y + offset.Y + slopeHeight, start.Z + offset.Z);
            if (Stage.Physics.RayCast(from, -Vector3.UnitY, out sampleHit, float.PositiveInfinity, roadMask, hitTriggers: true))
            {
                var p = sampleHit.Point;
                float angle = AngleBetween(heading, new Vector3(p.X - start.X, 0f, p.Z - start.Z));
                float m = score(p);
                if (accepts(m, angle, bestScore, bestAngle))
                {
                    best = p;
                    bestScore = m;
                    bestAngle = angle;
                }
            }
            offset = Vector3.Transform(offset, step);
        }
        if (Vector3.DistanceSquared(best, NoSample) < 1e-10f)
            Stage.Log.Warning("No position found in sampling");
        return best;
    }

    /// <summary>The turn by 1/(<see cref="nSample"/> - 1) of the angle from <paramref name="a"/> to <paramref name="b"/>.</summary>
    Quaternion StepRotation(Vector3 a, Vector3 b)
    {
        float phi = AngleBetween(a, b);
        var axis = Vector3.Cross(a, b);
        if (axis.LengthSquared() < 1e-20f || nSample < 2)
            return Quaternion.Identity;
        return Quaternion.CreateFromAxisAngle(Vector3.Normalize(axis), phi / (nSample - 1) * Angles.DegreesToRadians);
    }

    static float AngleBetween(Vector3 u, Vector3 v)
    {
        float lengths = u.Length() * v.Length();
        if (lengths < 1e-15f)
            return 0f;
        return MathF.Acos(Math.Clamp(Vector3.Dot(u, v) / lengths, -1f, 1f)) * Angles.RadiansToDegrees;
    }

    Vector3? Sample(Vector3 from, Vector3 towards) => sampleType switch
    {
        HeightSample.EvenElevation => SampleEvenDiffHeight(from, towards),
        HeightSample.MinElevationDiff => SampleMinDiffHeight(from, towards),
        HeightSample.MinElevation => SampleMinHeight(from, towards),
        _ => null,
    };

    /// <summary>Grows a chain from each end in turn until they come within <see cref="dSnap"/>; the back chain is reversed onto the front.</summary>
    List<Vector3> GrowChains(Vector3 front, Vector3 back, float distance)
    {
        dSample = (int)MathF.Floor(distance / fovRange);
        dSnap = 2f * fovRange;
        var frontChain = new List<Vector3> { front };
        var backChain = new List<Vector3> { back };
        for (int i = 0; i < dSample; i++)
        {
            var f = frontChain[^1];
            var k = backChain[^1];
            if (Vector3.Distance(k, f) <= dSnap)
                break;
            if (i % 2 == 0)
            {
                if (Sample(f, k) is { } p)
                    frontChain.Add(p);
            }
            else if (Sample(k, f) is { } q)
                backChain.Add(q);
        }
        backChain.Reverse();
        frontChain.AddRange(backChain);
        return frontChain;
    }

    /// <summary>A path from the start node to the destination node along the lie of the land.</summary>
    public List<Vector3> PlotPath(RoadNode start, RoadNode destination, string roadName)
    {
        var from = start.Placement.Position;
        var to = destination.Placement.Position;
        Stage.Log.Info($"Plotting {start.Name} {VectorText(from)} {destination.Name} {VectorText(to)}");
        return GrowChains(from, to, Vector3.Distance(from, to));
    }

    /// <summary>The engine's text form of a vector: parenthesised, two decimals, culture-invariant.</summary>
    static string VectorText(Vector3 v) => string.Create(System.Globalization.CultureInfo.InvariantCulture, $"({v.X:F2}, {v.Y:F2}, {v.Z:F2})");

    /// <summary>A road object plotted over the land between two objects, its ends pulled back by half the road width. Not registered.</summary>
    public SceneObject PlotRoadObject(SceneObject start, SceneObject destination, string roadName)
    {
        var s = start.Placement.Position;
        var t = destination.Placement.Position;
        var u = Vector3.Distance(s, t) > 0.00001f ? Vector3.Normalize(t - s) : Vector3.Zero;
        float half = curRoadWidth / 2f;
        var s2 = new Vector3(s.X + u.X * half, s.Y, s.Z + u.Z * half);
        var t2 = new Vector3(t.X - u.X * half, t.Y, t.Z - u.Z * half);
        var points = new List<Vector3> { s2 };
        points.AddRange(GrowChains(s2 + u, t2 - u, Vector3.Distance(s2, t2)));
        points.Add(t2 - u);
        points.Add(t2);
        if (useCurve)
            points = Curves.BSpline(points, segmentLength);
        if (!smoothRoads)
            AdjustPathToTerrainHeight(points);

        var owner = Stage.CreateObject("Road");
        var road = owner.Add<Road>();
        owner.Tag = roadTag;
        road.Build(points);
        owner.Name = roadName;
        if (!terr.IsAlive())
            owner.Placement.Position += new Vector3(0f, 0.11f, 0f);
        return owner;
    }

    /// <summary>Snaps each point onto the terrain straight below it, leaving a marker cube there; other points stay.</summary>
    public void AdjustPathToTerrainHeight(List<Vector3> points)
    {
        for (int i = 0; i < points.Count; i++)
        {
            var p = points[i];
            if (!Stage.Physics.RayCast(new Vector3(p.X, p.Y + slopeHeight, p.Z), -Vector3.UnitY, out sampleHit, float.PositiveInfinity, PhysicsLayers.DefaultMask, hitTriggers: true)
                || sampleHit.Tag != terrainTag)
                continue;
            points[i] = sampleHit.Point;
            Stage.CreatePrimitive(Primitive.Cube).Placement.Position = sampleHit.Point;
        }
    }
}
