using Bluefire.Bench;

string which = args.Length > 0 ? args[0] : "";
switch (which)
{
    case "core":
        return CoreBenchmark.Run();
    default:
        Console.Error.WriteLine("usage: Bluefire.Bench core");
        return 2;
}
