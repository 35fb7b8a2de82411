/*
 * Holds one key or one mouse button, and Button decides which: when it is set, Key is None and the
 * checks ask for the button. ToString and Parse must change together, since stored bindings pass
 * through both.
 */
using Kivo.Engine.Input;

namespace Kivo.Game.Settings;

/// <summary>A key or a mouse button an action is bound to, written "W" or "Mouse Left" in the settings store.</summary>
public readonly record struct ControlBinding
{
    const string MousePrefix = "Mouse ";

    ControlBinding(Key key, PointerButton? button) => (Key, Button) = (key, button);

    public Key Key { get; }
    public PointerButton? Button { get; }

    public static ControlBinding Of(Key key) => new(key, null);
    public static ControlBinding Of(PointerButton button) => new(Key.None, button);

    public bool IsDown(InputState input) => Button is { } b ? input.IsDown(b) : input.IsDown(Key);

    public bool WasPressed(InputState input) => Button is { } b ? input.WasPressed(b) : input.WasPressed(Key);

    /// <summary>
    /// Digits are written bare, Digit7 as "7"; Parse counts back up from Digit0, so the ten digit
    /// keys must stay consecutive.
    /// </summary>
    public override string ToString() => Button is { } b ? MousePrefix + b : Key switch
    {
        Key.Escape => "Esc",
        >= Key.Digit0 and <= Key.Digit9 => ((int)(Key - Key.Digit0)).ToString(),
        _ => Key.ToString(),
    };

    /// <summary>Reads what <see cref="ToString"/> writes; null for anything else.</summary>
    public static ControlBinding? Parse(string text)
    {
        if (text.StartsWith(MousePrefix, StringComparison.Ordinal))
            return Enum.TryParse<PointerButton>(text[MousePrefix.Length..], out var button) && Enum.IsDefined(button) ? Of(button) : null;
        if (text == "Esc")
            return Of(Key.Escape);
        if (text.Length == 1 && char.IsAsciiDigit(text[0]))
            return Of(Key.Digit0 + (text[0] - '0'));
        // TryParse also accepts numbers, so the leading-digit test turns away text such as "42".
        // Empty text fails TryParse first, so text[0] is not reached.
        return Enum.TryParse<Key>(text, out var key) && Enum.IsDefined(key) && key != Key.None && !char.IsAsciiDigit(text[0]) ? Of(key) : null;
    }
}
