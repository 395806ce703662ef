/*
 * Checks BoundedWait.Run on both sides of its deadline: work still blocked gives false, work that
 * ends gives true, or its exception comes back wrapped.
 */
using Skyhop.Desktop;

namespace Skyhop.Desktop.Tests;

public class BoundedWaitTests
{
    [Fact]
    public void A_teardown_that_never_returns_is_left_behind_once_its_time_is_up()
    {
        using var never = new ManualResetEventSlim();
        var ran = new ManualResetEventSlim();

        // ran is set before the block, so the later assert proves the work started and was
        // abandoned midway.
        var finished = BoundedWait.Run(() => { ran.Set(); never.Wait(); }, TimeSpan.FromMilliseconds(100), "stuck close");

        Assert.False(finished);
        Assert.True(ran.IsSet);
        never.Set(); // let the thread go
    }

    [Fact]
    public void A_teardown_that_returns_is_waited_for_and_its_error_reaches_the_caller()
    {
        var done = false;
        Assert.True(BoundedWait.Run(() => done = true, TimeSpan.FromSeconds(30), "close"));
        Assert.True(done);

        // The IOException arrives as an InvalidOperationException whose message joins the label
        // and the inner message.
        var e = Assert.Throws<InvalidOperationException>(() =>
            BoundedWait.Run(() => throw new IOException("device gone"), TimeSpan.FromSeconds(30), "audio close"));
        Assert.Equal("audio close failed: device gone", e.Message);
    }
}
