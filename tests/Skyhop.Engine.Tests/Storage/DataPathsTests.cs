/*
 * Checks that the user data folder comes from XDG_DATA_HOME when that holds an absolute path, and
 * otherwise from the home folder.
 */
using Skyhop.Engine.Storage;

namespace Skyhop.Engine.Tests.Storage;

public sealed class DataPathsTests
{
    [Theory]
    [InlineData("/srv/data", "/srv/data/Skyhop")]
    [InlineData(null, "~/.local/share/Skyhop")]
    [InlineData("", "~/.local/share/Skyhop")]
    [InlineData("relative/data", "~/.local/share/Skyhop")] // the XDG rules say a relative path is ignored
    public void The_user_data_folder_follows_XDG_DATA_HOME(string? xdg, string expected)
    {
        if (OperatingSystem.IsWindows()) return;
        // The variable belongs to the whole process, so the old value, which may be null, is put
        // back even when the assertion fails.
        var saved = Environment.GetEnvironmentVariable("XDG_DATA_HOME");
        try
        {
            Environment.SetEnvironmentVariable("XDG_DATA_HOME", xdg);
            var home = Environment.GetFolderPath(Environment.SpecialFolder.UserProfile);
            Assert.Equal(expected.Replace("~", home), DataPaths.UserDataDirectory);
        }
        finally
        {
            Environment.SetEnvironmentVariable("XDG_DATA_HOME", saved);
        }
    }
}
