/*
 * Builds the scores that GameMusic renders into audio, with one private method per tune behind
 * Build. Each method gives its chords to a ScoreWriter, which fixes the length at sixteen steps
 * per chord, has it fill the voices and the drum list from text, and hands the result to Score.
 * Bass and arpeggio patterns take their pitches from the chords, so changing a chord moves both,
 * while the melody is written in absolute notes and has to be changed by hand. Nothing is kept
 * between calls.
 */
using Skyhop.Engine.Audio;

namespace Skyhop.Game.Music;

/// <summary>
/// The game's five tunes, eight bars each, in the style of the old consoles: a pulse lead, a second pulse
/// or a bell for the arpeggios, a triangle bass and a noise kit. Each world has its own key, tempo and
/// feel: the meadow bouncy in G, the desert snaking in D minor, the ice slow and glassy in E minor, the
/// volcano driving in C minor; the menus amble along in C.
/// </summary>
public static class Scores
{
    /// <summary>
    /// GameMusic makes a track for each name in MusicNames.All and calls this when the track is
    /// painted, so a name added there needs a case here, or its painting throws.
    /// </summary>
    public static MusicScore Build(string name) => name switch
    {
        MusicNames.Menu => Menu(),
        MusicNames.Meadow => Meadow(),
        MusicNames.Desert => Desert(),
        MusicNames.Ice => Ice(),
        MusicNames.Volcano => Volcano(),
        _ => throw new KeyNotFoundException($"no music named \"{name}\""),
    };

    private static MusicScore Menu()
    {
        var w = new ScoreWriter(["C", "Am", "F", "G", "C", "Am", "Dm", "G"]);
        var lead = Lead(0.25f, 0.17f, vibrato: 0.12f);
        // 64 tokens of 2 steps make 128, matching eight chords of 16 steps; Melody throws if the
        // two differ. "E5 -" therefore lasts 4 steps. The space that ends each piece keeps the
        // tokens apart where the strings join.
        w.Melody(lead,
            "E5 - G5 - C6 - G5 - " + "A5 - - G5 E5 - C5 - " + "F5 - A5 - C6 - A5 - " + "G5 - - - D5 - . . " +
            "E5 - G5 - C6 - D6 - " + "E6 - D6 C6 A5 - - . " + "F5 - A5 - D6 - C6 - " + "B5 - G5 - D5 - G4 - ", 2);
        var arp = Pad(WaveShape.Square, 0.5f, 0.05f);
        w.Arpeggio(arp, "0.1.2.1.0.1.2.1.");
        var bass = Bass(0.26f);
        // R starts at step 0 and lasts 6, F at 6 lasts 2, O at 8 lasts 6; over the C chord in
        // octave 3 these are MIDI 48, 55 and 60.
        w.Bass(bass, "R-----F-O-----F-");
        var drums = new List<DrumHit>();
        w.Drums(drums, DrumKind.Kick, "x.......x.......");
        // The second pattern replaces the first in the last bar only, adding two soft hits on its
        // final steps.
        w.Drums(drums, DrumKind.Snare, "....x.......x...", "....x.......x.oo");
        w.Drums(drums, DrumKind.Hat, "..o...o...o...o.");
        return Score(MusicNames.Menu, 108f, w, [lead, arp, bass], drums, swing: 0.2f, drumVolume: 0.22f);
    }

    private static MusicScore Meadow()
    {
        var w = new ScoreWriter(["G", "Em", "C", "D", "G", "Em", "Am", "D"]);
        var lead = Lead(0.5f, 0.16f, vibrato: 0.1f);
        w.Melody(lead,
            "D5 - G5 - B5 - A5 G5 " + "E5 - - - B4 - E5 - " + "G5 - E5 - C5 - E5 G5 " + "F#5 - - - A5 - - - " +
            "B5 - A5 - G5 - D5 - " + "G5 - F#5 E5 - - B4 - " + "C5 - E5 - A5 - G5 - " + "F#5 - D5 - E5 - F#5 - ", 2);
        var arp = Pad(WaveShape.Square, 0.25f, 0.045f, release: 0.03f);
        // A digit with no "-" after it lasts one step, so the G chord in octave 5 runs 79, 83, 86,
        // 83.
        w.Arpeggio(arp, "0121012101210121", octave: 5);
        var bass = Bass(0.28f);
        w.Bass(bass, "R.R.F.F.R.R.O.F.");
        var drums = new List<DrumHit>();
        w.Drums(drums, DrumKind.Kick, "x.....x.x.......");
        w.Drums(drums, DrumKind.Snare, "....x.......x...", "....x...x.x.xxxx");
        w.Drums(drums, DrumKind.Hat, "x.o.x.o.x.o.x.o.");
        return Score(MusicNames.Meadow, 132f, w, [lead, arp, bass], drums);
    }

    private static MusicScore Desert()
    {
        var w = new ScoreWriter(["Dm", "Dm", "C", "C", "Bb", "Bb", "A", "A"]);
        var lead = Lead(0.125f, 0.16f, vibrato: 0.3f, echo: 3);
        w.Melody(lead,
            "D5 - E5 F5 E5 - D5 - " + "A5 - Bb5 A5 G5 - F5 - " + "E5 - - - C5 - E5 - " + "G5 - F5 E5 - - . . " +
            "F5 - G5 - A5 - Bb5 - " + "A5 - G5 - F5 - D5 - " + "C#5 - E5 - A5 - G5 F5 " + "E5 - - - C#5 - E5 - ", 2);
        var drone = Pad(WaveShape.Square, 0.5f, 0.04f, release: 0.2f);
        // Only the root and the fifth sound, 8 steps each (62 and 69 over Dm); without the third,
        // the drone does not tell minor from major.
        w.Arpeggio(drone, "0-------2-------", octave: 4);
        var bass = Bass(0.28f);
        w.Bass(bass, "R--R--F-R--R--F-");
        var drums = new List<DrumHit>();
        w.Drums(drums, DrumKind.Kick, "x..x..x.x.......");
        w.Drums(drums, DrumKind.Snare, "....x.......x.o.", "....x.....x.xoxx");
        w.Drums(drums, DrumKind.Hat, "..o...o...o...oo");
        return Score(MusicNames.Desert, 116f, w, [lead, drone, bass], drums);
    }

