namespace Skyhop.Engine.Audio;

/// <summary>The chip drum kit: a falling sine thump, a noise snap over a tone, short and long noise ticks.</summary>
public enum DrumKind
{
    Kick,
    Snare,
    Hat,
    OpenHat,
}
