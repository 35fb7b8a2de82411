using System.Numerics;

namespace Kivo.Bench;

/// <summary>The boxes and rays of the ray benchmarks, drawn from one seed so ours and raw Jitter2's see the same scene.</summary>
static class RayLayout
{
    public const int Boxes = 500;
    public const int Rays = 1000;
    public const float MaxDistance = 100f;

    public static (Vector3[] Boxes, (Vector3 Origin, Vector3 Direction)[] Casts) Make()
    {
        var random = new Random(7);
        var boxes = new Vector3[Boxes];
        for (int i = 0; i < boxes.Length; i++)
            boxes[i] = new Vector3(random.NextSingle() * 240f - 120f, 8f, random.NextSingle() * 240f - 120f);
        var casts = new (Vector3, Vector3)[Rays];
        for (int i = 0; i < casts.Length; i++)
        {
            var origin = new Vector3(random.NextSingle() * 240f - 120f, 30f, random.NextSingle() * 240f - 120f);
            var direction = i % 2 == 0 ? -Vector3.UnitY : Vector3.Normalize(new Vector3(random.NextSingle() - 0.5f, -0.3f, random.NextSingle() - 0.5f));
            casts[i] = (origin, direction);
        }
        return (boxes, casts);
    }
}
