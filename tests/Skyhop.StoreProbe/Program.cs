using Skyhop.Engine.Diagnostics;
using Skyhop.Engine.Storage;
using Skyhop.StoreProbe;

// Usage: Skyhop.StoreProbe <store file>. Continues from the round already in the file, prints "ready"
// once the store is loaded, then saves round after round until it is killed.
if (args.Length != 1)
{
    Console.Error.WriteLine("usage: Skyhop.StoreProbe <store file>");
    return 2;
}

var log = new DebugLog(toConsole: false);
var store = new KeyValueStore(args[0], log);
foreach (var line in log.Lines) Console.Error.WriteLine(line);

var round = store.GetInt(ProbeContent.RoundKey);
Console.WriteLine("ready");
Console.Out.Flush();
while (true)
{
    round++;
    store.SetInt(ProbeContent.RoundKey, round);
    for (var k = 0; k < ProbeContent.KeyCount; k++)
        store.SetInt(ProbeContent.KeyName(k), ProbeContent.ValueFor(round, k));
    store.Save();
}
