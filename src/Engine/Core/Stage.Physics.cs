using Kivo.Engine.Physics;
using Kivo.Engine.Rendering;

namespace Kivo.Engine.Core;

public sealed partial class Stage
{
    PhysicsModule? physics;

    /// <summary>The physics world: colliders, bodies, terrains, ray casts and contact callbacks.</summary>
    public PhysicsModule Physics => physics ??= AddModule(new PhysicsModule(this));

    /// <summary>The physics world if something has used it; for letting go of what it holds without starting one.</summary>
    internal PhysicsModule? PhysicsIfStarted => physics;

    /// <summary>A built-in shape with a matching collider (a plane gets a thin box; a quad none).</summary>
    public SceneObject CreateSolidPrimitive(Primitive shape, string? name = null, SceneObject? parent = null)
    {
        var created = CreatePrimitive(shape, name, parent);
        switch (shape)
        {
            case Primitive.Cube:
                created.Add<BoxCollider>();
                break;
            case Primitive.Sphere:
                created.Add<SphereCollider>();
                break;
            case Primitive.Capsule:
                created.Add<CapsuleCollider>();
                break;
            case Primitive.Cylinder:
                created.Add<CapsuleCollider>(c => c.Radius = 0.5f);
                break;
            case Primitive.Plane:
                created.Add<BoxCollider>(c =>
                {
                    c.Size = new System.Numerics.Vector3(10f, 0.02f, 10f);
                    c.Center = new System.Numerics.Vector3(0f, -0.01f, 0f);
                });
                break;
        }
        return created;
    }
}
