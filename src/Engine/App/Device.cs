namespace Kivo.Engine.App;

/// <summary>What the game may ask of the device: its language, its platform and the screen-sleep setting.</summary>
public sealed class Device
{
    /// <summary>Screen sleep timeout meaning "never sleep".</summary>
    public const int NeverSleep = -1;

    readonly Func<string, string?> environment;

    public Device(Func<string, string?>? environment = null) =>
        this.environment = environment ?? Environment.GetEnvironmentVariable;

    /// <summary>The system language as an English name ("Russian", "English", ...), from LC_ALL, LC_MESSAGES or LANG.</summary>
    public string SystemLanguage
    {
        get
        {
            foreach (var variable in new[] { "LC_ALL", "LC_MESSAGES", "LANG" })
                if (environment(variable) is { Length: > 0 } locale && LanguageOf(locale) is { } language)
                    return language;
            return "English";
        }
    }

    public string Platform => OperatingSystem.IsLinux() ? "Linux" : OperatingSystem.IsWindows() ? "Windows" : OperatingSystem.IsMacOS() ? "macOS" : "Unknown";

    /// <summary>Seconds of idleness before the screen may sleep, or <see cref="NeverSleep"/>; the host honours it.</summary>
    public int ScreenSleepTimeout { get; set; }

    static string? LanguageOf(string locale)
    {
        if (locale is "C" or "POSIX" || locale.StartsWith("C.", StringComparison.Ordinal))
            return null;
        var code = locale.Split('_', '.', '@')[0].ToLowerInvariant();
        return code switch
        {
            "ru" => "Russian",
            "en" => "English",
            "uk" => "Ukrainian",
            "be" => "Belarusian",
            "de" => "German",
            "fr" => "French",
            "es" => "Spanish",
            "it" => "Italian",
            "pt" => "Portuguese",
            "pl" => "Polish",
            "tr" => "Turkish",
            "zh" => "Chinese",
            "ja" => "Japanese",
            "ko" => "Korean",
            _ => code.Length > 0 ? "Unknown" : null,
        };
    }
}
