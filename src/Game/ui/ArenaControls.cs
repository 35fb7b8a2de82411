/*
 * Each frame turns input into movement, aim, firing and pick-ups, but only while LabGame has a
 * started match and the pause panel is inactive. The pause key is handled first, so the frame that
 * opens the panel already skips the rest. Move runs before Aim, so a step uses the yaw left by
 * earlier turns. AfterFrame then sets the view from the resulting position and yaw.
 */
using System.Numerics;
using Kivo.Engine.Core;
using Kivo.Engine.Input;
using Kivo.Engine.Physics;
using Kivo.Engine.Rendering;

/// <summary>
/// Desktop controls of the arena avatar: W/A/S/D or the arrows move (A/D strafe), the pointer aims, the left
/// button fires, E takes a pick-up, Esc pauses. The camera follows over the shoulder.
/// </summary>
public sealed class ArenaControls : Component
{
    public CharacterMover? mover;
    public Placement? aimPivot;
    public Placement? view;
    public SceneObject? pausePanel;
    public float speed = 7f;
    public float turnRate = 240f;
    public int aimMask = PhysicsLayers.DefaultMask;
    public Vector3 viewOffset = new(1.1f, 3.2f, 6.5f);

    /// <summary>Where a script wants to aim; the pointer aims when it is null.</summary>
    public Vector3? aimOverride;

    /// <summary>
    /// Last trigger state passed on by Fire, which calls the player only when this changes.
    /// </summary>
    bool firing;
    float fall;

    public bool IsPaused => pausePanel is { ActiveSelf: true };

    protected override void EveryFrame()
    {
        var game = LabGame.Instance;
        if (!game.IsAlive() || !game!.isStart)
            return;
        if (Stage.Input.WasPressed(Key.Escape))
            SetPaused(!IsPaused);
        if (IsPaused)
            return;
        Move();
        Aim();
        Fire();
        if (Stage.Input.WasPressed(Key.E))
            game.PickItem();
    }

    public void SetPaused(bool paused)
    {
        pausePanel?.SetActive(paused);
        Clock.TimeScale = paused ? 0f : 1f;
        if (paused)
            Player.Instance?.SetShotOff();
        // A button still held on resuming then counts as a new press, so Fire has to start the
        // shot again.
        firing = false;
    }

    void Move()
    {
        float strafe = Stage.Input.Axis("Horizontal");
        float ahead = Stage.Input.Axis("Vertical");
        var yaw = Quaternion.CreateFromAxisAngle(Vector3.UnitY, Placement.EulerDegrees.Y * MathF.PI / 180f);
        var direction = Vector3.Transform(new Vector3(strafe, 0f, -ahead), yaw);
        // Diagonal input has length of about 1.41 and is cut to 1; shorter input keeps its lower
        // speed.
        if (direction.LengthSquared() > 1f)
            direction = Vector3.Normalize(direction);
        fall = mover is { IsGrounded: true } ? 0f : fall + 20f * Clock.FrameTime;
        // The extra 0.01 keeps a downward push in the step even when fall is 0.
        var step = direction * speed * Clock.FrameTime + new Vector3(0f, -fall * Clock.FrameTime - 0.01f, 0f);
        if (mover.IsAlive())
            mover!.Move(step);
        else
            Placement.Position += step;
    }

    void Aim()
    {
        var point = aimOverride ?? PointerTarget();
        if (point is not { } target)
            return;
        var flat = target - Placement.Position;
        flat.Y = 0f;
        if (flat.LengthSquared() > 0.01f)
        {
            float wanted = MathF.Atan2(-flat.X, -flat.Z) * 180f / MathF.PI;
            float current = Placement.EulerDegrees.Y;
            // Wraps the difference into -180 to 180 for the shorter turn: wanted 10 and current
            // 350 give -340, then 200, then 20.
            float delta = ((wanted - current) % 360f + 540f) % 360f - 180f;
            float turn = Math.Clamp(delta, -turnRate * Clock.FrameTime, turnRate * Clock.FrameTime);
            Placement.LocalEulerDegrees = new Vector3(0f, current + turn, 0f);
        }
        aimPivot?.TurnToward(target);
    }

    Vector3? PointerTarget()
    {
        if (Stage.Rendering.MainCamera is not { } camera || Stage.Screen.Width <= 0)
            return null;
        var ray = camera.RayFromScreen(Stage.Input.Pointer);
        // Hits within 4 units are passed over, and the aim falls back to a point 80 units along
        // the ray, as when nothing is hit.
        return Stage.Physics.RayCast(ray.Origin, ray.Direction, out var hit, 300f, aimMask) && hit.Distance > 4f
            ? hit.Point
            : ray.PointAt(80f);
    }

    void Fire()
    {
        bool overControl = Stage.Widgets.HitTest(Stage.Input.Pointer) is not null;
        // A shot cannot start while the pointer is over a widget, but one under way continues
        // across it.
        bool held = Stage.Input.IsDown(PointerButton.Left) && (firing || !overControl);
        if (held == firing)
            return;
        firing = held;
        if (held)
            Player.Instance?.SetShotOn();
        else
            Player.Instance?.SetShotOff();
    }

    protected override void AfterFrame()
    {
        if (view is null || LabGame.Instance is not { isStart: true })
            return;
        var yaw = Quaternion.CreateFromAxisAngle(Vector3.UnitY, Placement.EulerDegrees.Y * MathF.PI / 180f);
        view.Position = Placement.Position + Vector3.Transform(viewOffset, yaw);
        view.TurnToward(Placement.Position + Vector3.Transform(new Vector3(0.6f, 1.2f, -12f), yaw));
    }
}
