using Bluefire;

var options = CommandLine.Parse(args, Console.Out, Console.Error, out int exitCode);
if (options is null)
    return exitCode;
return Launcher.Run(options);
