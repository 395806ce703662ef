/*
 * Reproduces an interrupted replace at a named step, where random timing could miss it, and then
 * opens the leftovers with a KeyValueStore in the test process. Both theories first call
 * KillProbeAt, which returns only once the probe has died in silence. One then checks the rounds
 * and saves again; the other cuts the main file short and expects the backup to be loaded. xunit
 * builds a new instance per case, so no case sees another's folder.
 */
using System.Diagnostics;
using Skyhop.Engine.Diagnostics;
using Skyhop.Engine.Storage;
using Skyhop.StoreProbe;

namespace Skyhop.Engine.Tests.Storage;

/// <summary>
/// The probe saves three rounds and kills itself at one step of the third save's replace. Whatever the
/// step, the next run finds a complete file, a complete backup strictly older than it, and saves on.
/// </summary>
public sealed class StoreStepKillTests : IDisposable
{
    private readonly TempFolder _folder = new();

    public void Dispose() => _folder.Dispose();

    /// <summary>
    /// Before the third save the file holds round 2 and the backup round 1. The file changes at
    /// Replaced, giving 3 and 1, and the backup only at BackupReplaced, giving 3 and 2.
    /// </summary>
    [Theory]
    [InlineData(AtomicWriteStep.TemporaryWritten, 2, 1)]
    [InlineData(AtomicWriteStep.BackupCopied, 2, 1)]
    [InlineData(AtomicWriteStep.Replaced, 3, 1)]
    [InlineData(AtomicWriteStep.BackupReplaced, 3, 2)]
    public void A_kill_at_any_step_of_the_replace_leaves_the_file_and_an_older_backup_whole(
        AtomicWriteStep step, int fileRound, int backupRound)
    {
        var path = _folder.File("store.json");

        KillProbeAt(path, step);

        Assert.Equal(fileRound, ProbeRun.CompleteRound(path, $"killed at {step}"));
        Assert.Equal(backupRound, ProbeRun.BackupRound(path, $"killed at {step}"));

        // the next run saves on and leaves nothing of the interrupted save behind
        var log = new DebugLog(toConsole: false);
        var store = new KeyValueStore(path, log);
        store.SetInt(ProbeContent.RoundKey, 99);
        store.Save();
        Assert.Equal(["store.json", "store.json.bak"], _folder.Names());
        // A save turns the file it replaces into the backup, so the backup now holds fileRound,
        // for example 3 after a kill at Replaced. It is a full store file, so a second
        // KeyValueStore can open it directly.
        Assert.Equal(fileRound, new KeyValueStore(AtomicFile.BackupPath(path), log).GetInt(ProbeContent.RoundKey));
        Assert.Empty(log.Lines);
    }

    [Theory]
    [InlineData(AtomicWriteStep.BackupCopied, 1)]
    [InlineData(AtomicWriteStep.BackupReplaced, 2)]
    public void After_a_kill_a_damaged_file_is_recovered_from_the_backup(AtomicWriteStep step, int backupRound)
    {
        var path = _folder.File("store.json");
        KillProbeAt(path, step);
        var bytes = File.ReadAllBytes(path);
        // Half a file cannot pass as complete, so the load has to fall back. The expected round is
        // the one the killed save left in the backup: 1 before the backup was replaced, 2 after.
        File.WriteAllBytes(path, bytes[..(bytes.Length / 2)]);

        var log = new DebugLog(toConsole: false);
        var store = new KeyValueStore(path, log);

        Assert.Equal(backupRound, store.GetInt(ProbeContent.RoundKey));
        Assert.Contains("continuing with the backup", Assert.Single(log.Lines));
    }

    private static void KillProbeAt(string path, AtomicWriteStep step)
    {
        // Three rounds are needed: the first two saves create the file and its backup, and the
        // third is the one that is interrupted.
        using var probe = Process.Start(ProbeRun.StartInfo(path, "--kill-at", step.ToString(), "--rounds", "3"))!;
        if (!probe.WaitForExit(TimeSpan.FromSeconds(30)))
        {
            probe.Kill(entireProcessTree: true);
            Assert.Fail("the probe did not finish its rounds");
        }
        // Silence is the evidence of the kill: if the probe wrote to standard output, it is taken
        // to have run on past the step.
        var said = probe.StandardOutput.ReadToEnd();
        Assert.True(said.Length == 0, $"the probe was not killed at {step}: {said} {ProbeRun.ErrorsOf(probe)}");
    }
}
