/*
 * Runs DesktopLog and FileLog against real files in a temporary folder that is deleted after each
 * test. A MemoryLog stands in for standard error, so a test can compare what reached the file with
 * what reached the error stream.
 */
using Bluefire.Engine.Platform;

namespace Bluefire.Engine.Tests;

public sealed class PlatformLogTests : IDisposable
{
    private readonly PrefsTestFolder folder = new();

    public void Dispose() => folder.Dispose();

    [Fact]
    public void Lines_go_to_the_file_and_warnings_to_standard_error_as_well()
    {
        var errors = new MemoryLog();
        // The block closes the log before the file is read back below.
        using (var log = DesktopLog.Open(folder.Path, errors))
        {
            log.Write("Fading in");
            log.Warn("preferences: cannot save");
            Assert.Equal(folder.File(FileLog.DefaultFileName), log.FilePath);
        }

        Assert.Equal(["preferences: cannot save"], errors.Lines);
        Assert.Equal(["Fading in", "preferences: cannot save"], File.ReadAllLines(folder.File(FileLog.DefaultFileName)));
    }

    [Fact]
    public void The_log_is_kept_to_a_few_files_of_bounded_size()
    {
        const long max = 1000;
        // With its line end each line takes 100 bytes, so ten fill a file of 1000 and the 500
        // written below come to 50,000, enough to set files aside many times.
        var line = new string('x', 99);
        using (var log = FileLog.Open(folder.Path, out var problem, maxBytes: max)!)
        {
            Assert.Null(problem);
            for (var i = 0; i < 500; i++)
            {
                log.Write(line);
            }
        }

        var files = Directory.GetFiles(folder.Path).Order(StringComparer.Ordinal).ToList();
        Assert.Equal(FileLog.KeptFiles + 1, files.Count);
        // A file may pass the limit by one line at most: 1000 + 99 + 1 = 1100 bytes.
        Assert.All(files, f => Assert.InRange(new FileInfo(f).Length, 1, max + line.Length + 1));

        // A new run appends to the last file until it is full, then sets it aside in turn.
        using var again = FileLog.Open(folder.Path, out _, maxBytes: max)!;
        again.Write("next run");
        Assert.Equal(FileLog.KeptFiles + 1, Directory.GetFiles(folder.Path).Length);
    }

    [Fact]
    public void A_line_logged_every_frame_allocates_nothing()
    {
        using var log = FileLog.Open(folder.Path, out _)!;
        const string line = "12.5";
        // The first write happens outside the measurement, which keeps its one-time costs out of
        // the count.
        log.Write(line);

        long allocated = Headless.AllocationMeter.SteadyBytes(() =>
        {
            for (var frame = 0; frame < 300; frame++)
            {
                log.Write(line);
            }
        });

        Assert.Equal(0, allocated);
    }

    [Fact]
    public void A_pipe_where_the_log_belongs_is_never_opened_and_everything_goes_to_standard_error()
    {
        // The mode is 0600, read and write for the owner only; zero means the pipe was made.
        Assert.Equal(0, Content.Fifo.Make(folder.File(FileLog.DefaultFileName), 0b110_000_000));
        var errors = new MemoryLog();

        using var log = DesktopLog.Open(folder.Path, errors);
        log.Write("Called");

        Assert.Null(log.FilePath);
        // Opening reports the pipe first, then the plain Write lands here too, since there is no
        // file to take it.
        Assert.Equal(2, errors.Count);
        Assert.Contains("is a named pipe, not a file", errors.Lines[0]);
        Assert.Equal("Called", errors.Lines[1]);
    }
}
