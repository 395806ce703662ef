using Skyhop.Engine.Audio;

namespace Skyhop.Game.Music;

/// <summary>
/// Writes a score from lines of text, the way the tunes are composed: a chord per bar ("C Am F G7 Bb F#m"),
/// a melody in note names ("E5 - G5 . C6", one token a step of the given length: a note, "-" holds the one
/// before, "." rests), and per-bar patterns of sixteen steps for the bass (R root, F fifth, O octave), the
/// arpeggio (0-3: root, third, fifth, octave) and the drums ("x" a hit, "o" a soft one).
/// </summary>
internal sealed class ScoreWriter(string[] chords)
{
    private const int StepsPerBar = 16;

    public int Steps => chords.Length * StepsPerBar;

    public void Melody(MusicVoice voice, string tokens, int stepsPerToken, int transpose = 0)
    {
        var step = 0;
        MusicNote? open = null;
        foreach (var token in tokens.Split(' ', StringSplitOptions.RemoveEmptyEntries))
        {
            if (token == "-")
            {
                if (open is { } held) open = held with { Length = held.Length + stepsPerToken };
            }
            else
            {
                if (open is { } done) voice.Notes.Add(done);
                open = token == "." ? null : new MusicNote(step, stepsPerToken, Pitch(token) + transpose);
            }
            step += stepsPerToken;
        }
        if (open is { } last) voice.Notes.Add(last);
        if (step != Steps) throw new ArgumentException($"the melody is {step} steps long, the chords {Steps}");
    }

    /// <summary>The bass under the chords, in octave 2-3: R root, F fifth, O octave, "-" holds, "." rests.</summary>
    public void Bass(MusicVoice voice, string pattern, int octave = 3) =>
        PerBar(voice, pattern, (chord, c) => c switch
        {
            'R' => Root(chord, octave),
            'F' => Root(chord, octave) + 7,
            'O' => Root(chord, octave) + 12,
            _ => (int?)null,
        });

    /// <summary>The chord's own tones over a pattern: 0 root, 1 third, 2 fifth, 3 octave (or seventh in a 7 chord).</summary>
    public void Arpeggio(MusicVoice voice, string pattern, int octave = 4) =>
        PerBar(voice, pattern, (chord, c) => c is >= '0' and <= '3' ? Tones(chord, octave)[c - '0'] : null);

    public void Drums(List<DrumHit> hits, DrumKind kind, string pattern, string? lastBar = null)
    {
        for (var bar = 0; bar < chords.Length; bar++)
        {
            var p = bar == chords.Length - 1 && lastBar is not null ? lastBar : pattern;
            for (var i = 0; i < StepsPerBar; i++)
                if (p[i] is 'x' or 'o') hits.Add(new DrumHit(bar * StepsPerBar + i, kind, p[i] == 'x' ? 1f : 0.55f));
        }
    }

    private void PerBar(MusicVoice voice, string pattern, Func<string, char, int?> pitch)
    {
        if (pattern.Length != StepsPerBar) throw new ArgumentException($"a bar's pattern has {StepsPerBar} steps: \"{pattern}\"");
        for (var bar = 0; bar < chords.Length; bar++)
        {
            var chord = chords[bar];
            for (var i = 0; i < StepsPerBar; i++)
            {
                if (pitch(chord, pattern[i]) is not { } midi) continue;
                var length = 1;
                while (i + length < StepsPerBar && pattern[i + length] == '-') length++;
                voice.Notes.Add(new MusicNote(bar * StepsPerBar + i, length, midi));
            }
        }
    }

    private static int Root(string chord, int octave)
    {
        var (pc, _) = Letter(chord);
        return 12 * (octave + 1) + pc;
    }

    private static int[] Tones(string chord, int octave)
    {
        var (pc, rest) = Letter(chord);
        var root = 12 * (octave + 1) + pc;
        var minor = rest.StartsWith('m');
        var third = root + (minor ? 3 : 4);
        var top = rest.EndsWith('7') ? root + 10 : root + 12;
        return [root, third, root + 7, top];
    }

    /// <summary>"F#m" → (6, "m"): the pitch class of the letter and its sharp or flat, and what follows.</summary>
    private static (int PitchClass, string Tail) Letter(string name)
    {
        int pc = char.ToUpperInvariant(name[0]) switch
        {
            'C' => 0, 'D' => 2, 'E' => 4, 'F' => 5, 'G' => 7, 'A' => 9, 'B' => 11,
            _ => throw new ArgumentException($"\"{name}\" is not a note"),
        };
        var at = 1;
        if (at < name.Length && name[at] == '#') { pc++; at++; }
        else if (at < name.Length && name[at] == 'b') { pc--; at++; }
        return ((pc + 12) % 12, name[at..]);
    }

    /// <summary>"C#5" → 73 (MIDI, C4 = 60).</summary>
    private static int Pitch(string note)
    {
        var (pc, rest) = Letter(note);
        if (!int.TryParse(rest, out var octave)) throw new ArgumentException($"\"{note}\" has no octave");
        var flatC = note.Length > 1 && note[1] == 'b' && char.ToUpperInvariant(note[0]) == 'C'; // Cb is B of the octave below
        return 12 * (octave + 1) + pc - (flatC ? 12 : 0);
    }
}
