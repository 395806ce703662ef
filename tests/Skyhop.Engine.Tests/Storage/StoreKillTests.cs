using System.Diagnostics;
using Skyhop.Engine.Diagnostics;
using Skyhop.Engine.Storage;
using Skyhop.StoreProbe;

namespace Skyhop.Engine.Tests.Storage;

public sealed class StoreKillTests : IDisposable
{
    private const int Kills = 15;

    private readonly TempFolder _folder = new();

    public void Dispose() => _folder.Dispose();

    [Fact]
    public async Task A_process_killed_while_saving_leaves_a_complete_old_or_new_file()
    {
        var path = _folder.File("store.json");
        var random = new Random(20240611);
        var lastRound = 0;
        for (var kill = 0; kill < Kills; kill++)
        {
            await RunProbeAndKill(path, TimeSpan.FromMilliseconds(random.Next(0, 300)));

            var round = AssertComplete(path, $"kill {kill}");
            Assert.True(round >= lastRound, $"kill {kill}: round went back from {lastRound} to {round}");
            lastRound = round;

            // The backup is the previous good file: it must be whole too.
            var backup = path + ".bak";
            if (File.Exists(backup))
            {
                using var copy = new TempFolder();
                File.Copy(backup, copy.File("store.json"));
                AssertComplete(copy.File("store.json"), $"kill {kill} backup");
            }
            Assert.DoesNotContain(_folder.Names(), name => name.Contains(".damaged-", StringComparison.Ordinal));
        }
        Assert.True(lastRound > Kills, $"the probe saved only {lastRound} rounds; the kills did not land in saves");
    }

    /// <summary>Loads the file and returns its round; every key must belong to that one round.</summary>
    private static int AssertComplete(string path, string when)
    {
        var log = new DebugLog(toConsole: false);
        var store = new KeyValueStore(path, log);
        Assert.True(log.Lines.Count == 0, $"{when}: {string.Join(" | ", log.Lines)}");
        if (!store.HasKey(ProbeContent.RoundKey))
        {
            // Only possible before the very first save finished.
            Assert.False(File.Exists(path), $"{when}: a file without the round key");
            return 0;
        }
        var round = store.GetInt(ProbeContent.RoundKey);
        for (var k = 0; k < ProbeContent.KeyCount; k++)
        {
            var key = ProbeContent.KeyName(k);
            Assert.True(store.HasKey(key), $"{when}: round {round} lacks {key}");
            Assert.True(store.GetInt(key) == ProbeContent.ValueFor(round, k), $"{when}: {key} is not from round {round}");
        }
        return round;
    }

    private static async Task RunProbeAndKill(string storePath, TimeSpan afterReady)
    {
        var probe = Path.Combine(AppContext.BaseDirectory, "Skyhop.StoreProbe.dll");
        var start = new ProcessStartInfo(Environment.GetEnvironmentVariable("DOTNET_HOST_PATH") ?? "dotnet")
        {
            RedirectStandardOutput = true,
            RedirectStandardError = true,
            UseShellExecute = false,
        };
        start.ArgumentList.Add(probe);
        start.ArgumentList.Add(storePath);

        using var process = Process.Start(start)!;
        try
        {
            var firstLine = await process.StandardOutput.ReadLineAsync().WaitAsync(TimeSpan.FromSeconds(15));
            if (firstLine != "ready") Assert.Fail($"the probe failed: {ErrorsOf(process)}");
            await Task.Delay(afterReady);
            if (process.HasExited) Assert.Fail($"the probe stopped by itself: {ErrorsOf(process)}");
        }
        finally
        {
            process.Kill(entireProcessTree: true);
            process.WaitForExit();
        }
    }

    private static string ErrorsOf(Process exited)
    {
        exited.WaitForExit(TimeSpan.FromSeconds(5));
        return exited.HasExited ? exited.StandardError.ReadToEnd() : "(still running)";
    }
}
