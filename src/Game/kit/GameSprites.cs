using Kivo.Engine.Core;
using Kivo.Engine.Rendering;
using Kivo.Engine.Screen.Sprites;

namespace Kivo.Game.Kit;

/// <summary>
/// The sprites the game draws without any file: their names, and the stage's sprite library with the game's
/// recipes handed in (<see cref="Of"/>), which is the way the game asks for one.
/// </summary>
public static class GameSprites
{
    public const string Panel = "panel";
    public const string Circle = "circle";
    public const string Ring = "ring";
    public const string Gauge = "gauge";
    public const string ArrowLeft = "arrow-left";
    public const string ArrowRight = "arrow-right";
    public const string ArrowUp = "arrow-up";
    public const string ArrowDown = "arrow-down";
    public const string Lock = "lock";
    public const string Coin = "coin";
    public const string Countdown3 = "countdown-3";
    public const string Countdown2 = "countdown-2";
    public const string Countdown1 = "countdown-1";
    public const string CountdownStart = "countdown-go";
    public const string JoystickBase = "joystick-base";
    public const string JoystickKnob = "joystick-knob";
    public const string FireButton = "fire-button";

    /// <summary>The countdown images in order: 3, 2, 1, start.</summary>
    public static readonly string[] Countdown = { Countdown3, Countdown2, Countdown1, CountdownStart };

    public static readonly string[] All =
    {
        Panel, Circle, Ring, Gauge, ArrowLeft, ArrowRight, ArrowUp, ArrowDown, Lock, Coin,
        Countdown3, Countdown2, Countdown1, CountdownStart, JoystickBase, JoystickKnob, FireButton,
    };

    static readonly GameSpriteRecipes recipes = new();

    /// <summary>The stage's sprite library, able to paint every name above.</summary>
    public static SpriteLibrary Of(Stage stage)
    {
        var library = stage.Sprites;
        library.AddRecipes(recipes);
        return library;
    }

    /// <summary>The countdown image of a step: 0 is "3", 1 is "2", 2 is "1", 3 is the start image.</summary>
    public static Texture CountdownImage(Stage stage, int step) => Of(stage).Get(Countdown[Math.Clamp(step, 0, Countdown.Length - 1)]);
}
