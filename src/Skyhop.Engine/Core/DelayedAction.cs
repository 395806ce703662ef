namespace Skyhop.Engine;

/// <summary>
/// "Wait so long, then do this" for a behaviour that starts it again and again (a shot after its delay, a
/// death after its pause): each start is a <see cref="TimedStep"/> from the shared pool, so once a few have
/// run nothing more is allocated. Made once per behaviour, in its constructor, with a method of its own.
/// </summary>
public sealed class DelayedAction(Action then)
{
    /// <summary>What it does once the wait is over.</summary>
    public Action Action => then;

    /// <summary>The routine to start (unheld): waits <paramref name="seconds"/> of game time, then acts.</summary>
    public IEnumerator<Wait?> After(float seconds) => TimedStep.Take(seconds, then);
}
