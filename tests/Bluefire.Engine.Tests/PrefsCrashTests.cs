using System.Collections.Concurrent;
using System.Diagnostics;
using System.Globalization;
using Bluefire.Engine.Platform;
using Bluefire.Engine.Prefs;

namespace Bluefire.Engine.Tests;

/// <summary>
/// Kills a process that saves preferences every frame at random moments, and checks that the file it leaves always
/// loads cleanly and holds every value the process had been told was saved.
/// </summary>
public sealed class PrefsCrashTests : IDisposable
{
    private const int Rounds = 30;
    private static readonly TimeSpan Patience = TimeSpan.FromSeconds(20);

    private readonly PrefsTestFolder folder = new();

    public void Dispose() => folder.Dispose();

    [Fact]
    public void A_killed_writer_never_loses_a_reported_save_or_leaves_a_torn_file()
    {
        var random = new Random(20261223);
        var reported = 0;
        for (var round = 0; round < Rounds; round++)
        {
            // Zero means a kill as soon as the writer is up, often before its first save finishes.
            var savesBeforeKill = random.Next(0, 8);
            using (var child = new WriterProcess(folder.Path))
            {
                var ready = child.NextLine();
                Assert.True(ready.StartsWith("ready ", StringComparison.Ordinal), $"round {round}: {ready}");
                Assert.True(Number(ready) >= reported, $"round {round}: the writer started from {ready}, but {reported} was reported saved");

                for (var seen = 0; seen < savesBeforeKill; seen++)
                {
                    reported = Math.Max(reported, Number(child.NextLine()));
                }

                // Lines still in the pipe were printed before the kill, so they count as reported too.
                foreach (var late in child.KillAndDrain())
                {
                    reported = Math.Max(reported, Number(late));
                }
            }

            var log = new MemoryLog();
            using var store = new PreferenceStore(folder.Path, log, () => PrefsTestFolder.Stamp);
            Assert.Empty(log.Lines);
            var n = store.GetInt("n");
            Assert.True(n >= reported, $"round {round}: the file holds n={n}, but {reported} was reported saved");
            if (n > 0)
            {
                // One snapshot is one frame: every value in the file comes from the same frame.
                Assert.Equal((n % 65536) * 0.5f, store.GetFloat("half"));
                Assert.Equal("value-" + n.ToString(CultureInfo.InvariantCulture), store.GetString("text"));
                Assert.Equal(200_000, store.GetString("blob").Length);
            }
        }

        Assert.True(reported > 0, "no save was ever reported");
    }

    private static int Number(string line) => int.Parse(line.AsSpan(line.IndexOf(' ') + 1), CultureInfo.InvariantCulture);

    /// <summary>The writer program with its output read on a thread of its own, so it never blocks on a full pipe.</summary>
    private sealed class WriterProcess : IDisposable
    {
        private readonly Process process;
        private readonly BlockingCollection<string> lines = [];
        private readonly Thread reader;
        private readonly Task<string> errors;

        public WriterProcess(string folder)
        {
            var directory = AppContext.BaseDirectory;
            var apphost = Path.Combine(directory, OperatingSystem.IsWindows() ? "Bluefire.Prefs.Writer.exe" : "Bluefire.Prefs.Writer");
            var info = new ProcessStartInfo { UseShellExecute = false, RedirectStandardOutput = true, RedirectStandardError = true };
            if (File.Exists(apphost))
            {
                info.FileName = apphost;
            }
            else
            {
                info.FileName = Environment.GetEnvironmentVariable("DOTNET_HOST_PATH") ?? "dotnet";
                info.ArgumentList.Add(Path.Combine(directory, "Bluefire.Prefs.Writer.dll"));
            }

            info.ArgumentList.Add(folder);
            process = Process.Start(info) ?? throw new InvalidOperationException("the writer did not start");
            errors = process.StandardError.ReadToEndAsync();
            reader = new Thread(ReadAll) { IsBackground = true, Name = "Writer output" };
            reader.Start();
        }

        public string NextLine()
        {
            if (lines.TryTake(out var line, (int)Patience.TotalMilliseconds, TestContext.Current.CancellationToken))
            {
                return line;
            }

            Assert.Fail(lines.IsCompleted ? $"the writer ended early: {errors.Result}" : "the writer printed nothing in time");
            return string.Empty;
        }

        public List<string> KillAndDrain()
        {
            process.Kill();
            Assert.True(process.WaitForExit(Patience), "the writer did not die");
            Assert.True(reader.Join(Patience), "the writer's output did not end");
            return [.. lines];
        }

        public void Dispose()
        {
            try
            {
                process.Kill();
            }
            catch (InvalidOperationException)
            {
                // Already gone.
            }

            process.Dispose();
            lines.Dispose();
        }

        private void ReadAll()
        {
            try
            {
                while (process.StandardOutput.ReadLine() is { } line)
                {
                    lines.Add(line);
                }
            }
            catch (IOException)
            {
            }
            finally
            {
                lines.CompleteAdding();
            }
        }
    }
}
