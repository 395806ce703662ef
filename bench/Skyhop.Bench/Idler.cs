using Skyhop.Engine;

namespace Skyhop.Bench;

/// <summary>
/// A behaviour that does next to nothing in every hook, the way most of a level's objects do; a tenth of
/// them also keep a sequence waiting (half on a timer, half on a condition).
/// </summary>
internal sealed class Idler : Behaviour
{
    // waits are reused: a new one per yield would be garbage every time a sequence wakes
    private readonly Wait _pause = Wait.Seconds(0.5f);
    private Wait? _until;
    public int Frames, Steps, Wakes;
    public bool Waits;

    public override void onBegin()
    {
        if (!Waits) return;
        _until = Wait.Until(() => Frames % 7 == 0);
        StartSequence(Frames % 2 == 0 ? Timed() : Conditional());
    }

    public override void onFrame() => Frames++;
    public override void onPhysicsStep() => Steps++;

    private IEnumerable<Wait?> Timed()
    {
        while (true)
        {
            yield return _pause;
            Wakes++;
        }
    }

    private IEnumerable<Wait?> Conditional()
    {
        while (true)
        {
            yield return _until;
            Wakes++;
            yield return null;
        }
    }
}
