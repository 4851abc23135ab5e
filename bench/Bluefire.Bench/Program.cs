using Bluefire.Bench;

string which = args.Length > 0 ? args[0] : "";
switch (which)
{
    case "core":
        return CoreBenchmark.Run();
    case "render":
        return Bluefire.Bench.RenderBenchmark.Run(args[1..]);
    default:
        Console.Error.WriteLine("usage: Bluefire.Bench core|render");
        return 2;
}
