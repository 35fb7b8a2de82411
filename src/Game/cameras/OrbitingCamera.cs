using System.Numerics;
using Kivo.Engine.Core;
using Kivo.Engine.Mathematics;

namespace Kivo.Game.Cameras;

/// <summary>Circles its object (a camera) around a point at a steady height, always looking at it.</summary>
public sealed class OrbitingCamera : Component
{
    public Vector3 centre;
    public float radius = 16f;
    public float height = 6f;
    public float lookHeight = 1f;
    public float degreesPerSecond = 6f;
    public float startDegrees = 30f;

    float degrees;

    protected override void OnCreated()
    {
        degrees = startDegrees;
        Place();
    }

    // Real time: the view keeps turning behind a paused dialog.
    protected override void EveryFrame()
    {
        degrees = (degrees + degreesPerSecond * Clock.RealFrameTime) % 360f;
        Place();
    }

    void Place()
    {
        float a = degrees * Angles.DegreesToRadians;
        Placement.Position = centre + new Vector3(MathF.Sin(a) * radius, height, MathF.Cos(a) * radius);
        Placement.TurnToward(centre + new Vector3(0f, lookHeight, 0f));
    }
}
