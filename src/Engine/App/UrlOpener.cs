using System.ComponentModel;
using System.Diagnostics;
using Zembrit.Engine.Config;
using Zembrit.Engine.Diagnostics;

namespace Zembrit.Engine.App;

/// <summary>
/// Opens a web page or a mail composer with the desktop's own opener. Only <c>https:</c> and <c>mailto:</c>
/// addresses are accepted: anything else (local files, script URLs, an address that would read as a command-line
/// option) is refused and logged. The address reaches the opener as a single argument of an argument list, never
/// through a shell, so no character in it can change what runs. With the setting "app.urlOpenerFile" the
/// addresses are appended, one a line, to that file instead of being opened (tests watch it).
/// </summary>
public static class UrlOpener
{
    public const string RecordFileSetting = "app.urlOpenerFile";

    private const string LogPrefix = "[UrlOpener] ";
    private static readonly object Gate = new();

    /// <summary>Opens <paramref name="url"/>; false when it is refused or the opener cannot start.</summary>
    public static bool Open(string? url)
    {
        if (!IsAllowed(url, out var reason))
        {
            Log.Error($"{LogPrefix}refused to open an address: {reason}");
            return false;
        }

        var record = Settings.GetString(RecordFileSetting, string.Empty);
        if (!string.IsNullOrEmpty(record))
        {
            lock (Gate)
            {
                File.AppendAllText(record, url + "\n");
            }

            Log.Info($"{LogPrefix}recorded a {SchemeOf(url!)} address");
            return true;
        }

        var start = new ProcessStartInfo(OpenerProgram()) { UseShellExecute = false };
        start.ArgumentList.Add(url!);
        try
        {
            using var process = Process.Start(start);
            Log.Info($"{LogPrefix}opened a {SchemeOf(url!)} address");
            return process is not null;
        }
        catch (Exception ex) when (ex is Win32Exception or InvalidOperationException or PlatformNotSupportedException)
        {
            Log.Error($"{LogPrefix}the desktop's opener ({start.FileName}) could not start: {ex.Message}");
            return false;
        }
    }

    /// <summary>Whether <paramref name="url"/> may be handed to the opener; otherwise why not.</summary>
    public static bool IsAllowed(string? url, out string reason)
    {
        if (string.IsNullOrEmpty(url))
        {
            reason = "the address is empty";
            return false;
        }

        if (url[0] == '-')
        {
            reason = "the address starts like a command-line option";
            return false;
        }

        foreach (var c in url)
        {
            if (c <= ' ' || c == '\u007f')
            {
                reason = "the address holds blanks or control characters";
                return false;
            }
        }

        var colon = url.IndexOf(':', StringComparison.Ordinal);
        var scheme = colon > 0 ? url[..colon] : string.Empty;
        if (scheme.Equals(Uri.UriSchemeMailto, StringComparison.OrdinalIgnoreCase))
        {
            // A mail address escaped like its body ("%40") is what the mail composer expects but not what the URI
            // parser reads as an address, so a mail URL is only checked for its recipient and characters.
            if (colon == url.Length - 1 || url[colon + 1] == '?')
            {
                reason = "the mail address has no recipient";
                return false;
            }
        }
        else if (scheme.Equals(Uri.UriSchemeHttps, StringComparison.OrdinalIgnoreCase))
        {
            if (!Uri.TryCreate(url, UriKind.Absolute, out var uri) || string.IsNullOrEmpty(uri.Host))
            {
                reason = "the web address is not a URL with a host";
                return false;
            }
        }
        else
        {
            reason = scheme.Length == 0 ? "the address is not an absolute URL" : $"the scheme '{scheme}' is not https or mailto";
            return false;
        }

        reason = string.Empty;
        return true;
    }

    private static string SchemeOf(string url) => url[..Math.Max(0, url.IndexOf(':', StringComparison.Ordinal))];

    private static string OpenerProgram() =>
        OperatingSystem.IsWindows() ? "explorer.exe"
        : OperatingSystem.IsMacOS() ? "open"
        : "xdg-open";
}
