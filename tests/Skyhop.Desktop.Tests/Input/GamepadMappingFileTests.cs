/*
 * Covers the reader of gamepad mapping lines, from single lines through Parse to a whole file
 * through ApplyFrom. Parse sorts lines into kept ones, ones counted for another system, and
 * problems with a reason. ApplyFrom reads the file in a folder, hands the kept text to a callback
 * and reports to the log. The last test feeds Parse random text to check that it holds up on input
 * nobody thought of.
 */
using Skyhop.Desktop.Input;
using Skyhop.Engine.Diagnostics;

namespace Skyhop.Desktop.Tests.Input;

public class GamepadMappingFileTests
{
    /// <summary>
    /// 32 hex digits, the length a line needs; inside this class the name hides System.Guid.
    /// </summary>
    private const string Guid = "030000005e0400008e02000010010000";
    /// <summary>
    /// Mixes plain buttons, axes, an inverted axis (~), a hat and a half axis (+a2), so one line
    /// exercises the accepted value forms.
    /// </summary>
    private const string Good = Guid + ",Xbox 360 Controller,a:b0,b:b1,x:b2,y:b3,leftx:a0,lefty:a1~,dpup:h0.1,lefttrigger:+a2,platform:Linux,";

    /// <summary>
    /// The second value picks the expectation: null for kept, "other" for another platform,
    /// anything else a fragment of the reason. A line without a platform is kept, and so are newer
    /// fields such as paddle1. The "Not hex" GUID has the right length and fails on its final g
    /// alone.
    /// </summary>
    [Theory]
    [InlineData(Good, null)]
    [InlineData(Guid + ",No platform,a:b0,start:b7", null)]
    [InlineData(Guid + ",Newer fields,a:b0,misc1:b11,paddle1:b12,touchpad:b13,crc:ab12,hint:!SDL_X:=1,platform:Linux,", null)]
    [InlineData(Guid + ",Pad,a:b0,platform:Windows,", "other")]
    [InlineData("030000005e04,Short GUID,a:b0", "GUID")]
    [InlineData("030000005e0400008e0200001001000g,Not hex,a:b0", "GUID")]
    [InlineData(Guid + ",Nothing mapped,platform:Linux", "maps no button")]
    [InlineData(Guid + ",Two fields", "needs a GUID")]
    [InlineData(Guid + ",Bad button,a:b,b:b1", "\"a:b\"")]
    [InlineData(Guid + ",Bad hat,dpup:h0.3", "\"dpup:h0.3\"")]
    [InlineData(Guid + ",Hat too far,dpup:h16.1", "\"dpup:h16.1\"")]
    [InlineData(Guid + ",Index too big,a:b256", "\"a:b256\"")]
    [InlineData(Guid + ",Letter value,a:z0", "\"a:z0\"")]
    [InlineData(Guid + ",No colon,a", "not name:value")]
    [InlineData(Guid + ",Half output,+leftx:b1,a:b0", "half-axis")]
    [InlineData(Guid + ",Tab\tinside,a:b0", "control character")]
    public void Each_line_is_kept_left_out_for_another_system_or_refused_with_its_reason(string line, string? problem)
    {
        var parsed = GamepadMappingFile.Parse(line, "Linux");
        switch (problem)
        {
            case null:
                Assert.Equal([line], parsed.Lines);
                Assert.Empty(parsed.Problems);
                break;
            case "other":
                Assert.Empty(parsed.Lines);
                Assert.Empty(parsed.Problems);
                // A line for another system is counted, not reported as a problem.
                Assert.Equal(1, parsed.OtherSystems);
                break;
            default:
                Assert.Empty(parsed.Lines);
                // Single also demands that a refused line gives one problem, not several.
                Assert.Contains(problem, Assert.Single(parsed.Problems));
                break;
        }
    }

