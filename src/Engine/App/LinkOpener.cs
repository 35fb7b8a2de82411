using System.Diagnostics;
using System.Diagnostics.CodeAnalysis;
using Kivo.Engine.Logging;

namespace Kivo.Engine.App;

/// <summary>
/// Opens a link with the desktop's opener (xdg-open on Linux and the BSDs, open on macOS, explorer on Windows),
/// started directly with the link as its one argument, never through a shell. Only http, https and tg links are
/// opened; anything else is refused with a warning naming it.
/// </summary>
public sealed class LinkOpener
{
    static readonly string SystemOpener =
        OperatingSystem.IsWindows() ? "explorer.exe" : OperatingSystem.IsMacOS() ? "open" : "xdg-open";
    static readonly string[] allowedSchemes = { "http", "https", "tg" };
    readonly Log log;
    readonly Action<string> launch;
    readonly string opener;

    public LinkOpener(Log log, Action<string>? launch = null) : this(log, SystemOpener)
    {
        if (launch is not null)
            this.launch = launch;
    }

    /// <summary>Opens links with another program than the system's: for tests.</summary>
    internal LinkOpener(Log log, string opener)
    {
        this.log = log;
        this.opener = opener;
        launch = LaunchWithOpener;
    }

    /// <summary>True when the link was handed to the system.</summary>
    public bool Open(string? link)
    {
        if (!IsAllowed(link, out var uri))
        {
            log.Warning($"link not opened: '{link}' is not an http, https or tg address");
            return false;
        }
        try
        {
            launch(uri.AbsoluteUri);
            return true;
        }
        catch (System.ComponentModel.Win32Exception exception) when (exception.NativeErrorCode == NoSuchFile)
        {
            log.Error($"link not opened: no link opener is installed ({opener} was not found); open {uri.AbsoluteUri} in a browser");
            return false;
        }
        catch (Exception exception) when (exception is System.ComponentModel.Win32Exception or InvalidOperationException or IOException)
        {
            log.Error($"link not opened: {exception.Message}");
            return false;
        }
    }

    static bool IsAllowed(string? link, [NotNullWhen(true)] out Uri? uri)
    {
        uri = null;
        if (string.IsNullOrWhiteSpace(link) || link.Any(char.IsControl))
            return false;
        if (!Uri.TryCreate(link.Trim(), UriKind.Absolute, out var parsed))
            return false;
        if (!allowedSchemes.Contains(parsed.Scheme, StringComparer.OrdinalIgnoreCase))
            return false;
        uri = parsed;
        return true;
    }

    // The error number the system gives for a program that is not there.
    const int NoSuchFile = 2;

    /// <summary>The opener with the link as its one argument, started directly: no shell ever parses the link.</summary>
    internal static ProcessStartInfo StartInfo(string opener, string link)
    {
        var start = new ProcessStartInfo(opener) { UseShellExecute = false };
        start.ArgumentList.Add(link);
        return start;
    }

    void LaunchWithOpener(string link)
    {
        using var process = Process.Start(StartInfo(opener, link));
    }
}
