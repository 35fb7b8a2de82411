namespace Kivo.Desktop.Input;

/// <summary>Notices the first game pad coming and going, so the log says which pad the game sees.</summary>
sealed class PadPresence
{
    string? name;

    /// <summary>The line to log when the pad was connected or lost since the last frame, else null.</summary>
    public string? Seen(bool available, Func<string?> currentName)
    {
        if (available == (name is not null))
            return null;
        if (available)
        {
            var seen = currentName();
            name = string.IsNullOrWhiteSpace(seen) ? "an unnamed pad" : seen.Trim();
            return $"game pad connected: {name}";
        }
        var lost = name;
        name = null;
        return $"game pad disconnected: {lost}";
    }
}
