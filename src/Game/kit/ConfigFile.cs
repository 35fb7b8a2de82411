using System.Text.Json;
using System.Text.Json.Serialization;
using Kivo.Engine.App;
using Kivo.Engine.Core;
using Kivo.Engine.Logging;

namespace Kivo.Game.Kit;

/// <summary>
/// Reads the game's JSON settings files: the build's own under assets/config/, and the player's of the same
/// name in the data folder on top. A file that cannot be read is reported with its path and skipped; a value out
/// of range is reported and the one beneath it kept. Never throws for a bad file.
/// </summary>
public static class ConfigFile
{
    /// <summary>A settings file is a few hundred bytes; anything past this size is not one, and is not read.</summary>
    public const int MaxBytes = 64 * 1024;

    static readonly JsonSerializerOptions options = new()
    {
        PropertyNamingPolicy = JsonNamingPolicy.CamelCase,
        UnmappedMemberHandling = JsonUnmappedMemberHandling.Disallow,
        ReadCommentHandling = JsonCommentHandling.Skip,
        AllowTrailingCommas = true,
        Converters = { new JsonStringEnumConverter(allowIntegerValues: false) },
    };

    /// <summary>The build's own file assets/<paramref name="asset"/>, or null (reported) when it is missing.</summary>
    public static string? BuildFile(Stage stage, string asset, string what)
    {
        string? path = stage.Resources.Find(asset);
        if (path is null)
            stage.Log.Warning($"{what} file assets/{asset} is missing; the built-in defaults are used");
        return path;
    }

    /// <summary>Applies the build's file, then the player's, to <paramref name="config"/>.</summary>
    /// <param name="apply">Applies one file's values, given with its path for the messages.</param>
    public static TConfig Load<TData, TConfig>(Log log, string? buildFile, string playerFile, string what, TConfig config, Func<TConfig, TData, string, TConfig> apply)
        where TData : class
    {
        if (buildFile is not null && Read<TData>(log, buildFile, mustExist: true, what) is { } defaults)
            config = apply(config, defaults, buildFile);
        if (Read<TData>(log, playerFile, mustExist: false, what) is { } overrides)
            config = apply(config, overrides, playerFile);
        return config;
    }

    /// <summary>The file's values, or null when it is absent (reported when it <paramref name="mustExist"/>) or unreadable.</summary>
    /// <param name="what">What the file holds, for the messages ("ad settings").</param>
    public static T? Read<T>(Log log, string path, bool mustExist, string what) where T : class
    {
        if (!File.Exists(path))
        {
            if (mustExist)
                log.Warning($"{what} file {path} is missing; the built-in defaults are used");
            return null;
        }
        try
        {
            return JsonSerializer.Deserialize<T>(BoundedFile.ReadAllText(path, MaxBytes), options)
                ?? throw new JsonException("the file holds null instead of an object");
        }
        catch (Exception e) when (e is JsonException or IOException or UnauthorizedAccessException)
        {
            log.Warning($"{what} file {path} cannot be read ({e.Message}); it is ignored");
            return null;
        }
    }

    /// <summary><paramref name="value"/> when given and within min..max; else <paramref name="current"/>, reported when out of range.</summary>
    public static float InRange(Log log, string what, string path, string name, float? value, float current, float min, float max)
    {
        if (value is not { } v)
            return current;
        if (float.IsFinite(v) && v >= min && v <= max)
            return v;
        log.Warning($"{what} file {path}: {name} {v} is outside {min}..{max}; keeping {current}");
        return current;
    }
}
