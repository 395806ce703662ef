namespace Skyhop.Engine.Tiled;

/// <summary>
/// A level, tileset or template file could not be read. Levels are outside input, so every fault names the
/// file (relative to the content root), the thing inside it and the field, e.g.
/// "levels/1-1.tmj: layer 'Ground': field 'compression': unknown compression 'lz4'".
/// </summary>
public sealed class TiledFormatException : Exception
{
    public TiledFormatException(string filePath, string subject, string field, string problem, Exception? inner = null)
        : base($"{filePath}: {subject}: field '{field}': {problem}", inner)
    {
        FilePath = filePath;
        Subject = subject;
        Field = field;
        Problem = problem;
    }

    /// <summary>The file at fault, relative to the content root.</summary>
    public string FilePath { get; }

    /// <summary>What inside the file: "map", "layer 'Ground'", "object 4 'Door' (layer 'Things')", "tileset 'terrain'".</summary>
    public string Subject { get; }

    public string Field { get; }

    public string Problem { get; }
}
