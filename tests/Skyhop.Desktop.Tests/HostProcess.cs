using System.Diagnostics;

namespace Skyhop.Desktop.Tests;

/// <summary>Runs the built Skyhop executable, in a virtual X display when it needs a window.</summary>
internal static class HostProcess
{
    private static readonly TimeSpan Limit = TimeSpan.FromMinutes(2);

    public sealed record Result(int ExitCode, string Output, string Errors);

    /// <summary>The executable as the build left it in the desktop project's own output folder.</summary>
    public static string Executable
    {
        get
        {
            // …/tests/Skyhop.Desktop.Tests/bin/<Configuration>/<tfm>/
            var here = new DirectoryInfo(AppContext.BaseDirectory.TrimEnd(Path.DirectorySeparatorChar));
            var tfm = here.Name;
            var configuration = here.Parent!.Name;
            var root = here;
            while (root is not null && !File.Exists(Path.Combine(root.FullName, "Skyhop.slnx"))) root = root.Parent;
            Assert.True(root is not null, $"no Skyhop.slnx above {AppContext.BaseDirectory}");
            var exe = Path.Combine(root.FullName, "src", "Skyhop.Desktop", "bin", configuration, tfm,
                OperatingSystem.IsWindows() ? "Skyhop.exe" : "Skyhop");
            Assert.True(File.Exists(exe), $"the desktop host is not built at {exe}");
            return exe;
        }
    }

    /// <summary>Runs the host in its own virtual X display with a 1280×720 screen.</summary>
    public static Result RunInWindow(params string[] hostArgs)
    {
        using var display = VirtualDisplay.Start("1280x720x24");
        return Run(Executable, hostArgs, DisplayEnvironment(display));
    }

    /// <summary>Runs the host directly, for what happens before any window opens.</summary>
    public static Result RunBare(params string[] hostArgs) => Run(Executable, hostArgs);

    /// <summary>Runs the host directly with these environment variables changed (a null value removes one).</summary>
    public static Result RunBare(IReadOnlyDictionary<string, string?> environment, params string[] hostArgs) =>
        Run(Executable, hostArgs, environment);

    /// <summary>
    /// Runs a shell script in its own virtual X display, the game's executable in $SKYHOP: for what other
    /// programs do to the game's window. The script's exit code is the result's.
    /// </summary>
    public static Result RunScriptInWindow(string script)
    {
        using var display = VirtualDisplay.Start("1280x720x24");
        var environment = DisplayEnvironment(display);
        environment["SKYHOP"] = Executable;
        return Run("sh", ["-c", script], environment);
    }

    /// <summary>
    /// Starts the sandbox scene in its own virtual display, waits for its window and a second more, then runs
    /// <paramref name="then"/>: a shell script with the game's process id in $game and its window in $window.
    /// </summary>
    public static Result RunSandboxInWindow(string dataDir, string then) => RunScriptInWindow($"""
        "$SKYHOP" --scene {Sandbox.SceneName} --data-dir "{dataDir}" &
        game=$!
        window=$(xdotool search --sync --name '^Skyhop$' | head -n 1)
        sleep 1
        {then}
        """);

    private static Dictionary<string, string?> DisplayEnvironment(VirtualDisplay display) => new()
    {
        ["DISPLAY"] = display.Name,
        // the private server takes local clients without a cookie
        ["XAUTHORITY"] = null,
        ["WAYLAND_DISPLAY"] = null,
    };

    private static Result Run(string program, IEnumerable<string> args, IReadOnlyDictionary<string, string?>? environment = null)
    {
        var start = new ProcessStartInfo(program)
        {
            RedirectStandardOutput = true,
            RedirectStandardError = true,
            UseShellExecute = false,
        };
        foreach (var a in args) start.ArgumentList.Add(a);
        // whatever happens, a test run never touches the real player's files
        start.Environment["XDG_DATA_HOME"] = Path.Combine(Path.GetTempPath(), "skyhop-test-xdg");
        foreach (var (name, value) in environment ?? new Dictionary<string, string?>())
        {
            if (value is null) start.Environment.Remove(name);
            else start.Environment[name] = value;
        }

        using var process = Process.Start(start)!;
        var output = process.StandardOutput.ReadToEndAsync();
        var errors = process.StandardError.ReadToEndAsync();
        if (!process.WaitForExit(Limit))
        {
            process.Kill(entireProcessTree: true);
            Assert.Fail($"{Path.GetFileName(program)} did not finish within {Limit.TotalSeconds} s");
        }
        process.WaitForExit();
        return new Result(process.ExitCode, output.Result, errors.Result);
    }

    public static string? FindOnPath(string name)
    {
        foreach (var dir in (Environment.GetEnvironmentVariable("PATH") ?? "").Split(Path.PathSeparator))
        {
            if (dir.Length == 0) continue;
            var candidate = Path.Combine(dir, name);
            if (File.Exists(candidate)) return candidate;
        }
        return null;
    }
}
