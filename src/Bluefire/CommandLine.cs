/*
 * Declares the game's command-line options, parses the arguments against them and checks the
 * result in two stages. Rules about a single value sit in validators and in the WholeNumber
 * parser, so their errors come out of the parse itself. Rules about pairs of options are tested
 * afterwards, one by one, on values known to be well formed. The first failed rule writes its line
 * and ends the parse with a null result, so a caller has to test for null before using the options
 * and pass the exit code on.
 */
using System.CommandLine;
using System.CommandLine.Parsing;

namespace Bluefire;

/// <summary>Turns the arguments into <see cref="LaunchOptions"/>; a bad value is one line on standard error and exit code 2.</summary>
public static class CommandLine
{
    public const int UsageError = 2;

    /// <summary>Parses <paramref name="args"/>. Returns the options, or null with <paramref name="exitCode"/> set (help shown, or a usage error reported).</summary>
    public static LaunchOptions? Parse(string[] args, TextWriter output, TextWriter error, out int exitCode)
    {
        var dataDir = new Option<string?>("--data-dir") { Description = "Folder for saved progress and settings (default: $XDG_DATA_HOME/bluefire)", HelpName = "DIR" };
        var headless = new Option<bool>("--headless") { Description = "Run without a window or sound, on a fixed clock" };
        // The result is a nullable int: leaving the option out gives null, which is distinct from
        // any number the user can type.
        var frames = WholeNumber("--frames", "Stop after this many frames", min: 1);
        // The default of 1 is not set on the option but filled in when the result is built, so the
        // replay check can still tell whether a seed was given. With int.MinValue as the minimum,
        // negative seeds pass as well.
        var seed = WholeNumber("--seed", "Seed for everything random (default 1)", min: int.MinValue);
        var windowed = new Option<bool>("--windowed") { Description = "Start in a window" };
        var fullscreen = new Option<bool>("--fullscreen") { Description = "Start full screen" };
        var size = new Option<string?>("--size") { Description = "Window size, such as 1280x720", HelpName = "WxH" };
        var screenshot = new Option<string?>("--screenshot") { Description = "Write the last frame drawn to this PNG file and exit", HelpName = "FILE" };
        var level = WholeNumber("--level", "Start straight in the mission of level N", min: 1);
        var autoplay = new Option<bool>("--autoplay") { Description = "Let a bot play the mission through the same controls a player uses" };
        var skill = new Option<string?>("--skill") { Description = "How well the --autoplay bot plays: novice or expert (default)", HelpName = "novice|expert" };
        skill.AcceptOnlyFromAmong("novice", "expert");
        var noAds = new Option<bool>("--no-ads") { Description = "Play without any advertisements" };
        var sandbox = new Option<bool>("--sandbox") { Description = "Start in the practice yard: every weapon on the number keys, five soldiers, cover and pick-ups" };
        var content = new Option<string?>("--content") { Description = "Play on the data files of another content folder", HelpName = "DIR" };
        // Zero or one argument lets the option stand alone. Bare --check-content and
        // --check-content DIR are told apart later by whether the option is present and whether it
        // has a value.
        var checkContent = new Option<string?>("--check-content")
        {
            Description = "Check every data file of a content folder (default: the game's own, or --content) and exit",
            HelpName = "DIR",
            Arity = ArgumentArity.ZeroOrOne,
        };
        var record = new Option<string?>("--record") { Description = "Write the run's seed, settings and every frame's input to this file as it plays", HelpName = "FILE" };
        var replay = new Option<string?>("--replay") { Description = "Play a recorded run back and check it ends in the state it was recorded in", HelpName = "FILE" };
        var monkey = new Option<bool>("--monkey") { Description = "Random keys, clicks, drags and holds over every screen, headless or in a window; reports exceptions and stuck screens" };
        var root = new RootCommand("Bluefire: a mission-based first-person shooter.");
        // The parser knows only options added to the root command, so a new option must join this
        // array as well as be declared above.
        foreach (var o in new Option[] { level, sandbox, autoplay, skill, noAds, dataDir, headless, frames, seed, windowed, fullscreen, size, screenshot, content, checkContent, record, replay, monkey })
            root.Options.Add(o);
        // Validators must be attached before Parse is called, because they run inside it and their
        // errors land in result.Errors.
        dataDir.Validators.Add(r => PathChecks.Report(r, PathChecks.DataFolder(r.GetValueOrDefault<string?>())));
        screenshot.Validators.Add(r => PathChecks.Report(r, PathChecks.Screenshot(r.GetValueOrDefault<string?>())));
        content.Validators.Add(r => PathChecks.Report(r, PathChecks.ContentFolder("--content", r.GetValueOrDefault<string?>())));
        checkContent.Validators.Add(r =>
        {
            // Without a token there is no folder to check: the bare form is valid and leaves the
            // value null.
            if (r.Tokens.Count > 0)
                PathChecks.Report(r, PathChecks.ContentFolder("--check-content", r.GetValueOrDefault<string?>()));
        });
        size.Validators.Add(r =>
        {
            if (r.GetValueOrDefault<string?>() is not { } s || ParseSize(s) is not null)
                return;
            // Two different mistakes get two messages. "1280" does not split into two numbers, so
            // the shape is explained; "100x100" splits but is below the minimum, so the limits are
            // shown.
            r.AddError(SplitSize(s) is null
                ? $"--size must look like 1280x720 (got \"{s}\")"
                : $"--size must be from {MinWidth}x{MinHeight} to {MaxSide}x{MaxSide} (got \"{s}\")");
        });

        var result = root.Parse(args);
        if (result.Errors.Count > 0)
        {
            // Only the first error is printed, which keeps the report to one line even when
            // several values are bad.
            error.WriteLine($"bluefire: {result.Errors[0].Message} (see --help)");
            exitCode = UsageError;
            return null;
        }
        // The root command has no action of its own: any action here is --help or --version.
        if (result.Action is not null)
        {
            // Help and version text goes to the writers passed in. This comes before the
            // option-pair checks, so --help still answers when the other options conflict.
            exitCode = result.Invoke(new InvocationConfiguration { Output = output, Error = error });
            return null;
        }
        if (result.GetValue(level) is not null && result.GetValue(sandbox))
        {
            error.WriteLine("bluefire: --level and --sandbox cannot be used together");
            exitCode = UsageError;
            return null;
        }
        // Options that shape the run are refused because the recording supplies them. The seed is
        // compared with null, not with its default, so an explicit --seed 1 is refused too.
        // --content stays allowed: a folder given here takes precedence over the recorded one when
        // GameRun.OptionsFrom merges the two.
        if (result.GetValue(replay) is not null && (result.GetValue(record) is not null || result.GetValue(monkey) || result.GetValue(autoplay)
            || result.GetValue(level) is not null || result.GetValue(sandbox) || result.GetValue(seed) is not null || result.GetValue(noAds)))
        {
            error.WriteLine("bluefire: --replay takes its level, seed and bots from the recording; give it only host options");
            exitCode = UsageError;
            return null;
        }
        if (result.GetValue(screenshot) is not null && result.GetValue(headless))
        {
            // A headless run draws nothing, so it would end with no picture and no word why.
            error.WriteLine("bluefire: --screenshot needs a window; it cannot be used with --headless");
            exitCode = UsageError;
            return null;
        }
        if (result.GetValue(windowed) && result.GetValue(fullscreen))
        {
            error.WriteLine("bluefire: --windowed and --fullscreen cannot be used together");
            exitCode = UsageError;
            return null;
        }

        exitCode = 0;
        // An absent --skill is null and so falls to Expert. CheckContent asks whether the option
        // appeared at all, since its value is null both when it is absent and when it is given
        // bare.
        return new LaunchOptions
        {
            DataDir = result.GetValue(dataDir),
            Headless = result.GetValue(headless),
            Frames = result.GetValue(frames),
            Seed = result.GetValue(seed) ?? 1,
            Windowed = result.GetValue(windowed),
            Fullscreen = result.GetValue(fullscreen),
            Size = result.GetValue(size) is { } s ? ParseSize(s) : null,
            Screenshot = result.GetValue(screenshot),
            Level = result.GetValue(level),
            Autoplay = result.GetValue(autoplay),
            Skill = result.GetValue(skill) == "novice" ? Game.Autoplay.BotSkill.Novice : Game.Autoplay.BotSkill.Expert,
            NoAds = result.GetValue(noAds),
            Sandbox = result.GetValue(sandbox),
            Content = result.GetValue(content),
            CheckContent = result.GetResult(checkContent) is not null,
            CheckContentFolder = result.GetValue(checkContent),
            Record = result.GetValue(record),
            Replay = result.GetValue(replay),
            Monkey = result.GetValue(monkey),
        };
    }

