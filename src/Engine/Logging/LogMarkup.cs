using System.Globalization;
using System.Text;
using System.Text.RegularExpressions;

namespace Kivo.Engine.Logging;

/// <summary>
/// The log's colour mark-up, <c>&lt;color=NAME&gt;</c> or <c>&lt;color=#RRGGBB&gt;</c> (an alpha pair may follow) up
/// to <c>&lt;/color&gt;</c>, nested as deep as wanted: turned into terminal colours, or taken out for plain text.
/// </summary>
public static partial class LogMarkup
{
    const string Escape = "\u001b[";
    const string DefaultColour = Escape + "39m";

    static readonly Dictionary<string, (byte R, byte G, byte B)> named = new(StringComparer.OrdinalIgnoreCase)
    {
        ["aqua"] = (0, 255, 255), ["cyan"] = (0, 255, 255), ["black"] = (0, 0, 0), ["blue"] = (0, 0, 255),
        ["brown"] = (165, 42, 42), ["darkblue"] = (0, 0, 160), ["fuchsia"] = (255, 0, 255), ["magenta"] = (255, 0, 255),
        ["green"] = (0, 128, 0), ["grey"] = (128, 128, 128), ["gray"] = (128, 128, 128), ["lightblue"] = (173, 216, 230),
        ["lime"] = (0, 255, 0), ["maroon"] = (128, 0, 0), ["navy"] = (0, 0, 128), ["olive"] = (128, 128, 0),
        ["orange"] = (255, 165, 0), ["purple"] = (128, 0, 128), ["red"] = (255, 0, 0), ["silver"] = (192, 192, 192),
        ["teal"] = (0, 128, 128), ["white"] = (255, 255, 255), ["yellow"] = (255, 255, 0),
    };

    [GeneratedRegex("<color=(?<q>\"?)(?<colour>#[0-9a-fA-F]{6}(?:[0-9a-fA-F]{2})?|[a-zA-Z]+)\\k<q>>|</color>")]
    private static partial Regex Tag();

    /// <summary>The text without its colour tags.</summary>
    public static string Plain(string text) => HasTags(text) ? Tag().Replace(text, "") : text;

    /// <summary>
    /// The text with its colour tags turned into 24-bit terminal colours; a closing tag goes back to the colour
    /// around it. An unknown colour name keeps the colour around it.
    /// </summary>
    public static string Ansi(string text)
    {
        if (!HasTags(text))
            return text;
        var open = new Stack<string>();
        var result = new StringBuilder(text.Length + 32);
        int last = 0;
        foreach (Match tag in Tag().Matches(text))
        {
            result.Append(text, last, tag.Index - last);
            last = tag.Index + tag.Length;
            if (tag.Groups["colour"].Success)
            {
                open.Push(Code(tag.Groups["colour"].Value) ?? (open.Count > 0 ? open.Peek() : DefaultColour));
                result.Append(open.Peek());
            }
            else if (open.Count > 0)
            {
                open.Pop();
                result.Append(open.Count > 0 ? open.Peek() : DefaultColour);
            }
        }
        result.Append(text, last, text.Length - last);
        if (open.Count > 0)
            result.Append(DefaultColour);
        return result.ToString();
    }

    static bool HasTags(string text) => text.Contains("color", StringComparison.Ordinal);

    static string? Code(string colour)
    {
        (byte R, byte G, byte B) rgb;
        if (colour[0] == '#')
            rgb = (Hex(colour, 1), Hex(colour, 3), Hex(colour, 5));
        else if (!named.TryGetValue(colour, out rgb))
            return null;
        return $"{Escape}38;2;{rgb.R};{rgb.G};{rgb.B}m";
    }

    static byte Hex(string text, int at) => byte.Parse(text.AsSpan(at, 2), NumberStyles.HexNumber, CultureInfo.InvariantCulture);
}
