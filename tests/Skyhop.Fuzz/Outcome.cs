namespace Skyhop.Fuzz;

/// <summary>What one input did to a reader.</summary>
public enum Outcome
{
    /// <summary>Read (and for levels built and played for a few frames) without a fault.</summary>
    Loaded,

    /// <summary>Refused with the reader's own error, naming the file (and the thing and field inside it).</summary>
    Refused,

    /// <summary>Refused, but only by the last-resort catch: the message names the file and an exception no check knew.</summary>
    Unnamed,

    /// <summary>An exception of another type left the reader: the game would have crashed.</summary>
    Escaped,

    /// <summary>Loaded, then a behaviour failed while the level was created or played.</summary>
    PlayFault,
}
