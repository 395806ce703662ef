using Skyhop.Engine.Audio;

namespace Skyhop.Game.Sounds;

/// <summary>
/// The parameter sets behind every sound. A sound is one or more parts played back to back: most are a
/// single part, the little tunes (finish, boss death, purchase) are a few notes.
/// </summary>
public static class SoundRecipes
{
    // A bright square lead shared by the tunes, so they sound like one instrument.
    private static readonly SynthParams TuneNote = new()
    {
        Wave = WaveShape.Square,
        Duty = 0.5,
        DutySweep = -0.6,
        Sustain = 0.07,
        Punch = 0.3,
        Decay = 0.05,
        LowPassCutoff = 4500,
        Volume = 0.35,
    };

    public static readonly IReadOnlyDictionary<string, SynthParams[]> All = new Dictionary<string, SynthParams[]>
    {
        // a quick upward chirp: the pitch rises with the character
        [SoundNames.Jump] =
        [
            new()
            {
                Wave = WaveShape.Square, Frequency = 280, FrequencySlide = 3.2, Duty = 0.3, DutySweep = 1.2,
                Sustain = 0.06, Decay = 0.14, LowPassCutoff = 5000, HighPassCutoff = 120, Volume = 0.32,
            },
        ],
        // a bright zap falling fast
        [SoundNames.Shoot] =
        [
            new()
            {
                Wave = WaveShape.Saw, Frequency = 1300, FrequencySlide = -6, FrequencyDeltaSlide = 12,
                Sustain = 0.03, Punch = 0.5, Decay = 0.12, LowPassCutoff = 7000, HighPassCutoff = 250,
                Volume = 0.6,
            },
        ],
        // the classic two-step ping: B to E
        [SoundNames.Coin] =
        [
            new()
            {
                Wave = WaveShape.Square, Frequency = Pitch.B5, ArpeggioMultiplier = 4.0 / 3.0, ArpeggioTime = 0.06,
                Sustain = 0.1, Punch = 0.45, Decay = 0.26, LowPassCutoff = 6000, Volume = 0.35,
            },
        ],
        // three rising clicks, like rounds going into a clip
        [SoundNames.BulletPickup] =
        [
            new()
            {
                Wave = WaveShape.Square, Frequency = 520, FrequencySlide = 6, Duty = 0.25, RepeatTime = 0.065,
                Sustain = 0.15, Punch = 0.2, Decay = 0.08, LowPassCutoff = 5000, HighPassCutoff = 200,
                Volume = 0.35,
            },
        ],
        // a soft rising warble
        [SoundNames.Health] =
        [
            new()
            {
                Wave = WaveShape.Triangle, Frequency = 330, FrequencySlide = 2.2, VibratoDepth = 0.04,
                VibratoSpeed = 14, Attack = 0.02, Sustain = 0.22, Decay = 0.22, Volume = 0.5,
            },
        ],
        // a short crunch of noise
        [SoundNames.Hit] =
        [
            new()
            {
                Wave = WaveShape.Noise, Frequency = 1400, FrequencySlide = -3, Sustain = 0.05, Punch = 0.6,
                Decay = 0.16, LowPassCutoff = 5000, Volume = 0.8, Seed = 7,
            },
        ],
        // a falling buzz with a rough edge
        [SoundNames.EnemyDeath] =
        [
            new()
            {
                Wave = WaveShape.Square, Frequency = 420, FrequencySlide = -3.5, Duty = 0.4, VibratoDepth = 0.12,
                VibratoSpeed = 30, Sustain = 0.08, Punch = 0.4, Decay = 0.26, LowPassCutoff = 3200,
                HighPassCutoff = 80, Volume = 0.4,
            },
        ],
        // a long sad slide down with a wobble
        [SoundNames.PlayerDeath] =
        [
            new()
            {
                Wave = WaveShape.Square, Frequency = 560, FrequencySlide = -1.6, Duty = 0.5, VibratoDepth = 0.05,
                VibratoSpeed = 7, Sustain = 0.45, Decay = 0.55, LowPassCutoff = 2800, HighPassCutoff = 60,
                Volume = 0.38,
            },
        ],
        // a bell-like chime up a fourth
        [SoundNames.Checkpoint] =
        [
            new()
            {
                Wave = WaveShape.Sine, Frequency = Pitch.E5, ArpeggioMultiplier = 4.0 / 3.0, ArpeggioTime = 0.11,
                Attack = 0.005, Sustain = 0.2, Punch = 0.3, Decay = 0.45, VibratoDepth = 0.004, VibratoSpeed = 6,
                Volume = 0.5,
            },
        ],
        // a rising fanfare ending on a held high C
        [SoundNames.Finish] =
        [
            TuneNote with { Frequency = Pitch.C5 },
            TuneNote with { Frequency = Pitch.E5 },
            TuneNote with { Frequency = Pitch.G5 },
            TuneNote with { Frequency = Pitch.C6, Sustain = 0.14, Decay = 0.1 },
            TuneNote with { Frequency = Pitch.G5, Sustain = 0.06 },
            TuneNote with
            {
                Frequency = Pitch.C6, DutySweep = 0, Sustain = 0.25, Decay = 0.3, VibratoDepth = 0.01,
                VibratoSpeed = 6,
            },
        ],
        // a rumbling blast, then a short victory call
        [SoundNames.BossDeath] =
        [
            new()
            {
                Wave = WaveShape.Noise, Frequency = 900, FrequencySlide = -2.2, Sustain = 0.18, Punch = 0.7,
                Decay = 0.4, LowPassCutoff = 2500, Volume = 0.7, Seed = 11,
            },
            TuneNote with { Frequency = Pitch.G4 },
            TuneNote with { Frequency = Pitch.C5 },
            TuneNote with { Frequency = Pitch.E5 },
            TuneNote with { Frequency = Pitch.G5, DutySweep = 0, Sustain = 0.2, Decay = 0.28 },
        ],
        // a dry high tick, short enough to repeat quickly while points count up
        [SoundNames.Tick] =
        [
            new()
            {
                Wave = WaveShape.Square, Frequency = 1900, Duty = 0.5, Sustain = 0.012, Decay = 0.04,
                LowPassCutoff = 6000, HighPassCutoff = 400, Volume = 0.3,
            },
        ],
        // a register clunk, then a bright two-note ring
        [SoundNames.Purchase] =
        [
            new()
            {
                Wave = WaveShape.Noise, Frequency = 2500, Sustain = 0.015, Decay = 0.04, LowPassCutoff = 6000,
                HighPassCutoff = 600, Volume = 0.6, Seed = 3,
            },
            new()
            {
                Wave = WaveShape.Square, Frequency = Pitch.E6, ArpeggioMultiplier = 1.5, ArpeggioTime = 0.07,
                Duty = 0.25, Sustain = 0.12, Punch = 0.5, Decay = 0.32, LowPassCutoff = 7000, Volume = 0.4,
            },
        ],
        // a soft button tock
        [SoundNames.Click] =
        [
            new()
            {
                Wave = WaveShape.Sine, Frequency = 1100, FrequencySlide = -4, Sustain = 0.015, Punch = 0.5,
                Decay = 0.05, Volume = 0.6,
            },
        ],
        // lower and duller than the player's shot, so the two are told apart in a fight
        [SoundNames.EnemyShoot] =
        [
            new()
            {
                Wave = WaveShape.Saw, Frequency = 520, FrequencySlide = -4, Sustain = 0.05, Punch = 0.4,
                Decay = 0.16, LowPassCutoff = 2200, HighPassCutoff = 120, Volume = 0.6,
            },
        ],
        // a springy boing off the enemy's head
        [SoundNames.Stomp] =
        [
            new()
            {
                Wave = WaveShape.Triangle, Frequency = 150, FrequencySlide = 5, FrequencyDeltaSlide = -20,
                Sustain = 0.05, Punch = 0.6, Decay = 0.14, Volume = 0.7,
            },
        ],
        // a low growl
        [SoundNames.BossAttack] =
        [
            new()
            {
                Wave = WaveShape.Saw, Frequency = 95, FrequencySlide = -0.6, VibratoDepth = 0.12,
                VibratoSpeed = 16, Attack = 0.03, Sustain = 0.26, Punch = 0.3, Decay = 0.24,
                LowPassCutoff = 1400, HighPassCutoff = 50, Volume = 0.55,
            },
        ],
        // two soft notes stepping down, as the game goes quiet
        [SoundNames.Pause] =
        [
            new()
            {
                Wave = WaveShape.Sine, Frequency = Pitch.A5, ArpeggioMultiplier = 0.75, ArpeggioTime = 0.08,
                Attack = 0.005, Sustain = 0.14, Decay = 0.14, Volume = 0.4,
            },
        ],
    };
}