    /// <summary>
    /// Builds an optional integer option with its own parser, so that errors name the option and
    /// quote the input.
    /// </summary>
    private static Option<int?> WholeNumber(string name, string description, int min) => new(name)
    {
        Description = description,
        HelpName = "N",
        CustomParser = r =>
        {
            string text = r.Tokens.Count > 0 ? r.Tokens[0].Value : "";
            // Only digits with a leading sign are accepted, in the invariant culture, so "1,000"
            // and "1.5" fail on every system. A number too big for an int, such as 3000000000,
            // fails here as well and gets the same message.
            if (!int.TryParse(text, System.Globalization.NumberStyles.AllowLeadingSign, System.Globalization.CultureInfo.InvariantCulture, out int value))
                r.AddError($"{name} takes a whole number (got \"{text}\")");
            else if (value < min)
                r.AddError($"{name} must be {min} or more (got {value})");
            // After a failed parse this is 0, but the error already added makes Parse return null
            // before the value is read.
            return value;
        },
    };

    /// <summary>
    /// Limits in pixels, both ends included: 320x240 and 16384x16384 are accepted.
    /// </summary>
    private const int MinWidth = 320, MinHeight = 240, MaxSide = 16384;

    /// <summary>
    /// Gives null for a bad shape and for a size out of range alike; the validator calls SplitSize
    /// to tell which it was.
    /// </summary>
    private static (int, int)? ParseSize(string text) =>
        SplitSize(text) is (int w, int h) && w is >= MinWidth and <= MaxSide && h is >= MinHeight and <= MaxSide
            ? (w, h)
            : null;

    /// <summary>
    /// Checks the shape only, not the limits: "1280X720" gives (1280, 720), while "1280x" and
    /// "1x2x3" give null.
    /// </summary>
    private static (int, int)? SplitSize(string text)
    {
        var parts = text.Split('x', 'X');
        return parts.Length == 2 && int.TryParse(parts[0], out int w) && int.TryParse(parts[1], out int h) ? (w, h) : null;
    }
}
