namespace Kivo.Game.Designer;

/// <summary>
/// A named place for a city in the data folder: the slot NAME is the file cities/NAME.kivocity, its model
/// cities/NAME.glb and its map picture cities/NAME.png. Names are ASCII letters, digits, '-' and '_', at most
/// 64 of them, so a name never reaches outside the folder.
/// </summary>
public static class CitySlot
{
    public const string Default = "city", Autoplay = "autoplay";
    public const int MaxLength = 64;
    public const string Folder = "cities";

    public static bool IsValid(string? name) =>
        name is { Length: > 0 and <= MaxLength } && name.All(c => char.IsAsciiLetterOrDigit(c) || c is '-' or '_');

    /// <summary>Why a name cannot be a slot, or null when it can.</summary>
    public static string? Problem(string? name) => IsValid(name)
        ? null
        : $"'{name}' is not a city slot name: use 1 to {MaxLength} letters, digits, '-' or '_'";

    public static string CityFile(string name) => Checked(name, ".kivocity");
    public static string ModelFile(string name) => Checked(name, ".glb");
    public static string MapFile(string name) => Checked(name, ".png");

    /// <summary>The first of NAME-copy, NAME-copy-2, ... that <paramref name="taken"/> says is free.</summary>
    public static string CopyName(string name, Func<string, bool> taken)
    {
        string stem = name.Length > MaxLength - 10 ? name[..(MaxLength - 10)] : name;
        string copy = stem + "-copy";
        for (int n = 2; taken(copy); n++)
            copy = $"{stem}-copy-{n}";
        return copy;
    }

    static string Checked(string name, string extension) =>
        Problem(name) is { } problem ? throw new ArgumentException(problem, nameof(name)) : $"{Folder}/{name}{extension}";
}
