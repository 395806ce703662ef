using Skyhop.Desktop.Input;

namespace Skyhop.Desktop.Tests.Input;

/// <summary>The pacer on a clock of its own: frames on time, the devices polled throughout the wait, no rush after a slow frame.</summary>
public class FramePacerTests
{
    private double _now = 10.0;
    // the time from the start of a wait or the poll before to each poll
    private readonly List<double> _polls = new();

    private FramePacer Pacer(double oversleep = 0) =>
        new(() => _now, (left, most) => _now += Math.Min(left, most) + oversleep);

    [Theory]
    [InlineData(0.0)]
    [InlineData(0.0003)] // a sleep that wakes late
    public void Frames_come_at_the_rate_with_a_poll_at_least_every_millisecond(double oversleep)
    {
        var pacer = Pacer(oversleep);
        var starts = new List<double>();
        for (var i = 0; i < 5; i++)
        {
            starts.Add(_now);
            _now += 0.004; // the frame's own work
            var last = _now;
            pacer.WaitForNextFrame(60, () =>
            {
                _polls.Add(_now - last);
                last = _now;
            });
        }

        // the first wait counts from where it was called; from then on every frame is due a period after the one before
        for (var i = 2; i < starts.Count; i++)
            Assert.InRange(starts[i] - starts[1], (i - 1) / 60.0 - 1e-9, (i - 1) / 60.0 + oversleep + 1e-9);
        Assert.All(_polls, g => Assert.True(g <= FramePacer.PollInterval + oversleep + 1e-9, $"{g * 1000:0.000} ms between polls"));
    }

    [Fact]
    public void After_a_slow_frame_the_next_one_is_a_whole_period_away_not_a_rush_to_catch_up()
    {
        var pacer = Pacer();
        pacer.WaitForNextFrame(60, () => { });
        _now += 0.1; // six frames' worth of work
        pacer.WaitForNextFrame(60, () => { });
        var second = _now;
        pacer.WaitForNextFrame(60, () => { });

        Assert.InRange(_now - second, 1 / 60.0 - 1e-9, 1 / 60.0 + 1e-9);
    }
}
