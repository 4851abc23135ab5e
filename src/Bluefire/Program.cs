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
// The game's class-level state lives in one context for the whole run, begun before anything touches it.
Bluefire.Game.State.GameContext.Begin();
return Launcher.Run(options);
