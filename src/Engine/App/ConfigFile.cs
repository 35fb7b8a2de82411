using System.Text.Json;
using System.Text.Json.Serialization;
using Kivo.Engine.Logging;

namespace Kivo.Engine.App;

/// <summary>
/// Reads one JSON settings file into its data type: camel-case names, comments and trailing commas allowed,
/// unknown names refused (so a misspelt setting is reported, not silently dropped). Never throws for a bad file.
/// </summary>
public static class ConfigFile
{
    /// <summary>Where the game's own settings files sit, under the assets folder.</summary>
    public const string AssetFolder = "config";

    static readonly JsonSerializerOptions options = new()
    {
        PropertyNamingPolicy = JsonNamingPolicy.CamelCase,
        UnmappedMemberHandling = JsonUnmappedMemberHandling.Disallow,
        ReadCommentHandling = JsonCommentHandling.Skip,
        AllowTrailingCommas = true,
    };

    /// <summary>
    /// The file's values, or null when it is missing (a warning only when it <paramref name="mustExist"/>) or
    /// cannot be read (a warning with the reason). <paramref name="what"/> names the file in the warnings.
    /// </summary>
    public static T? Read<T>(Log log, string path, bool mustExist, string what) where T : class
    {
        if (!File.Exists(path))
        {
            if (mustExist)
                log.Warning($"{what} {path} is missing; the built-in defaults are used");
            return null;
        }
        try
        {
            return JsonSerializer.Deserialize<T>(File.ReadAllText(path), options)
                ?? throw new JsonException("the file holds null instead of an object");
        }
        catch (Exception e) when (e is JsonException or IOException or UnauthorizedAccessException)
        {
            log.Warning($"{what} {path} cannot be read ({e.Message}); it is ignored");
            return null;
        }
    }
}
