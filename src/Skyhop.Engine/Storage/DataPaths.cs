namespace Skyhop.Engine.Storage;

/// <summary>Where the game keeps the player's files (the store, the log).</summary>
public static class DataPaths
{
    private const string GameFolder = "Skyhop";

    /// <summary>
    /// %APPDATA%/Skyhop on Windows; elsewhere $XDG_DATA_HOME/Skyhop, or ~/.local/share/Skyhop when that
    /// variable is unset or not an absolute path. Read on every call so a changed environment is seen.
    /// </summary>
    public static string UserDataDirectory
    {
        get
        {
            if (OperatingSystem.IsWindows())
                return Path.Combine(Environment.GetFolderPath(Environment.SpecialFolder.ApplicationData), GameFolder);

            // A relative XDG_DATA_HOME is invalid by the XDG rules and must be ignored.
            var xdg = Environment.GetEnvironmentVariable("XDG_DATA_HOME");
            if (!string.IsNullOrEmpty(xdg) && Path.IsPathRooted(xdg))
                return Path.Combine(xdg, GameFolder);

            var home = Environment.GetFolderPath(Environment.SpecialFolder.UserProfile);
            return Path.Combine(home, ".local", "share", GameFolder);
        }
    }
}
