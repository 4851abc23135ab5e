/*
 * Runs the one benchmark named by the first command-line word and hands its return value back as
 * the process exit code. A missing or unknown word falls to the default case, which prints the
 * usage to standard error.
 */
using Bluefire.Bench;

string which = args.Length > 0 ? args[0] : "";
switch (which)
{
    case "core":
        return CoreBenchmark.Run();
    case "sim":
        return Bluefire.Bench.SimBenchmark.Run();
    case "play":
        // The slice drops the benchmark's own name, so play --level 2 passes on --level 2.
        return Bluefire.Bench.PlayBenchmark.Run(args[1..]);
    case "start":
        return Bluefire.Bench.StartBenchmark.Run(args[1..]);
    case "start-plain":
        return Bluefire.Bench.StartBenchmark.Plain();
    case "load":
        return Bluefire.Bench.LoadBenchmark.Run();
    case "balance":
        return Bluefire.Bench.BalanceBenchmark.Run(args[1..]);
    case "soak":
        return Bluefire.Bench.SoakBenchmark.Run(args[1..]);
    case "padtour":
        return Bluefire.Bench.PadTour.Run(args[1..]);
    case "render":
        return Bluefire.Bench.RenderBenchmark.Run(args[1..]);
    default:
        Console.Error.WriteLine("usage: Bluefire.Bench core|sim|render|play|start|load|balance|padtour FILE|soak [game minutes] [--window [WxH]]");
        return 2;
}
