/*
 * Checks that tape text is either parsed or refused with an error, and that no damaged text makes
 * the parser throw. The first test uses hand-picked lines, the second random edits of a good
 * solution file, which go both through a real file on disk and line by line through the tape
 * parser.
 */
using Skyhop.Game.Replay;

namespace Skyhop.Game.Tests.EndToEnd.Solver;

/// <summary>Stored tapes are files anyone can edit: damaged ones are refused with a reason, never thrown on.</summary>
public class TapeFuzzTests
{
    [Theory]
    [InlineData("0:R 12:J 40:-", true)]
    [InlineData("0:RJF 3:LJ", true)]
    [InlineData("", true)]
    [InlineData("12", false)]
    [InlineData("5:R 5:J", false)]
    [InlineData("9:Q", false)]
    [InlineData("-1:R", false)]
    [InlineData("1:JJ", false)]
    [InlineData("99999999999:R", false)]
    public void A_tape_reads_back_or_is_refused(string text, bool good)
    {
        var tape = InputTape.Parse(text, out var error);
        Assert.Equal(good, tape is not null);
        Assert.Equal(good, error is null);
        // Compares the written form with itself after another parse, not with the input, so a tape
        // may be normalised once but must then stay put.
        if (tape is not null) Assert.Equal(tape.ToString(), InputTape.Parse(tape.ToString(), out _)!.ToString());
    }

    [Fact]
    public void Mangled_tapes_and_solution_files_never_throw()
    {
        var rng = new Random(7);
        var seed = "from 0 0:R 315:J 489:J 705:-J 727:LF 1074:J\nfrom 1 0:R 39:J\n# note\n";
        const string alphabet = "0123456789:RLJF- \n#frommx\t\u00e9";
        var dir = Path.Combine(Path.GetTempPath(), "skyhop-tapes-" + Guid.NewGuid().ToString("N"));
        Directory.CreateDirectory(Path.Combine(dir, LevelSolutions.Folder));
        try
        {
            for (var i = 0; i < 2000; i++)
            {
                var chars = seed.ToCharArray().ToList();
                for (var n = rng.Next(1, 6); n > 0; n--)
                {
                    // The index may equal the count, which is valid only for an insert. A removal
                    // there falls through to the default case, whose own check then skips the
                    // edit.
                    var at = rng.Next(chars.Count + 1);
                    switch (rng.Next(3))
                    {
                        case 0 when at < chars.Count: chars.RemoveAt(at); break;
                        case 1: chars.Insert(at, alphabet[rng.Next(alphabet.Length)]); break;
                        default: if (at < chars.Count) chars[at] = alphabet[rng.Next(alphabet.Length)]; break;
                    }
                }
                var text = new string(chars.ToArray());
                File.WriteAllText(Path.Combine(dir, LevelSolutions.FileFor("Level9")), text);
                var read = LevelSolutions.Read(dir, "Level9", out var error);
                // Either outcome passes, since an edit may leave the file valid; only silence on
                // both sides fails.
                Assert.True(read is not null || error is not null);
                foreach (var line in text.Split('\n'))
                    _ = InputTape.Parse(line, out _);
            }
        }
        finally
        {
            Directory.Delete(dir, recursive: true);
        }
    }
}
