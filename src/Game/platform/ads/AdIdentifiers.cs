namespace Kivo.Game.Platform.Ads;

/// <summary>
/// Checks the shape of account settings: an SDK key is 86 letters, digits and underscores; an ad unit
/// identifier is 16 lowercase hexadecimal digits. Each check returns null when the value is well formed,
/// else a message that names the problem.
/// </summary>
public static class AdIdentifiers
{
    public const int SdkKeyLength = 86;
    public const int AdUnitIdLength = 16;

    public static string? SdkKeyProblem(string? key)
    {
        if (string.IsNullOrEmpty(key))
            return "the SDK key is empty";
        if (key.Length != SdkKeyLength)
            return $"the SDK key has {key.Length} characters instead of {SdkKeyLength}";
        int bad = IndexOfInvalid(key, static c => char.IsAsciiLetterOrDigit(c) || c == '_');
        return bad < 0 ? null : $"the SDK key may hold only letters, digits and underscores, not '{key[bad]}' at position {bad + 1}";
    }

    public static string? AdUnitIdProblem(string? adUnitId)
    {
        if (string.IsNullOrEmpty(adUnitId))
            return "the ad unit identifier is empty";
        if (adUnitId.Length != AdUnitIdLength)
            return $"ad unit identifier '{adUnitId}' has {adUnitId.Length} characters instead of {AdUnitIdLength}";
        int bad = IndexOfInvalid(adUnitId, static c => char.IsAsciiHexDigitLower(c));
        return bad < 0 ? null : $"ad unit identifier '{adUnitId}' may hold only lowercase hexadecimal digits, not '{adUnitId[bad]}' at position {bad + 1}";
    }

    static int IndexOfInvalid(string text, Func<char, bool> valid)
    {
        for (int i = 0; i < text.Length; i++)
            if (!valid(text[i]))
                return i;
        return -1;
    }
}
