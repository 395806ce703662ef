using System.Diagnostics;

namespace Skyhop.Desktop;

/// <summary>Seconds since the operating system started this process (so runtime start-up counts too).</summary>
public static class FirstFrameClock
{
    public static double SecondsSinceProcessStart()
    {
        using var self = Process.GetCurrentProcess();
        return (DateTime.Now - self.StartTime).TotalSeconds;
    }

    public static string Format(double seconds) =>
        string.Create(System.Globalization.CultureInfo.InvariantCulture, $"first frame: {seconds:0.000} s");
}
