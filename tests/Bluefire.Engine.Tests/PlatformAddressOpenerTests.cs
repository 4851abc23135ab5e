using System.ComponentModel;
using System.Diagnostics;
using Bluefire.Engine.Platform;

namespace Bluefire.Engine.Tests;

public sealed class PlatformAddressOpenerTests : IDisposable
{
    private static readonly string[] Hosts = ["example.com", "127.0.0.1", "store.example.com"];

    private readonly MemoryLog log = new();
    private readonly RecordingLauncher launcher = new();

    // A folder on the search path holding a stand-in opener program, never run: the launcher only records.
    private readonly PrefsTestFolder bin = new();

    public PlatformAddressOpenerTests() => WriteProgram(bin.File(AddressOpener.DefaultCommand));

    public static TheoryData<string, string> Accepted => new()
    {
        { "https://example.com", "https://example.com/" },
        { "http://example.com/path?q=1#part", "http://example.com/path?q=1#part" },
        { "HTTPS://EXAMPLE.COM/Shop", "https://example.com/Shop" },
        { "https://example.com:8443/a%20b", "https://example.com:8443/a%20b" },
        { "https://example.com/ä?x=ü", "https://example.com/%C3%A4?x=%C3%BC" },
        { "https://127.0.0.1/rate", "https://127.0.0.1/rate" },
        { "https://example.com/a;b?c=$(whoami)&d=`id`", "https://example.com/a;b?c=$(whoami)&d=%60id%60" },
    };

    // "(null)" stands for a null address.
    public static TheoryData<string> Refused =>
    [
        "(null)",
        "",
        " ",
        "example.com",
        "//example.com",
        "/etc/passwd",
        "../relative/page.html",
        "file:///etc/passwd",
        "javascript:alert(1)",
        "data:text/html,<script>alert(1)</script>",
        "mailto:someone@example.com",
        "ftp://example.com/file",
        "xdg-open://example.com",
        "-https://example.com",
        "--help",
        " https://example.com",
        "https://example.com ",
        "https://exa mple.com",
        "https://example.com\n--help",
        "https://example.com\r\nfile:///etc/passwd",
        "https://example.com\t",
        "https://example.com\0",
        "https://exa\u00A0mple.com",
        "https://example.com/\u202Egnp.exe",
        "https://example.com/\u2028x",
        "https://example.com/\uD800x",
        "https:\\\\example.com",
        "http:example.com",
        "https:/example.com",
        "https://",
        "https:///etc/passwd",
        "https://user:secret@example.com",
        "https://example.com@evil.example",
        "https://example.com/" + new string('a', AddressOpener.MaxAddressLength),
    ];

    [Theory]
    [MemberData(nameof(Accepted))]
    public void An_http_address_is_handed_to_the_opener_as_one_argument_without_a_shell(string address, string argument)
    {
        var opener = Opener(launcher);

        Assert.True(opener.TryOpen(address));

        var started = Assert.Single(launcher.Started);
        Assert.Equal(bin.File(AddressOpener.DefaultCommand), started.FileName);
        Assert.False(started.UseShellExecute);
        Assert.Equal(string.Empty, started.Arguments);
        Assert.Equal([argument], started.ArgumentList);
        Assert.Empty(log.Lines);
    }

    [Theory]
    [MemberData(nameof(Refused))]
    public void Anything_but_a_plain_absolute_http_address_is_refused_and_logged(string address)
    {
        var opener = Opener(launcher);

        Assert.False(opener.TryOpen(address == "(null)" ? null : address));

        Assert.Empty(launcher.Started);
        var line = Assert.Single(log.Lines);
        Assert.DoesNotContain('\n', line);
    }

    [Theory]
    [InlineData("https://evil.example/privacy")]
    [InlineData("https://store.example.com.evil.example/")]
    [InlineData("https://sub.example.com/")]
    [InlineData("https://example.co/")]
    public void A_host_off_the_list_is_refused_and_logged(string address)
    {
        Assert.False(Opener(launcher).TryOpen(address));

        Assert.Empty(launcher.Started);
        Assert.Contains("not one of the game's link hosts", Assert.Single(log.Lines));
    }

