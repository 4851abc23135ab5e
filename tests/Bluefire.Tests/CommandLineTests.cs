/*
 * Exercises CommandLine.Parse on its own, with no game started: an argument array goes in, and
 * options, an exit code and text on two writers come out. Both a refused command line and --help
 * return null options, so the exit code and the writer that received the text tell them apart. The
 * refusals come from a table of argument strings and messages, while accepted arguments are
 * checked through the option values they produce.
 */
namespace Bluefire.Tests;

public class CommandLineTests
{
    /// <summary>
    /// The test cuts the first column at single spaces, so a value here cannot hold a space, and a
    /// trailing space matters: "--data-dir " becomes "--data-dir" followed by an empty string,
    /// which is how the empty-name rows are made. The second column is matched as a substring, so a
    /// row may give just part of its message, as "--screenshot /" does.
    /// </summary>
    public static TheoryData<string, string> BadArguments => new()
    {
        // arguments, what the one line says
        { "--frames x", "--frames takes a whole number (got \"x\")" },
        { "--frames 0", "--frames must be 1 or more (got 0)" },
        { "--level -2", "--level must be 1 or more (got -2)" },
        { "--seed abc", "--seed takes a whole number (got \"abc\")" },
        { "--size 12x", "--size must look like 1280x720 (got \"12x\")" },
        { "--size 99999x1", "--size must be from 320x240 to 16384x16384 (got \"99999x1\")" },
        { "--size 10x10", "--size must be from 320x240 to 16384x16384 (got \"10x10\")" },
        { "--windowed --fullscreen", "--windowed and --fullscreen cannot be used together" },
        { "--level 1 --sandbox", "--level and --sandbox cannot be used together" },
        { "--bogus", "Unrecognized command or argument '--bogus'" },
        { "--data-dir ", "--data-dir must name a folder (got an empty name)" },
        { "--screenshot /nonexistent/dir/x.png", "--screenshot: there is no folder at /nonexistent/dir" },
        { "--screenshot shot.txt", "--screenshot writes a PNG, so its file name ends in .png (got \"shot.txt\")" },
        { "--screenshot /", "--screenshot writes a PNG" },
        { "--screenshot /tmp/x.png --headless", "--screenshot needs a window; it cannot be used with --headless" },
        { "--content /nonexistent/content", "--content: there is no folder at /nonexistent/content" },
        { "--content ", "--content must name a folder (got an empty name)" },
        { "--check-content /nonexistent/content", "--check-content: there is no folder at /nonexistent/content" },
    };

    [Theory]
    [MemberData(nameof(BadArguments))]
    public void A_bad_argument_is_one_line_on_the_error_stream_and_exit_code_two(string arguments, string message)
    {
        var output = new StringWriter();
        var error = new StringWriter();
        var options = CommandLine.Parse(arguments.Split(' '), output, error, out int exitCode);
        Assert.Null(options);
        Assert.Equal(CommandLine.UsageError, exitCode);
        // Dropping empty entries removes the piece after the final newline; without that, a single
        // written line would count as two.
        var lines = error.ToString().Split('\n', StringSplitOptions.RemoveEmptyEntries);
        Assert.Single(lines);
        Assert.StartsWith("bluefire: ", lines[0]);
        Assert.Contains(message, lines[0]);
        Assert.Empty(output.ToString());
    }

    [Fact]
    public void Good_arguments_come_through_as_options()
    {
        // The "-5" after --seed also shows that a leading minus is taken as the value and not as
        // another option.
        var options = CommandLine.Parse(
            ["--level", "3", "--headless", "--frames", "600", "--seed", "-5", "--size", "1920x1080", "--data-dir", "/tmp/x", "--autoplay", "--no-ads"],
            TextWriter.Null, TextWriter.Null, out int exitCode);
        Assert.Equal(0, exitCode);
        Assert.NotNull(options);
        Assert.Equal(3, options.Level);
        Assert.True(options.Headless && options.Autoplay && options.NoAds);
        Assert.Equal(600, options.Frames);
        Assert.Equal(-5, options.Seed);
        Assert.Equal((1920, 1080), options.Size);
        Assert.Equal("/tmp/x", options.DataDir);
    }

    [Fact]
    public void Help_lists_the_options_and_exits_zero()
    {
        var output = new StringWriter();
        var options = CommandLine.Parse(["--help"], output, TextWriter.Null, out int exitCode);
        Assert.Null(options);
        Assert.Equal(0, exitCode);
        // A new option is covered here once its name is added to this list.
        foreach (var name in new[] { "--level", "--sandbox", "--autoplay", "--no-ads", "--data-dir", "--headless", "--frames", "--seed", "--size", "--screenshot" })
            Assert.Contains(name, output.ToString());
    }

    [Theory]
    [InlineData("--check-content", true, null)]
    [InlineData("--check-content /tmp", true, "/tmp")]
    [InlineData("--content /tmp", false, null)]
    public void Check_content_takes_an_optional_folder(string arguments, bool check, string? folder)
    {
        // A bare --check-content splits into one argument and must set the flag with a null
        // folder. With a folder named, /tmp has to exist, since a missing one is refused. The
        // --content row proves that the similar name leaves both results unset.
        var options = CommandLine.Parse(arguments.Split(' '), TextWriter.Null, TextWriter.Null, out int exitCode);
        Assert.Equal(0, exitCode);
        Assert.Equal(check, options!.CheckContent);
        Assert.Equal(folder, options.CheckContentFolder);
    }

    [Fact]
    public void The_seed_defaults_to_one()
    {
        var options = CommandLine.Parse([], TextWriter.Null, TextWriter.Null, out _);
        Assert.Equal(1, options!.Seed);
    }
}
