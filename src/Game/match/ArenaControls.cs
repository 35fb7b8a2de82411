using System.Numerics;
using Kivo.Engine.Core;
using Kivo.Engine.Input;
using Kivo.Engine.Mathematics;
using Kivo.Engine.Physics;
using Kivo.Game.Cameras;
using Kivo.Game.Settings;

namespace Kivo.Game.Match;

/// <summary>
/// Desktop controls of the arena avatar, as in a third-person shooter, through the player's bindings: W/A/S/D
/// move (A/D strafe), moving the mouse turns the view and the avatar with it (the pointer is locked while the
/// match runs), the left button fires at the crosshair in the middle of the screen, E takes a pick-up, Esc pauses;
/// a pad does the same with its sticks, right trigger, A and Start, and B resumes. Tab frees the pointer (the view
/// holds still) so the on-screen joystick and buttons can be used with the mouse, and locks it again. A match whose
/// window loses the focus pauses.
/// </summary>
public sealed class ArenaControls : Component
{
    /// <summary>Below this height the avatar has left the arena and is put back where it last stood.</summary>
    const float LostBelow = -5f;

    public CharacterMover? mover;
    public Placement? aimPivot;
    public ShoulderCamera? view;
    public SceneObject? pausePanel;
    public float speed = 7f;
    public float turnRate = 240f;
    public bool lockPointer = true;

    /// <summary>Walks without a match, as in the playground: the controls run whether or not a match is on.</summary>
    public bool freeWalk;

    /// <summary>Where a script wants to aim; the mouse aims when it is null.</summary>
    public Vector3? aimOverride;

    bool firing;
    bool running;
    bool pointerFree;
    float fall;
    Vector3 lastGround;

    public bool IsPaused => pausePanel is { ActiveSelf: true };

    protected override void EveryFrame()
    {
        var game = LabGame.Instance;
        bool playing = freeWalk || game.IsAlive() && game.isStart;
        if (playing != running)
            SetRunning(playing);
        if (!playing)
            return;
        if (!SettingsScreen.IsOpen(Stage))
            FollowPauseControls();
        if (Stage.Input.WasPressed(Key.Tab))
        {
            pointerFree = !pointerFree;
            UpdatePointerLock();
        }
        if (IsPaused)
            return;
        Move();
        Aim();
        Fire();
        if (ActionInput.WasPressed(Stage, GameAction.Take) && game.IsAlive())
            game.PickItem();
    }

    void FollowPauseControls()
    {
        if (!IsPaused && !Stage.Window.HasFocus)
            SetPaused(true);
        else if (ActionInput.WasPressed(Stage, GameAction.Pause))
            SetPaused(!IsPaused);
        else if (IsPaused && Stage.Input.WasPressed(PadButton.B))
            SetPaused(false);
    }

    protected override void OnDisabled()
    {
        Stage.Input.PointerLocked = false;
        running = false;
    }

    /// <summary>The view follows the avatar only while the match runs; the selection keeps its own camera.</summary>
    void SetRunning(bool playing)
    {
        running = playing;
        lastGround = Placement.Position;
        fall = 0f;
        if (view.IsAlive())
        {
            view.Enabled = playing;
            if (playing)
            {
                view.Face(Placement.EulerDegrees.Y);
                view.Follow();
            }
        }
        UpdatePointerLock();
    }

    public void SetPaused(bool paused)
    {
        pausePanel?.SetActive(paused);
        Clock.TimeScale = paused ? 0f : 1f;
        if (paused)
            Player.Instance?.SetShotOff();
        firing = false;
        UpdatePointerLock();
    }

    void UpdatePointerLock() => Stage.Input.PointerLocked = running && lockPointer && !IsPaused && !pointerFree;

    void Move()
    {
        var move = ActionInput.Move(Stage);
        float strafe = move.X, ahead = move.Y;
        var yaw = Quaternion.CreateFromAxisAngle(Vector3.UnitY, Placement.EulerDegrees.Y * Angles.DegreesToRadians);
        var direction = Vector3.Transform(new Vector3(strafe, 0f, -ahead), yaw);
        if (direction.LengthSquared() > 1f)
            direction = Vector3.Normalize(direction);
        fall = mover is { IsGrounded: true } ? 0f : fall + 20f * Clock.FrameTime;
        var step = direction * speed * Clock.FrameTime + new Vector3(0f, -fall * Clock.FrameTime - 0.01f, 0f);
        if (mover.IsAlive())
            mover.Move(step);
        else
            Placement.Position += step;
        if (mover is { IsGrounded: true })
            lastGround = Placement.Position;
        else if (Placement.Position.Y < LostBelow)
        {
            Placement.Position = lastGround + new Vector3(0f, 0.1f, 0f);
            fall = 0f;
        }
    }

    void Aim()
    {
        if (aimOverride is { } point)
        {
            TurnToward(point);
            aimPivot?.TurnToward(point);
            return;
        }
        if (!view.IsAlive())
            return;
        // A free pointer is working the on-screen controls, not the view.
        var look = ActionInput.Look(Stage, withMouse: !pointerFree);
        view.Turn(-look.X, look.Y);
        Placement.LocalEulerDegrees = new Vector3(0f, view.Yaw, 0f);
        view.Follow();
        aimPivot?.TurnToward(view.AimPoint());
    }

    /// <summary>A script's aim: the avatar and the view turn toward the point at the turn rate.</summary>
    void TurnToward(Vector3 target)
    {
        var flat = target - Placement.Position;
        flat.Y = 0f;
        if (flat.LengthSquared() <= 0.01f)
            return;
        float wanted = MathF.Atan2(-flat.X, -flat.Z) * Angles.RadiansToDegrees;
        float current = Placement.EulerDegrees.Y;
        float delta = Angles.Signed(wanted - current);
        float turn = Math.Clamp(delta, -turnRate * Clock.FrameTime, turnRate * Clock.FrameTime);
        Placement.LocalEulerDegrees = new Vector3(0f, current + turn, 0f);
        if (view.IsAlive())
            view.Face(current + turn);
    }

    void Fire()
    {
        bool overControl = !Stage.Input.PointerLocked && Stage.Widgets.HitTest(Stage.Input.Pointer) is not null;
        bool fromPointer = ControlSettings.Of(Stage)[GameAction.Fire] is { Button: { } button } && Stage.Input.IsDown(button);
        bool held = ActionInput.IsDown(Stage, GameAction.Fire) && (firing || !overControl || !fromPointer);
        if (held == firing)
            return;
        firing = held;
        if (held)
            Player.Instance?.SetShotOn();
        else
            Player.Instance?.SetShotOff();
    }
}