    public static TheoryData<string> SearchPaths => ["", ":", ".", "./", "bin", "..:.", "(none)"];

    [Theory]
    [MemberData(nameof(SearchPaths))]
    public void An_opener_in_the_current_or_program_folder_is_never_run(string searchPath)
    {
        // The attack: a file called like the opener where the game was started from, or next to the program.
        var planted = new[] { Environment.CurrentDirectory, AppContext.BaseDirectory }
            .Select(d => Path.Combine(d, AddressOpener.DefaultCommand)).Distinct().ToList();
        try
        {
            foreach (var path in planted)
            {
                WriteProgram(path);
            }

            var opener = new AddressOpener(launcher, log, Hosts, () => searchPath == "(none)" ? null : searchPath);

            Assert.False(opener.TryOpen("https://example.com/privacy"));

            Assert.Empty(launcher.Started);
            Assert.Contains("no xdg-open program on the search path", Assert.Single(log.Lines));
        }
        finally
        {
            planted.ForEach(File.Delete);
        }
    }

    [Fact]
    public void The_first_executable_file_on_the_path_is_run_by_its_absolute_path()
    {
        using var notRunnable = new PrefsTestFolder();
        using var aFolder = new PrefsTestFolder();
        File.WriteAllText(notRunnable.File(AddressOpener.DefaultCommand), "not executable");
        Directory.CreateDirectory(aFolder.File(AddressOpener.DefaultCommand));
        var opener = new AddressOpener(launcher, log, Hosts,
            () => string.Join(Path.PathSeparator, ".", notRunnable.Path, aFolder.Path, "/no/such/folder", bin.Path));

        Assert.True(opener.TryOpen("https://example.com/privacy"));

        Assert.Equal(bin.File(AddressOpener.DefaultCommand), Assert.Single(launcher.Started).FileName);
    }

    [Fact]
    public void A_launcher_that_throws_is_logged_not_thrown()
    {
        var opener = Opener(new ThrowingLauncher());

        Assert.False(opener.TryOpen("https://example.com"));

        Assert.Contains("xdg-open", Assert.Single(log.Lines));
    }

    [Fact]
    public void The_platform_passes_links_through_the_opener_and_quits_by_request_only()
    {
        var platform = new PlatformServices(new PlatformSettings("com.example.bluefire", "Bluefire"), Opener(launcher));

        Assert.False(platform.QuitRequested);
        Assert.True(platform.OpenAddress("https://example.com/more"));
        Assert.False(platform.OpenAddress("file:///etc/passwd"));
        platform.Quit();

        Assert.True(platform.QuitRequested);
        Assert.Single(launcher.Started);
        Assert.Equal("com.example.bluefire", platform.ApplicationIdentifier);
        Assert.Equal("Bluefire", platform.ProductName);
    }

    public void Dispose() => bin.Dispose();

    private AddressOpener Opener(IProcessLauncher with) => new(with, log, Hosts, () => "/no/such/folder" + Path.PathSeparator + bin.Path);

    private static void WriteProgram(string path)
    {
        File.WriteAllText(path, "#!/bin/sh\nexit 0\n");
        if (!OperatingSystem.IsWindows())
        {
            File.SetUnixFileMode(path, UnixFileMode.UserRead | UnixFileMode.UserWrite | UnixFileMode.UserExecute);
        }
    }

    private sealed class RecordingLauncher : IProcessLauncher
    {
        public List<ProcessStartInfo> Started { get; } = [];

        public void Start(ProcessStartInfo startInfo) => Started.Add(startInfo);
    }

    private sealed class ThrowingLauncher : IProcessLauncher
    {
        public void Start(ProcessStartInfo startInfo) => throw new Win32Exception(2, "No such file or directory");
    }
}
