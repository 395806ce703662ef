using System.Text.RegularExpressions;

namespace Skyhop.Fuzz;

/// <summary>
/// A reader under fuzzing: the files its inputs start from, the extension they are written with, and how one
/// input is run. <see cref="ForReader"/> makes one for any reader of bytes that refuses with its own exception.
/// </summary>
public sealed partial record FuzzTarget(string Name, string Extension, IReadOnlyList<byte[]> Seeds, Func<FuzzWorker, byte[], FuzzResult> Run)
{
    /// <summary>A reader of a whole file's bytes; <paramref name="refusal"/> is the exception that means "a bad file, said so".</summary>
    public static FuzzTarget ForReader(string name, string extension, IReadOnlyList<byte[]> seeds, Action<byte[]> read, Type refusal) =>
        new(name, extension, seeds, (_, bytes) =>
        {
            try
            {
                read(bytes);
                return FuzzResult.Loaded;
            }
            catch (Exception e) when (refusal.IsInstanceOfType(e))
            {
                return new FuzzResult(Outcome.Refused, e.Message);
            }
            catch (Exception e)
            {
                return new FuzzResult(Outcome.Escaped, $"{e.GetType().Name}: {e.Message}");
            }
        });

    /// <summary>Level faults start with the file they blame: "levels/fuzz.tmj: object 3 (layer 'Objects'): field 'x': ...".</summary>
    public static bool NamesAFile(string message) => FileFirst().IsMatch(message);

    [GeneratedRegex(@"^[\w./-]+\.(tmj|tmx|tsj|tsx|tj|tx): ")]
    private static partial Regex FileFirst();
}
