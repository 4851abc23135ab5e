using Bluefire;

// A fault nobody caught is one line for the player; a stack trace helps nobody who cannot fix the code.
AppDomain.CurrentDomain.UnhandledException += (_, e) =>
{
    Console.Error.WriteLine(Launcher.FaultLine(e.ExceptionObject as Exception));
    Environment.Exit(Launcher.InternalFault);
};
var options = CommandLine.Parse(args, Console.Out, Console.Error, out int exitCode);
if (options is null)
    return exitCode;
return Launcher.Run(options);
