/*
 * Holds the strings that tie the sprite code together. SpriteLibrary uses each one as its cache
 * key, as the file name to look for under sprites, and as the case SpriteRecipes.Paint switches
 * on, so changing a value also changes which file replaces the painted sprite.
 */
namespace Kivo.Engine.Screen.Sprites;

/// <summary>The names of the sprites the library can make.</summary>
public static class SpriteNames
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
    /// <summary>
    /// Last in Countdown, so SpriteLibrary.Countdown also gives it for steps above 3.
    /// </summary>
    public const string CountdownStart = "countdown-go";
    public const string JoystickBase = "joystick-base";
    public const string JoystickKnob = "joystick-knob";
    public const string FireButton = "fire-button";

    /// <summary>The countdown images in order: 3, 2, 1, start.</summary>
    public static readonly string[] Countdown = { Countdown3, Countdown2, Countdown1, CountdownStart };

    /// <summary>
    /// Kept by hand: a new constant has to be added here too, and needs a recipe or a file.
    /// </summary>
    public static readonly string[] All =
    {
        Panel, Circle, Ring, Gauge, ArrowLeft, ArrowRight, ArrowUp, ArrowDown, Lock, Coin,
        Countdown3, Countdown2, Countdown1, CountdownStart, JoystickBase, JoystickKnob, FireButton,
    };
}
