using System.Diagnostics;
using System.Diagnostics.CodeAnalysis;
using System.Globalization;

namespace Bluefire.Engine.Platform;

/// <summary>
/// Opens web links in the desktop's browser. Only absolute http and https addresses pass; the address goes to the
/// opener command as one argument, never through a shell. Failures are logged, never thrown.
/// </summary>
public sealed class AddressOpener
{
    /// <summary>The longest address accepted; anything longer is not a link a game needs to open.</summary>
    public const int MaxAddressLength = 4096;

    private readonly IProcessLauncher launcher;
    private readonly IPlatformLog log;
    private readonly string command;

    /// <summary>Creates an opener that starts <paramref name="command"/> (the desktop's "xdg-open" by default).</summary>
    public AddressOpener(IProcessLauncher launcher, IPlatformLog log, string command = "xdg-open")
    {
        ArgumentNullException.ThrowIfNull(launcher);
        ArgumentNullException.ThrowIfNull(log);
        ArgumentException.ThrowIfNullOrWhiteSpace(command);
        this.launcher = launcher;
        this.log = log;
        this.command = command;
    }

    /// <summary>
    /// Starts the opener for <paramref name="address"/> when it is an acceptable link.
    /// Returns false, after one log line, when the address is refused or the opener cannot be started.
    /// </summary>
    public bool TryOpen(string? address)
    {
        if (!TryValidate(address, out var uri))
        {
            log.Write("refused to open a link that is not an absolute http or https address");
            return false;
        }

        var startInfo = new ProcessStartInfo
        {
            FileName = command,
            UseShellExecute = false,
            CreateNoWindow = true,
        };
        startInfo.ArgumentList.Add(uri.AbsoluteUri);
        try
        {
            launcher.Start(startInfo);
            return true;
        }
        catch (Exception e)
        {
            log.Write(string.Create(CultureInfo.InvariantCulture, $"could not open a link with {command}: {LogText.OneLine(e.Message)}"));
            return false;
        }
    }

    /// <summary>
    /// Checks that <paramref name="address"/> is an absolute http or https address with a host, written plainly:
    /// no whitespace or control or invisible formatting characters anywhere, no backslashes, no user name part.
    /// </summary>
    public static bool TryValidate(string? address, [NotNullWhen(true)] out Uri? uri)
    {
        uri = null;
        if (string.IsNullOrEmpty(address) || address.Length > MaxAddressLength)
        {
            return false;
        }

        foreach (var c in address)
        {
            if (char.IsWhiteSpace(c) || char.IsControl(c) || c == '\\'
                || char.GetUnicodeCategory(c) is UnicodeCategory.Format or UnicodeCategory.LineSeparator or UnicodeCategory.ParagraphSeparator)
            {
                return false;
            }
        }

        // The parser forgives "http:host" and similar; a link the game opens is written out in full.
        if (!address.StartsWith("http://", StringComparison.OrdinalIgnoreCase)
            && !address.StartsWith("https://", StringComparison.OrdinalIgnoreCase))
        {
            return false;
        }

        if (!Uri.TryCreate(address, UriKind.Absolute, out var parsed)
            || (parsed.Scheme != Uri.UriSchemeHttp && parsed.Scheme != Uri.UriSchemeHttps)
            || parsed.IsFile || parsed.IsUnc
            || string.IsNullOrEmpty(parsed.Host)
            || parsed.UserInfo.Length != 0)
        {
            return false;
        }

        uri = parsed;
        return true;
    }
}
