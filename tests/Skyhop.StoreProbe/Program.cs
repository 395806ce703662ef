using Skyhop.Engine.Diagnostics;
using Skyhop.Engine.Storage;
using Skyhop.StoreProbe;

// Usage: Skyhop.StoreProbe <store file> [--kill-at <step> --rounds N]
// Plain: continues from the round already in the file, prints "ready" once the store is loaded, then saves
// round after round until it is killed.
// --kill-at: saves N rounds more, and in the last one kills itself the moment the atomic write reaches
// <step>, the way a power cut or a task manager would stop it.
if (args.Length is not (1 or 5) || (args.Length == 5 && (args[1] != "--kill-at" || args[3] != "--rounds")))
{
    Console.Error.WriteLine("usage: Skyhop.StoreProbe <store file> [--kill-at <step> --rounds N]");
    return 2;
}

var log = new DebugLog(toConsole: false);
var store = new KeyValueStore(args[0], log);
foreach (var line in log.Lines) Console.Error.WriteLine(line);

var round = store.GetInt(ProbeContent.RoundKey);
if (args.Length == 5)
{
    var step = Enum.Parse<AtomicWriteStep>(args[2]);
    var rounds = int.Parse(args[4], System.Globalization.CultureInfo.InvariantCulture);
    for (var r = 1; r <= rounds; r++)
    {
        if (r == rounds)
        {
            AtomicFile.StepDone = reached =>
            {
                if (reached == step) System.Diagnostics.Process.GetCurrentProcess().Kill();
            };
        }
        SaveRound(store, ++round);
    }
    // the step never came (no backup to refresh, say): tell the test so
    Console.WriteLine("not killed");
    return 3;
}

Console.WriteLine("ready");
Console.Out.Flush();
while (true) SaveRound(store, ++round);

static void SaveRound(KeyValueStore store, int round)
{
    store.SetInt(ProbeContent.RoundKey, round);
    for (var k = 0; k < ProbeContent.KeyCount; k++)
        store.SetInt(ProbeContent.KeyName(k), ProbeContent.ValueFor(round, k));
    store.Save();
}
