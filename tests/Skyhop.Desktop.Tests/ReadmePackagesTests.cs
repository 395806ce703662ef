/*
 * Compares the packages listed in the set-up script with those in the README's install command, so
 * that neither list can change alone. Both are cut out by a regular expression, split into words
 * and compared as sorted sets, so order and repeats do not matter.
 */
using System.Runtime.CompilerServices;
using System.Text.RegularExpressions;

namespace Skyhop.Desktop.Tests;

/// <summary>The README's line for running the game on a fresh machine names every library the set-up installs.</summary>
public class ReadmePackagesTests
{
    [Fact]
    public void The_readme_names_the_runtime_libraries_the_test_setup_installs()
    {
        var root = RepoRoot();
        var script = File.ReadAllText(Path.Combine(root, "tools/packages.sh"));
        var list = Regex.Match(script, @"RUNTIME_PACKAGES=\(([^)]*)\)").Groups[1].Value;
        // Shell comments go first, or their words would count as packages.
        var installed = Words(Regex.Replace(list, "#.*", "")).ToHashSet();

        var readme = File.ReadAllText(Path.Combine(root, "README.md"));
        var line = Regex.Match(readme, @"sudo apt-get install -y --no-install-recommends ((?:[^`]|\\\n)*?)\n```").Groups[1].Value;
        var named = Words(line.Replace("\\", " ")).ToHashSet();

        // A pattern that finds nothing yields an empty set, and two empty sets would compare
        // equal.
        Assert.NotEmpty(installed);
        Assert.Equal(installed.Order(), named.Order());
    }

    private static IEnumerable<string> Words(string text) =>
        text.Split((char[])[' ', '\n', '\r', '\t'], StringSplitOptions.RemoveEmptyEntries);

    /// <summary>
    /// The compiler fills in this source file's path, and the root lies two folders above its
    /// directory.
    /// </summary>
    private static string RepoRoot([CallerFilePath] string here = "") =>
        Path.GetFullPath(Path.Combine(Path.GetDirectoryName(here)!, "../.."));
}
