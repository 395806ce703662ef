using Skyhop.Engine.Audio;
using Skyhop.Engine.Content;

namespace Skyhop.Engine.Tests.Audio;

public class SoundsAheadTests
{
    /// <summary>
    /// A level's load has the sounds made on a worker: each is made once, off the thread that asked, and a
    /// sound made already (or without a renderer) is left as it is.
    /// </summary>
    [Fact]
    public void Sounds_made_ahead_are_made_once_on_a_worker_and_made_ones_are_left_alone()
    {
        var content = new ContentLibrary();
        var made = new ManualResetEventSlim();
        var makers = new List<int>();
        content.AddSound(new AudioClip("stomp", () =>
        {
            lock (makers) makers.Add(Environment.CurrentManagedThreadId);
            made.Set();
            return new short[] { 1, 2, 3 };
        }));
        var ready = new AudioClip("coin", new short[] { 4 });
        content.AddSound(ready);

        content.RenderSoundsAhead();
        Assert.True(made.Wait(TimeSpan.FromSeconds(30)));
        var clip = content.Sound("stomp");
        Assert.Equal(new short[] { 1, 2, 3 }, clip.Samples);
        content.RenderSoundsAhead();

        Assert.True(clip.IsRendered);
        Assert.NotEqual(Environment.CurrentManagedThreadId, Assert.Single(makers));
        Assert.Equal(new short[] { 4 }, ready.Samples);
    }
}
