namespace Skyhop.Game.Sounds;

/// <summary>Equal-tempered note pitches, so the jingles can be written as notes rather than raw Hz.</summary>
public static class Pitch
{
    /// <summary>Hz of a MIDI note number (69 is the A at 440 Hz).</summary>
    public static double Midi(int note) => 440 * Math.Pow(2, (note - 69) / 12.0);

    public static readonly double G4 = Midi(67);
    public static readonly double A4 = Midi(69);
    public static readonly double C5 = Midi(72);
    public static readonly double D5 = Midi(74);
    public static readonly double E5 = Midi(76);
    public static readonly double G5 = Midi(79);
    public static readonly double A5 = Midi(81);
    public static readonly double B5 = Midi(83);
    public static readonly double C6 = Midi(84);
    public static readonly double E6 = Midi(88);
    public static readonly double G6 = Midi(91);
}
