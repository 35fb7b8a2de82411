using System.Numerics;
using Kivo.Engine.Core;
using Kivo.Engine.Input;

namespace Kivo.Game.Settings;

/// <summary>
/// The match's actions read from every device at once: the player's key bindings, and the pad (left stick moves,
/// right stick looks, right trigger fires, A takes, Start pauses).
/// </summary>
public static class ActionInput
{
    /// <summary>Degrees per second of a fully pushed right stick: across, then up and down.</summary>
    public static readonly Vector2 StickLookRate = new(200f, 130f);

    /// <summary>How far the right trigger is pulled before it fires.</summary>
    const float TriggerPull = 0.5f;

    public static bool IsDown(Stage stage, GameAction action)
    {
        var input = stage.Input;
        return ControlSettings.Of(stage)[action].IsDown(input) || action switch
        {
            GameAction.Fire => input.RightTrigger >= TriggerPull,
            GameAction.Take => input.IsDown(PadButton.A),
            GameAction.Pause => input.IsDown(PadButton.Start),
            _ => false,
        };
    }

    public static bool WasPressed(Stage stage, GameAction action)
    {
        var input = stage.Input;
        return ControlSettings.Of(stage)[action].WasPressed(input) || action switch
        {
            GameAction.Take => input.WasPressed(PadButton.A),
            GameAction.Pause => input.WasPressed(PadButton.Start),
            _ => false,
        };
    }

    /// <summary>Where to walk: x right, y ahead, each -1..1; the bound keys win over the stick.</summary>
    public static Vector2 Move(Stage stage)
    {
        float Held(GameAction action) => ControlSettings.Of(stage)[action].IsDown(stage.Input) ? 1f : 0f;
        var keys = new Vector2(Held(GameAction.MoveRight) - Held(GameAction.MoveLeft), Held(GameAction.MoveForward) - Held(GameAction.MoveBack));
        return keys != Vector2.Zero ? keys : stage.Input.Stick;
    }

    /// <summary>
    /// How far to turn the view this frame, in degrees: x to the right, y up. The mouse counts by the player's
    /// sensitivity (unless <paramref name="withMouse"/> is off), the right stick by its rate over the real frame time;
    /// invert-Y flips the vertical.
    /// </summary>
    public static Vector2 Look(Stage stage, bool withMouse = true)
    {
        var settings = ControlSettings.Of(stage);
        var input = stage.Input;
        var mouse = withMouse ? new Vector2(input.PointerDelta.X, -input.PointerDelta.Y) * settings.MouseSensitivity : Vector2.Zero;
        var stick = input.RightStick * StickLookRate * stage.Clock.RealFrameTime;
        var look = mouse + stick;
        return settings.InvertY ? look with { Y = -look.Y } : look;
    }
}
