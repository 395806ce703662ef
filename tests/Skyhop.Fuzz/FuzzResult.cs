namespace Skyhop.Fuzz;

/// <summary>One input's outcome, with the message of its refusal or fault and what it cost.</summary>
public readonly record struct FuzzResult(Outcome Outcome, string Message, double Milliseconds = 0, long AllocatedBytes = 0)
{
    public static FuzzResult Loaded => new(Outcome.Loaded, "");

    /// <summary>Whether the input shows a fault of ours (not a refusal of a bad file).</summary>
    /// <summary>The first frames of the stack, so a finding says where it broke.</summary>
    public static string Where(Exception e)
    {
        var lines = (e.StackTrace ?? "").Split('\n', StringSplitOptions.TrimEntries | StringSplitOptions.RemoveEmptyEntries);
        return "[" + string.Join(" | ", lines.Take(4)) + "]";
    }

    public bool IsFinding => Outcome is Outcome.Unnamed or Outcome.Escaped or Outcome.PlayFault;
}
