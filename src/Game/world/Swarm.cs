using System.Numerics;
using Kivo.Engine.Core;
using Kivo.Engine.Mathematics;

/// <summary>
/// A flock: fills the box of edge <see cref="swarmRadius"/> above its position with copies of <see cref="bird"/>,
/// as its children, and bobs the whole flock up and down every physics step.
/// </summary>
public sealed class Swarm : Component
{
    public SceneObject? bird;
    public int birdsCount;
    public float swarmRadius;
    public float birdsDistance;
    public float amplitude;
    public float speed;
    public float angle;
    public Vector3 lastPosition;

    protected override void BeforeFirstFrame()
    {
        angle = Stage.Random.Range(0f, 360f);
        lastPosition = Bob();
        if (bird is null)
            return;
        float n = swarmRadius / birdsDistance;
        for (int i = 0; i < birdsCount; i++)
        {
            float x = Stage.Random.Range(0f, n);
            float y = Stage.Random.Range(0f, n);
            float z = Stage.Random.Range(0f, n);
            Stage.Copy(bird, Owner, Placement.Position + new Vector3(x, y, z) * birdsDistance, Placement.Rotation);
        }
    }

    protected override void EveryPhysicsStep()
    {
        var offset = Bob();
        Placement.Position += offset - lastPosition;
        lastPosition = offset;
        angle = Bird.Advance(angle, speed * Clock.PhysicsStep);
    }

    Vector3 Bob() => new(0f, amplitude * MathF.Sin(angle * Angles.DegreesToRadians), 0f);
}
