using Skyhop.Engine.Input;

namespace Skyhop.Game.Replay;

/// <summary>
/// Plays a tape into the engine's input, one call before each frame. Frame 0 is the first frame after
/// the level was loaded, so the same tape drives a headless run and the window alike.
/// </summary>
public sealed class TapeDriver(InputTape tape)
{
    private int _next;

    public InputTape Tape { get; } = tape;

    /// <summary>The frame the next call feeds.</summary>
    public int Frame { get; private set; }

    /// <summary>Every event has been fed.</summary>
    public bool Done => _next >= Tape.Events.Count;

    /// <summary>Starts over at frame 0 (a new level load).</summary>
    public void Rewind()
    {
        Frame = 0;
        _next = 0;
    }

    public void BeforeFrame(InputState input)
    {
        var events = Tape.Events;
        while (_next < events.Count && events[_next].Frame <= Frame)
        {
            Apply(input, events[_next++]);
        }
        Frame++;
    }

    /// <summary>One event into the input, as every player of tapes (and the solver recording them) does it.</summary>
    public static void Apply(InputState input, in TapeEvent e)
    {
        input.SetKey(Key.Right, e.Hold == TapeHold.Right);
        input.SetKey(Key.Left, e.Hold == TapeHold.Left);
        if (e.Jump) input.TapKey(Key.Space);
        if (e.Shoot) input.TapKey(Key.F);
    }

    /// <summary>Lets go of every key the tape may hold.</summary>
    public static void Release(InputState input)
    {
        input.SetKey(Key.Right, false);
        input.SetKey(Key.Left, false);
    }
}
