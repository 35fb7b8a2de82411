using System.Globalization;
using Kivo.Engine.Logging;

namespace Kivo.Engine.Settings;

/// <summary>
/// Reads of settings that have a range. A value outside it is clamped into it and a warning names the key; a value
/// of the wrong kind gives the fallback, also with a warning. The store keeps what it holds until the next write.
/// </summary>
public static class StoredValues
{
    public static int Int(SettingsStore store, Log log, string key, int fallback, int min, int max)
    {
        if (!store.HasKey(key))
            return fallback;
        int stored = store.GetInt(key, int.MinValue);
        if (stored == int.MinValue && store.GetInt(key, int.MaxValue) == int.MaxValue)
            return WrongKind(log, key, "a whole number", fallback);
        return Clamped(log, key, stored, min, max);
    }

    public static float Float(SettingsStore store, Log log, string key, float fallback, float min, float max)
    {
        if (!store.HasKey(key))
            return fallback;
        float stored = store.GetFloat(key, float.NaN);
        if (float.IsNaN(stored))
            return WrongKind(log, key, "a number", fallback);
        return Clamped(log, key, stored, min, max);
    }

    /// <summary>A flag kept as 0 or 1.</summary>
    public static bool Flag(SettingsStore store, Log log, string key, bool fallback) =>
        Int(store, log, key, fallback ? 1 : 0, 0, 1) == 1;

    static T Clamped<T>(Log log, string key, T stored, T min, T max) where T : IComparable<T>, IFormattable
    {
        var clamped = stored.CompareTo(min) < 0 ? min : stored.CompareTo(max) > 0 ? max : stored;
        if (clamped.CompareTo(stored) != 0)
            log.Warning($"setting {key} holds {Text(stored)}, outside {Text(min)} to {Text(max)}; using {Text(clamped)}");
        return clamped;
    }

    static T WrongKind<T>(Log log, string key, string kind, T fallback) where T : IFormattable
    {
        log.Warning($"setting {key} does not hold {kind}; using {Text(fallback)}");
        return fallback;
    }

    static string Text(IFormattable value) => value.ToString(null, CultureInfo.InvariantCulture);
}
