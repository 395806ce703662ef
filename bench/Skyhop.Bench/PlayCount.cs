namespace Skyhop.Bench;

/// <summary>
/// The bytes a level's play allocates, frame by frame, and what of it counts as play.
/// Not counted, as the load: the scene's build and the first two frames. In the first the level's onBegin
/// hooks run and its tiles are painted into their chunk pictures at the first draw; the second takes the
/// first physics step (50 steps a second at 60 frames), where a fresh physics world sizes its solver and
/// the level's colliders make their first contacts (about 30 KB, once per world).
/// Not counted either, and given apart: the frame that completes the level, which writes the progress, the
/// level's stars and its best time to disk.
/// </summary>
internal sealed class PlayCount
{
    private const int LoadFrames = 2;
    private long _before;

    public int Frames { get; private set; }
    public long Bytes { get; private set; }

    /// <summary>The completing frame's bytes.</summary>
    public long Finish { get; private set; }

    /// <summary>Frames seen, the load's included.</summary>
    public int Seen { get; private set; }

    public double PerFrame => Frames == 0 ? 0 : Bytes / (double)Frames;

    public void BeforeFrame() => _before = GC.GetAllocatedBytesForCurrentThread();

    public void AfterFrame(bool completed)
    {
        var bytes = GC.GetAllocatedBytesForCurrentThread() - _before;
        Seen++;
        if (completed) Finish = bytes;
        else if (Seen > LoadFrames)
        {
            Bytes += bytes;
            Frames++;
        }
    }
}
