using System.Globalization;
using Bluefire.Engine.Platform;
using Bluefire.Engine.Prefs;

// Opens the store in the folder given, then changes values every frame and prints each value of "n" as soon as the
// store reports it durably saved, until it is killed. The crash test reads those lines.
if (args.Length != 1)
{
    Console.Error.WriteLine("usage: Bluefire.Prefs.Writer FOLDER");
    return 2;
}

var log = new StderrLog();
using var store = new PreferenceStore(args[0], log, static () => DateTimeOffset.UnixEpoch);
var start = store.GetInt("n");
if (!store.HasKey("blob"))
{
    // A large value makes each save take long enough for kills to land in the middle of writing.
    store.SetString("blob", new string('x', 200_000));
}

Console.Out.WriteLine(string.Create(CultureInfo.InvariantCulture, $"ready {start}"));
long reported = 0;
for (var frame = 1; ; frame++)
{
    // Every frame changes "n", so the snapshot of generation g holds n = start + g.
    var n = start + frame;
    store.SetInt("n", n);
    store.SetFloat("half", (n % 65536) * 0.5f);
    store.SetString("text", string.Create(CultureInfo.InvariantCulture, $"value-{n}"));
    store.EndFrame();

    var saved = store.SavedGeneration;
    if (saved > reported)
    {
        reported = saved;
        Console.Out.WriteLine(string.Create(CultureInfo.InvariantCulture, $"saved {start + saved}"));
    }

    Thread.Yield();
}
