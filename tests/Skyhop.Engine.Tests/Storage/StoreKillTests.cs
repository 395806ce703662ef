/*
 * Kills a separate probe process at random moments while it saves, then checks that the store file
 * and its backup can still be read whole. The kills share one path in one temporary folder, so a
 * run starts from what the last kill left, and the round number in the file may stay or grow but
 * not fall. RunProbeAndKill does the process work and ProbeRun reads the rounds back.
 */
using System.Diagnostics;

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
            // The seed fixes the delays, 0 to 299 ms, but where in a save the kill lands still
            // depends on the machine.
            await RunProbeAndKill(path, TimeSpan.FromMilliseconds(random.Next(0, 300)));

            var round = ProbeRun.CompleteRound(path, $"kill {kill}");
            Assert.True(round >= lastRound, $"kill {kill}: round went back from {lastRound} to {round}");
            lastRound = round;

            // The backup is an older good file: it must be whole too.
            var backupRound = ProbeRun.BackupRound(path, $"kill {kill}");
            // Round 0 is let through because a kill early enough can leave both file and backup at
            // 0, where "strictly older" cannot hold.
            Assert.True(backupRound < round || backupRound == 0, $"kill {kill}: the backup holds round {backupRound}, the file {round}");
            Assert.DoesNotContain(_folder.Names(), name => name.Contains(".damaged-", StringComparison.Ordinal));
        }
        // Guards against an empty pass: after 15 kills the file must have reached round 16 or
        // later.
        Assert.True(lastRound > Kills, $"the probe saved only {lastRound} rounds; the kills did not land in saves");
    }

    private static async Task RunProbeAndKill(string storePath, TimeSpan afterReady)
    {
        using var process = Process.Start(ProbeRun.StartInfo(storePath))!;
        try
        {
            // Waiting for "ready" keeps process start-up out of the delay. A probe that dies first
            // gives null here, which fails as well.
            var firstLine = await process.StandardOutput.ReadLineAsync().WaitAsync(TimeSpan.FromSeconds(15));
            if (firstLine != "ready") Assert.Fail($"the probe failed: {ProbeRun.ErrorsOf(process)}");
            await Task.Delay(afterReady);
            if (process.HasExited) Assert.Fail($"the probe stopped by itself: {ProbeRun.ErrorsOf(process)}");
        }
        finally
        {
            // The kill is the point of the test and also the clean-up after a failed assert.
            // Waiting for the exit matters, because the caller reads the files next.
            process.Kill(entireProcessTree: true);
            process.WaitForExit();
        }
    }
}