    private static MusicScore Ice()
    {
        var w = new ScoreWriter(["Em", "C", "G", "D", "Em", "C", "Am", "B7"]);
        // Written out in full because Lead fixes a square wave and a short decay and release,
        // while this voice is a triangle that rings longer.
        var lead = new MusicVoice
        {
            Wave = WaveShape.Triangle, Volume = 0.3f, Attack = 0.01f, Decay = 0.3f, SustainLevel = 0.5f, Release = 0.25f,
            Vibrato = 0.15f, VibratoSpeed = 4.5f, EchoSteps = 3, EchoLevel = 0.35f,
        };
        w.Melody(lead,
            "B5 - - - G5 - - - " + "E5 - - - G5 - C6 - " + "B5 - - - D6 - - - " + "A5 - - - F#5 - - - " +
            "G5 - B5 - E6 - - - " + "D6 - C6 - B5 - G5 - " + "A5 - - - C6 - E5 - " + "D#5 - - - F#5 - A5 - ", 2);
        var bell = new MusicVoice
        {
            Wave = WaveShape.Sine, Volume = 0.09f, Attack = 0.003f, Decay = 0.25f, SustainLevel = 0.1f, Release = 0.2f,
            EchoSteps = 3, EchoLevel = 0.4f,
        };
        // The 3 is the octave except over B7, where the writer gives the seventh: 93 instead of
        // 95.
        w.Arpeggio(bell, "0123210301232103", octave: 5);
        var bass = Bass(0.26f);
        w.Bass(bass, "R-------F-------", octave: 2);
        var drums = new List<DrumHit>();
        w.Drums(drums, DrumKind.Kick, "x...........x...");
        w.Drums(drums, DrumKind.Snare, "........x.......", "........x...o.o.");
        w.Drums(drums, DrumKind.OpenHat, "....o.......o...");
        return Score(MusicNames.Ice, 96f, w, [lead, bell, bass], drums, drumVolume: 0.2f);
    }

    private static MusicScore Volcano()
    {
        var w = new ScoreWriter(["Cm", "Cm", "Ab", "Bb", "Cm", "Cm", "Ab", "G"]);
        var lead = Lead(0.25f, 0.15f, vibrato: 0.08f);
        w.Melody(lead,
            "C5 - Eb5 - G5 - Eb5 G5 " + "C6 - Bb5 - G5 - - - " + "Ab5 - G5 - Eb5 - C5 Eb5 " + "D5 - F5 - Bb5 - - - " +
            "G5 - G5 Ab5 G5 - Eb5 - " + "F5 - Eb5 - D5 - C5 - " + "Eb5 - Ab5 - C6 - Ab5 - " + "B5 - - - G5 - D5 B4 ", 2);
        var chords = Pad(WaveShape.Square, 0.5f, 0.05f, release: 0.02f);
        w.Arpeggio(chords, "0.2.0.2.0.2.0.2.", octave: 4);
        var bass = Bass(0.3f);
        // Octave 2 puts the C root at 36, twelve semitones below the writer's default octave; the
        // O at step 12 rises to 48.
        w.Bass(bass, "R.R.R.R.R.R.O.R.", octave: 2);
        var drums = new List<DrumHit>();
        w.Drums(drums, DrumKind.Kick, "x...x...x...x...", "x...x...x.x.x.x.");
        w.Drums(drums, DrumKind.Snare, "....x.......x...", "....x...xxxxxxxx");
        w.Drums(drums, DrumKind.Hat, "x.ox.ox.x.ox.ox.");
        return Score(MusicNames.Volcano, 150f, w, [lead, chords, bass], drums, drumVolume: 0.3f);
    }

    // ---- the instruments -----------------------------------------------------------------------------

    private static MusicVoice Lead(float duty, float volume, float vibrato, int echo = 0) => new()
    {
        Wave = WaveShape.Square, Duty = duty, Volume = volume, Attack = 0.004f, Decay = 0.15f, SustainLevel = 0.65f,
        Release = 0.06f, Vibrato = vibrato, EchoSteps = echo, EchoLevel = echo > 0 ? 0.3f : 0f,
    };

    private static MusicVoice Pad(WaveShape wave, float duty, float volume, float release = 0.05f) => new()
    {
        Wave = wave, Duty = duty, Volume = volume, Attack = 0.003f, Decay = 0.08f, SustainLevel = 0.5f, Release = release,
    };

    private static MusicVoice Bass(float volume) => new()
    {
        Wave = WaveShape.Triangle, Volume = volume, Attack = 0.003f, Decay = 0.1f, SustainLevel = 0.8f, Release = 0.03f,
    };

    /// <summary>
    /// The length comes from the writer's chord count, so it stays in step with the melody check
    /// and the per-bar patterns.
    /// </summary>
    private static MusicScore Score(string name, float bpm, ScoreWriter w, MusicVoice[] voices, List<DrumHit> drums,
        float swing = 0f, float drumVolume = 0.26f) => new()
    {
        Name = name, Bpm = bpm, Steps = w.Steps, Swing = swing, Voices = [.. voices], Drums = drums, DrumVolume = drumVolume,
    };
}
