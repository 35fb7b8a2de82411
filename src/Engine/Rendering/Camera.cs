using System.Numerics;
using Kivo.Engine.Core;
using Kivo.Engine.Mathematics;

namespace Kivo.Engine.Rendering;

/// <summary>A perspective view from its object, looking along the object's forward.</summary>
public sealed class Camera : Component
{
    /// <summary>Vertical field of view in degrees.</summary>
    public float FieldOfView = 60f;
    public float Near = 0.1f;
    public float Far = 1000f;
    public Colour Background = new(0.55f, 0.7f, 0.9f);

    /// <summary>The main camera is the one the window shows.</summary>
    public bool IsMain = true;

    protected internal override void OnEnabled() => Stage.Rendering.AddCamera(this);
    protected internal override void OnDisabled() => Stage.Rendering.RemoveCamera(this);

    public Matrix4x4 View => Matrix4x4.CreateLookAt(Placement.Position, Placement.Position + Placement.Forward, Placement.Up);

    public Matrix4x4 Projection(float aspect) =>
        Matrix4x4.CreatePerspectiveFieldOfView(FieldOfView * Angles.DegreesToRadians, aspect, Near, Far);
}
