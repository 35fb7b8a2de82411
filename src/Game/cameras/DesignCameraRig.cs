using System.Numerics;
using Kivo.Engine.Core;
using Kivo.Engine.Input;
using Kivo.Engine.Rendering;
using Kivo.Engine.Terrains;

namespace Kivo.Game.Cameras;

/// <summary>
/// The design camera's rig: W, A, S, D pan over the ground in the direction the view faces, Q and E turn it about
/// the up axis, the mouse wheel raises and lowers it. It never sinks closer to the ground than
/// <see cref="minClearance"/>, and moves only while its camera is the one in use.
/// </summary>
public sealed class DesignCameraRig : Component
{
    public float panSpeed = 160f;
    public float turnSpeed = 70f;
    public float heightPerNotch = 12f;
    public float minClearance = 8f;
    public float maxHeight = 900f;

    /// <summary>Degrees the view looks down from the horizon.</summary>
    public float pitch = 50f;

    public float yaw;
    public Terrain? ground;

    Camera? camera;

    protected override void OnCreated()
    {
        camera = Owner.Get<Camera>();
        ground ??= Stage.FindFirst<Terrain>();
        Aim();
        KeepAboveGround();
    }

    protected override void EveryFrame()
    {
        if (camera is { Enabled: false })
            return;
        var input = Stage.Input;
        float dt = Clock.FrameTime;
        float turn = Held(Key.E) - Held(Key.Q);
        // A positive yaw turns the view to the left, so E (turn right) takes it away.
        yaw -= turn * turnSpeed * dt;

        var pan = new Vector2(Held(Key.D) - Held(Key.A), Held(Key.W) - Held(Key.S));
        if (pan != Vector2.Zero)
        {
            // Faster the higher the view, so crossing the map takes the same time from any height.
            float speed = panSpeed * MathF.Max(0.3f, Clearance() / 120f);
            var direction = Vector3.Normalize(Flat(Placement.Forward) * pan.Y + Flat(Placement.Right) * pan.X);
            Placement.Position += direction * speed * dt;
        }
        if (input.Wheel != 0f)
            Placement.Position -= new Vector3(0f, input.Wheel * heightPerNotch, 0f);
        Aim();
        KeepAboveGround();
    }

    float Held(Key key) => Stage.Input.IsDown(key) ? 1f : 0f;

    static Vector3 Flat(Vector3 v)
    {
        var flat = new Vector3(v.X, 0f, v.Z);
        return flat.LengthSquared() > 1e-8f ? Vector3.Normalize(flat) : Vector3.UnitZ;
    }

    void Aim() => Placement.EulerDegrees = new Vector3(-pitch, yaw, 0f);

    float GroundUnder(Vector3 p) => ground.IsAlive() && ground.Covers(p.X, p.Z) ? ground.SampleHeight(p.X, p.Z) : 0f;

    float Clearance() => Placement.Position.Y - GroundUnder(Placement.Position);

    void KeepAboveGround()
    {
        var p = Placement.Position;
        float floor = GroundUnder(p) + minClearance;
        float y = Math.Clamp(p.Y, floor, MathF.Max(floor, maxHeight));
        if (y != p.Y)
            Placement.Position = p with { Y = y };
    }
}
