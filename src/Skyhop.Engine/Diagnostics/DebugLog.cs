using System.Text;

namespace Skyhop.Engine.Diagnostics;

/// <summary>
/// The debug log: plain lines to standard output and, when a file is given, appended to it. The file is
/// turned over when it passes <see cref="DefaultMaxFileBytes"/>: the full one becomes "&lt;name&gt;.1"
/// (replacing the one before) and a fresh file starts, so a long session never fills the disk. Memory keeps
/// only the most recent lines (<see cref="Lines"/>, which tests read); a log made with
/// <c>keptLines: int.MaxValue</c> keeps every line. Safe to write from several threads.
/// </summary>
public sealed class DebugLog : IDisposable
{
    public const long DefaultMaxFileBytes = 1024 * 1024;
    public const int DefaultKeptLines = 1024;

    private static readonly UTF8Encoding Utf8 = new(encoderShouldEmitUTF8Identifier: false);

    private readonly LineRing _lines;
    private readonly string? _filePath;
    private readonly long _maxFileBytes;
    private readonly bool _toConsole;
    private readonly object _gate = new();
    private FileStream? _file;
    private StreamWriter? _writer;
    private bool _cannotTurnOver;

    /// <param name="filePath">The log file, appended to; null keeps the log off the disk.</param>
    /// <param name="maxFileBytes">Past this size the file is turned over.</param>
    /// <param name="keptLines">How many recent lines <see cref="Lines"/> holds.</param>
    public DebugLog(string? filePath = null, bool toConsole = true, long maxFileBytes = DefaultMaxFileBytes, int keptLines = DefaultKeptLines)
    {
        ArgumentOutOfRangeException.ThrowIfLessThan(maxFileBytes, 1);
        ArgumentOutOfRangeException.ThrowIfLessThan(keptLines, 1);
        _toConsole = toConsole;
        _maxFileBytes = maxFileBytes;
        _lines = new LineRing(keptLines);
        if (filePath is null) return;
        _filePath = Path.GetFullPath(filePath);
        try
        {
            Directory.CreateDirectory(Path.GetDirectoryName(_filePath)!);
            Open();
            if (_file!.Length >= _maxFileBytes) TurnOver();
        }
        catch (Exception e) when (e is IOException or UnauthorizedAccessException)
        {
            // No log file is not a reason to stop the game; standard output still gets every line.
            CloseFile();
            Write($"log file unavailable: {e.Message}");
        }
    }

    /// <summary>The file that holds the lines before the current file's.</summary>
    public static string PreviousFilePath(string filePath) => filePath + ".1";

    /// <summary>The most recent lines written, oldest first.</summary>
    public IReadOnlyList<string> Lines => _lines;

    public event Action<string>? LineWritten;

    public void Write(string line)
    {
        lock (_gate)
        {
            _lines.Add(line);
            if (_toConsole) Console.WriteLine(line);
            WriteToFile(line);
        }
        LineWritten?.Invoke(line);
    }

    public void Dispose()
    {
        lock (_gate) CloseFile();
    }

    private void WriteToFile(string line)
    {
        if (_writer is null) return;
        try
        {
            // + 1 for the line break
            if (!_cannotTurnOver && _file!.Length + Utf8.GetByteCount(line) + 1 > _maxFileBytes && _file.Length > 0) TurnOver();
            _writer?.WriteLine(line);
        }
        catch (Exception e) when (e is IOException or UnauthorizedAccessException)
        {
            // a full disk: the lines still reach standard output and memory
            CloseFile();
            if (_toConsole) Console.WriteLine($"log file closed: {e.Message}");
        }
    }

    private void TurnOver()
    {
        CloseFile();
        try
        {
            File.Move(_filePath!, PreviousFilePath(_filePath!), overwrite: true);
        }
        catch (Exception e) when (e is IOException or UnauthorizedAccessException)
        {
            // another program holds the old file (a second copy of the game, an editor): keep appending
            // rather than lose the log, and do not try again this session
            _cannotTurnOver = true;
        }
        Open();
    }

    private void Open()
    {
        _file = new FileStream(_filePath!, FileMode.Append, FileAccess.Write, FileShare.ReadWrite | FileShare.Delete);
        _writer = new StreamWriter(_file, Utf8) { AutoFlush = true };
    }

    private void CloseFile()
    {
        _writer?.Dispose();
        _file?.Dispose();
        _writer = null;
        _file = null;
    }
}
