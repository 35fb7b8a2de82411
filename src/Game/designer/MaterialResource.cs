using System.Text.Json;
using Kivo.Engine.App;
using Kivo.Engine.Core;
using Kivo.Engine.Rendering;
using Kivo.Game.Kit;

namespace Kivo.Game.Designer;

/// <summary>
/// Materials kept as resources: "Folder/Name" is the file assets/Resources/Folder/Name.json holding a colour
/// ("colour": [r, g, b] or [r, g, b, a], each 0 to 1) and optionally "lit" (true by default).
/// </summary>
public static class MaterialResource
{
    /// <summary>The material, or null with a warning when the file is missing or unreadable.</summary>
    public static Material? Load(Stage stage, string path)
    {
        var file = stage.Resources.Find(Path.Combine("Resources", path + ".json"));
        if (file is null)
        {
            stage.Log.Warning($"material resource '{path}' not found");
            return null;
        }
        try
        {
            using var json = JsonDocument.Parse(BoundedFile.ReadAllText(file, ConfigFile.MaxBytes));
            var root = json.RootElement;
            var c = root.GetProperty("colour").EnumerateArray().Select(v => v.GetSingle()).ToArray();
            if (c.Length is not (3 or 4) || c.Any(v => !(v >= 0f && v <= 1f)))
                throw new FormatException("\"colour\" needs three or four values from 0 to 1");
            var material = new Material(Path.GetFileName(path))
            {
                Colour = new Colour(c[0], c[1], c[2], c.Length == 4 ? c[3] : 1f),
                Lit = !root.TryGetProperty("lit", out var lit) || lit.GetBoolean(),
            };
            return material;
        }
        catch (Exception e) when (e is IOException or JsonException or FormatException or InvalidOperationException or KeyNotFoundException)
        {
            stage.Log.Warning($"material resource '{path}' cannot be read: {e.Message}");
            return null;
        }
    }
}
