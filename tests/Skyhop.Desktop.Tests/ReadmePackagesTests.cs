using System.Runtime.CompilerServices;
using System.Text.RegularExpressions;

namespace Skyhop.Desktop.Tests;

/// <summary>The README's line for running the game on a fresh machine names every library the test set-up installs.</summary>
public class ReadmePackagesTests
{
    // what only the tests need: the virtual display and the stand-in for other programs
    private static readonly string[] TestOnly = ["xvfb", "xauth", "xdotool"];

    [Fact]
    public void The_readme_names_the_runtime_libraries_the_test_setup_installs()
    {
        var root = RepoRoot();
        var script = File.ReadAllText(Path.Combine(root, "test.sh"));
        var list = Regex.Match(script, @"PACKAGES=\(([^)]*)\)").Groups[1].Value;
        var installed = Words(Regex.Replace(list, "#.*", "")).Except(TestOnly).ToHashSet();

        var readme = File.ReadAllText(Path.Combine(root, "README.md"));
        var line = Regex.Match(readme, @"sudo apt-get install -y --no-install-recommends ((?:[^`]|\\\n)*?)\n```").Groups[1].Value;
        var named = Words(line.Replace("\\", " ")).ToHashSet();

        Assert.NotEmpty(installed);
        Assert.Equal(installed.Order(), named.Order());
    }

    private static IEnumerable<string> Words(string text) =>
        text.Split((char[])[' ', '\n', '\r', '\t'], StringSplitOptions.RemoveEmptyEntries);

    private static string RepoRoot([CallerFilePath] string here = "") =>
        Path.GetFullPath(Path.Combine(Path.GetDirectoryName(here)!, "../.."));
}
