using System.Globalization;
using Kivo.Engine.Mathematics;

namespace Kivo.Engine.Settings;

/// <summary>
/// A value as the store keeps it: the kind it was written as and the SQLite value itself. Ints are integers,
/// floats the integer of their 32-bit pattern, texts texts. A value written as another type than the one asked
/// for gives the fallback. A file edited by hand may hold anything under a key: the reads then take the nearest
/// value of the asked type (a text of digits as its number, a number beyond the range as the limit), or the
/// fallback where there is none. In every such case <c>problem</c> says what the key holds.
/// </summary>
readonly record struct StoredValue(SettingKind Kind, object Raw)
{
    public static StoredValue OfInt(int value) => new(SettingKind.Int, (long)value);

    public static StoredValue OfFloat(float value) => new(SettingKind.Float, (long)BitConverter.SingleToInt32Bits(value));

    public static StoredValue OfText(string value) => new(SettingKind.Text, value);

    /// <summary>The value as an int; <paramref name="problem"/> is null when it is one, else says what it holds.</summary>
    public int ReadInt(int fallback, out string? problem) => Read(SettingKind.Int, fallback, out problem,
        static meaning => meaning is long whole && whole is >= int.MinValue and <= int.MaxValue ? (true, (int)whole) : default,
        static meaning => AsNumber(meaning) is { } number && !double.IsNaN(number)
            ? (true, Saturating.ToInt(number))
            : default);

    public float ReadFloat(float fallback, out string? problem) => Read(SettingKind.Float, fallback, out problem,
        static meaning => meaning is float exact ? (true, exact) : default,
        static meaning => AsNumber(meaning) is { } number
            ? (true, double.IsFinite(number) ? (float)Math.Clamp(number, float.MinValue, float.MaxValue) : (float)number)
            : default);

    public string ReadText(string fallback, out string? problem) => Read(SettingKind.Text, fallback, out problem,
        static meaning => meaning is string text ? (true, text) : default,
        static meaning => meaning switch
        {
            string text => (true, text),
            long or float or double => (true, Convert.ToString(meaning, CultureInfo.InvariantCulture)!),
            _ => default,
        });

    /// <summary>
    /// The exact value when the key holds one of the asked type; else, unless it was written as another type, the
    /// nearest one; else the fallback.
    /// </summary>
    T Read<T>(SettingKind asked, T fallback, out string? problem, Func<object, (bool Found, T Value)> exact, Func<object, (bool Found, T Value)> nearest)
    {
        var meaning = Meaning;
        problem = null;
        if (Kind == asked && exact(meaning) is (true, var value))
            return value;
        problem = Describe(meaning);
        if (OtherType(asked))
            return fallback;
        return nearest(meaning) is (true, var near) ? near : fallback;
    }

    /// <summary>Whether the value was written by the store as another type than <paramref name="asked"/>.</summary>
    bool OtherType(SettingKind asked) => Kind != asked && Enum.IsDefined(Kind);

    /// <summary>What the value means on its own: a float's pattern decoded, everything else as stored.</summary>
    object Meaning => Kind == SettingKind.Float && Raw is long bits && bits is >= int.MinValue and <= int.MaxValue
        ? BitConverter.Int32BitsToSingle((int)bits)
        : Raw;

    static double? AsNumber(object meaning) => meaning switch
    {
        long whole => whole,
        float single => single,
        double real => real,
        string text when long.TryParse(text.Trim(), NumberStyles.Integer, CultureInfo.InvariantCulture, out var whole) => whole,
        string text when double.TryParse(text.Trim(), NumberStyles.Float, CultureInfo.InvariantCulture, out var real) => real,
        _ => null,
    };

    string Describe(object meaning) => What(meaning) +
        (Enum.IsDefined(Kind) ? $", written as {Kind.ToString().ToLowerInvariant()}" : $", of unknown setting type {(int)Kind}");

    string What(object meaning) => meaning switch
    {
        long whole when Kind == SettingKind.Float => $"the integer {whole}, which is no float pattern",
        long whole => $"the integer {whole}",
        float single => $"the float {single.ToString("R", CultureInfo.InvariantCulture)}",
        double real => $"the real number {real.ToString("R", CultureInfo.InvariantCulture)}",
        string text => $"the text '{text}'",
        byte[] bytes => $"{bytes.Length} bytes of binary data",
        _ => $"a value of unknown type {meaning.GetType().Name}",
    };
}
