using System.Globalization;
using System.Text;

namespace Skyhop.Game.Replay;

/// <summary>
/// A recorded way through a level as the keyboard would play it: events at frame numbers, one frame being
/// 1/60 s from the level's load. Written as text, one token an event: "120:RJ" = from frame 120 hold Right
/// and tap Jump; "R", "L" and "-" hold right, left or nothing, "J" taps Space, "F" taps the shoot key.
/// An event that names no hold keeps the one before.
/// </summary>
public sealed class InputTape
{
    private readonly List<TapeEvent> _events;

    public InputTape(IEnumerable<TapeEvent> events)
    {
        _events = new List<TapeEvent>(events);
        _events.Sort((a, b) => a.Frame.CompareTo(b.Frame));
    }

    public IReadOnlyList<TapeEvent> Events => _events;

    /// <summary>The frame of the last event; the tape has nothing more to say after it.</summary>
    public int LastFrame => _events.Count == 0 ? 0 : _events[^1].Frame;

    public override string ToString()
    {
        var sb = new StringBuilder();
        var held = TapeHold.None;
        foreach (var e in _events)
        {
            if (sb.Length > 0) sb.Append(' ');
            sb.Append(e.Frame.ToString(CultureInfo.InvariantCulture)).Append(':');
            if (e.Hold != held || (!e.Jump && !e.Shoot))
                sb.Append(e.Hold switch { TapeHold.Right => 'R', TapeHold.Left => 'L', _ => '-' });
            held = e.Hold;
            if (e.Jump) sb.Append('J');
            if (e.Shoot) sb.Append('F');
        }
        return sb.ToString();
    }

    /// <summary>Reads a tape written by <see cref="ToString"/>; null (with the reason) for anything else.</summary>
    public static InputTape? Parse(string text, out string? error)
    {
        error = null;
        var events = new List<TapeEvent>();
        var held = TapeHold.None;
        var last = -1;
        foreach (var token in text.Split(' ', StringSplitOptions.RemoveEmptyEntries | StringSplitOptions.TrimEntries))
        {
            var colon = token.IndexOf(':');
            if (colon <= 0 || colon == token.Length - 1
                || !int.TryParse(token.AsSpan(0, colon), NumberStyles.None, CultureInfo.InvariantCulture, out var frame))
            {
                error = $"\"{token}\" is not frame:keys";
                return null;
            }
            if (frame <= last || frame > MaxFrame)
            {
                error = $"frame {frame} is out of order or too late";
                return null;
            }
            last = frame;
            bool jump = false, shoot = false;
            foreach (var c in token.AsSpan(colon + 1))
            {
                switch (c)
                {
                    case 'R': held = TapeHold.Right; break;
                    case 'L': held = TapeHold.Left; break;
                    case '-': held = TapeHold.None; break;
                    case 'J' when !jump: jump = true; break;
                    case 'F' when !shoot: shoot = true; break;
                    default:
                        error = $"\"{token}\" holds an unknown or repeated key '{c}'";
                        return null;
                }
            }
            events.Add(new TapeEvent(frame, held, jump, shoot));
        }
        return new InputTape(events);
    }

    /// <summary>An hour of play: no level takes longer, and a bigger number is a damaged file.</summary>
    public const int MaxFrame = 60 * 60 * 60;
}
