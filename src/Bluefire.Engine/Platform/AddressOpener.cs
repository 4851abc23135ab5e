using System.Diagnostics;
using System.Diagnostics.CodeAnalysis;
using System.Globalization;

namespace Bluefire.Engine.Platform;

/// <summary>
/// Opens web links in the desktop's browser. Only absolute http and https addresses whose host is on the game's
/// list pass; the opener program is found by absolute path on the search path, and the address goes to it as one
/// argument, never through a shell. Failures are logged, never thrown.
/// </summary>
public sealed class AddressOpener
{
    /// <summary>The longest address accepted; anything longer is not a link a game needs to open.</summary>
    public const int MaxAddressLength = 4096;

    /// <summary>The desktop's opener program.</summary>
    public const string DefaultCommand = "xdg-open";

    private readonly IProcessLauncher launcher;
    private readonly IPlatformLog log;
    private readonly HashSet<string> allowedHosts;
    private readonly Func<string?> searchPath;
    private readonly string command;

    /// <summary>Creates an opener for links to <paramref name="allowedHosts"/>, started through <paramref name="command"/>.</summary>
    /// <param name="launcher">Starts the opener program.</param>
    /// <param name="log">Where refusals and failures go.</param>
    /// <param name="allowedHosts">Host names links may go to, exactly (no sub-domains); any case.</param>
    /// <param name="searchPath">Gives the search path the program is looked for on; the process's PATH by default.</param>
    /// <param name="command">The bare name of the opener program.</param>
    public AddressOpener(IProcessLauncher launcher, IPlatformLog log, IEnumerable<string> allowedHosts, Func<string?>? searchPath = null,
        string command = DefaultCommand)
    {
        ArgumentNullException.ThrowIfNull(launcher);
        ArgumentNullException.ThrowIfNull(log);
        ArgumentNullException.ThrowIfNull(allowedHosts);
        ArgumentException.ThrowIfNullOrWhiteSpace(command);
        this.launcher = launcher;
        this.log = log;
        this.allowedHosts = new HashSet<string>(allowedHosts, StringComparer.OrdinalIgnoreCase);
        this.searchPath = searchPath ?? (static () => Environment.GetEnvironmentVariable("PATH"));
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
            log.Warn("refused to open a link that is not an absolute http or https address");
            return false;
        }

        if (!allowedHosts.Contains(uri.IdnHost))
        {
            log.Warn($"refused to open a link to {LogText.OneLine(uri.IdnHost)}, which is not one of the game's link hosts");
            return false;
        }

        // Looked up at each use, so an opener installed while the game runs is found; never the current folder.
        var program = ProgramSearch.Find(command, searchPath());
        if (program is null)
        {
            log.Warn($"could not open a link: no {command} program on the search path");
            return false;
        }

        var startInfo = new ProcessStartInfo
        {
            FileName = program,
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
            log.Warn(string.Create(CultureInfo.InvariantCulture, $"could not open a link with {program}: {LogText.OneLine(e.Message)}"));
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

        // A half of a surrogate pair alone is no character at all.
        if (System.Text.Unicode.Utf8.FromUtf16(address, new byte[address.Length * 3], out _, out _, replaceInvalidSequences: false)
            != System.Buffers.OperationStatus.Done)
        {
            return false;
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
