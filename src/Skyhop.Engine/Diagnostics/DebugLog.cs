namespace Skyhop.Engine.Diagnostics;

/// <summary>
/// The debug log: plain lines to standard output and, when a file is given, appended to it.
/// Tests read <see cref="Lines"/>.
/// </summary>
public sealed class DebugLog : IDisposable
{
    private readonly List<string> _lines = new();
    private readonly StreamWriter? _file;
    private readonly bool _toConsole;

    public DebugLog(string? filePath = null, bool toConsole = true)
    {
        _toConsole = toConsole;
        if (filePath is null) return;
        try
        {
            Directory.CreateDirectory(Path.GetDirectoryName(Path.GetFullPath(filePath))!);
            _file = new StreamWriter(new FileStream(filePath, FileMode.Append, FileAccess.Write, FileShare.ReadWrite)) { AutoFlush = true };
        }
        catch (Exception e) when (e is IOException or UnauthorizedAccessException)
        {
            // No log file is not a reason to stop the game; standard output still gets every line.
            _file = null;
            Write($"log file unavailable: {e.Message}");
        }
    }

    /// <summary>Every line written since the log was made, oldest first.</summary>
    public IReadOnlyList<string> Lines => _lines;

    public event Action<string>? LineWritten;

    public void Write(string line)
    {
        _lines.Add(line);
        if (_toConsole) Console.WriteLine(line);
        _file?.WriteLine(line);
        LineWritten?.Invoke(line);
    }

    public void Dispose() => _file?.Dispose();
}
