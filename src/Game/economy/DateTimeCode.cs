namespace Kivo.Game.Economy;

/// <summary>
/// The stored form of a local date-time: a signed 64-bit integer in decimal whose top bits mark a local time
/// and whose low 62 bits count UTC ticks. Reading converts back with the current time-zone rules.
/// </summary>
public static class DateTimeCode
{
    public static string Encode(DateTime local) => local.ToBinary().ToString();

    /// <summary>False for text that is not a decimal 64-bit integer or not a valid date-time code.</summary>
    public static bool TryDecode(string text, out DateTime local)
    {
        local = default;
        if (!long.TryParse(text, System.Globalization.NumberStyles.AllowLeadingSign, System.Globalization.CultureInfo.InvariantCulture, out long code))
            return false;
        try
        {
            local = DateTime.FromBinary(code);
            return true;
        }
        catch (ArgumentException)
        {
            return false;
        }
    }
}
