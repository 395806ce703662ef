namespace Skyhop.Desktop.Input;

/// <summary>
/// Finds the left clicks the window library never showed: the X server's count of presses against the
/// presses the polls saw. Both hear of a press at about the same moment, but over two connections, so either
/// may come first; a reported press that no poll has matched after <see cref="Grace"/> was a click that
/// came and went within one poll, and is handed back to be replayed.
/// </summary>
public sealed class MissedClicks
{
    /// <summary>Long enough for the other connection to catch up, short enough that a replayed click feels immediate.</summary>
    public const double Grace = 0.05;

    // a seen press whose report never came (a click the server's raw events did not cover) stops counting
    private const double CreditLife = 1.0;

    private int _unmatched;
    private double _unmatchedSince;
    private int _credit;
    private double _creditSince;

    /// <summary>A poll saw the button go down.</summary>
    public void Seen(double now)
    {
        if (_unmatched > 0)
        {
            _unmatched--;
            return;
        }
        _credit++;
        _creditSince = now;
    }

    /// <summary>The window system reported presses over the window.</summary>
    public void Reported(int presses, double now)
    {
        for (var i = 0; i < presses; i++)
        {
            if (_credit > 0)
            {
                _credit--;
                continue;
            }
            if (_unmatched == 0) _unmatchedSince = now;
            _unmatched++;
        }
    }

    /// <summary>How many clicks to replay now; wait while the button is held, a replay would cut that press short.</summary>
    public int TakeMissed(double now, bool buttonDown)
    {
        if (_credit > 0 && now - _creditSince > CreditLife) _credit = 0;
        if (_unmatched == 0 || buttonDown || now - _unmatchedSince < Grace) return 0;
        var missed = _unmatched;
        _unmatched = 0;
        return missed;
    }
}