    [Fact]
    public void Long_lines_and_names_the_window_library_would_cut_are_refused()
    {
        // A name of 128 characters is already too long.
        var longName = Guid + "," + new string('n', 128) + ",a:b0";
        // 120 repeats of nine characters plus the 42 in front make 1122, built from fields that
        // are fine in themselves.
        var longLine = Guid + ",Pad,a:b0," + string.Concat(Enumerable.Repeat("misc1:b1,", 120));
        var parsed = GamepadMappingFile.Parse(longName + "\n" + longLine, "Linux");
        Assert.Empty(parsed.Lines);
        Assert.Collection(parsed.Problems,
            p => Assert.StartsWith("line 1 skipped: the name is longer", p),
            p => Assert.StartsWith("line 2 skipped: it is longer", p));
    }

    [Fact]
    public void The_file_in_the_data_folder_applies_its_good_lines_and_logs_one_line_per_bad_one()
    {
        using var folder = new TempFolder();
        // Mixes CRLF and LF endings. The comment and the blank line still count, which puts the
        // bad lines at 4 and 6.
        File.WriteAllText(folder[GamepadMappingFile.FileName],
            "# my pads\r\n" + Good + "\r\n\r\nnot a mapping at all\r\n" + Guid + ",Second,a:b1\n" + Guid + ",Bad,a:q\n");
        var log = new DebugLog(toConsole: false);
        var applied = new List<string>();

        GamepadMappingFile.ApplyFrom(folder.Path, log, applied.Add);

        // Both good lines arrive in one call, rejoined with a bare \n.
        var text = Assert.Single(applied);
        Assert.Equal(Good + "\n" + Guid + ",Second,a:b1\n", text);
        Assert.Collection(log.Lines,
            l => Assert.Equal("gamepad mappings: gamecontrollerdb.txt line 4 skipped: it needs a GUID, a name and mappings, separated by commas", l),
            l => Assert.StartsWith("gamepad mappings: gamecontrollerdb.txt line 6 skipped: \"a:q\"", l),
            l => Assert.StartsWith("gamepad mappings: 2 read from ", l));
    }

    [Fact]
    public void No_file_is_no_word_and_one_far_too_big_is_one_line_and_not_read()
    {
        using var folder = new TempFolder();
        var log = new DebugLog(toConsole: false);
        // Shared by both calls below, so the final zero covers the missing file and the oversized
        // one.
        var applied = 0;
        GamepadMappingFile.ApplyFrom(folder.Path, log, _ => applied++);
        Assert.Empty(log.Lines);

        // SetLength reaches one byte over the limit without writing content, and the using closes
        // the file before it is looked at again.
        using (var big = File.Create(folder[GamepadMappingFile.FileName])) big.SetLength(GamepadMappingFile.MaxBytes + 1);
        GamepadMappingFile.ApplyFrom(folder.Path, log, _ => applied++);
        Assert.Equal(0, applied);
        Assert.Contains("not read", Assert.Single(log.Lines));
    }

    [Fact]
    public void Random_text_never_throws_and_every_line_it_keeps_passes_the_check_again()
    {
        // The fixed seed repeats the same texts on each run, so a failure can be reproduced.
        var random = new Random(9);
        const string alphabet = "0123456789abcdefABCDEF,:+-~.hbaxy platformLinux\t\u00e9\u0000#";
        for (var round = 0; round < 2000; round++)
        {
            // Lengths run from 0 to 199, so empty text is possible; the alphabet has no line
            // break, so each round is a single line.
            var chars = new char[random.Next(0, 200)];
            for (var i = 0; i < chars.Length; i++) chars[i] = alphabet[random.Next(alphabet.Length)];
            // seed some rounds with a real line so mutations near the good form are tried too
            var text = round % 2 == 0 ? new string(chars) : Good[..random.Next(Good.Length)] + new string(chars);
            var parsed = GamepadMappingFile.Parse(text, "Linux");
            foreach (var line in parsed.Lines)
                Assert.Equal([line], GamepadMappingFile.Parse(line, "Linux").Lines);
        }
    }
}
