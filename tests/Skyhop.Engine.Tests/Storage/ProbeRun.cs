using System.Diagnostics;
using Skyhop.Engine.Diagnostics;
using Skyhop.Engine.Storage;
using Skyhop.StoreProbe;

namespace Skyhop.Engine.Tests.Storage;

/// <summary>The store probe as a child process, and what its files hold afterwards.</summary>
internal static class ProbeRun
{
    public static ProcessStartInfo StartInfo(params string[] args)
    {
        var start = new ProcessStartInfo(Environment.GetEnvironmentVariable("DOTNET_HOST_PATH") ?? "dotnet")
        {
            RedirectStandardOutput = true,
            RedirectStandardError = true,
            UseShellExecute = false,
        };
        start.ArgumentList.Add(Path.Combine(AppContext.BaseDirectory, "Skyhop.StoreProbe.dll"));
        foreach (var arg in args) start.ArgumentList.Add(arg);
        return start;
    }

    /// <summary>
    /// Loads the file as the game would and returns its round (0 when there is no file yet); every key must
    /// belong to that one round, and the file must load without a word in the log.
    /// </summary>
    public static int CompleteRound(string path, string when)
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

    /// <summary>The backup read on its own, through a copy in a folder of its own.</summary>
    public static int BackupRound(string storePath, string when)
    {
        var backup = AtomicFile.BackupPath(storePath);
        if (!File.Exists(backup)) return 0;
        using var copy = new TempFolder();
        File.Copy(backup, copy.File("store.json"));
        return CompleteRound(copy.File("store.json"), $"{when} backup");
    }

    public static string ErrorsOf(Process exited)
    {
        exited.WaitForExit(TimeSpan.FromSeconds(5));
        return exited.HasExited ? exited.StandardError.ReadToEnd() : "(still running)";
    }
}
