using System.Diagnostics;
using System.Globalization;
using Raylib_cs;

// Open a window, present one frame, say how long that took since the process started, and leave.
// Same window settings and the same clock as the game's host, so the two numbers compare.
Raylib.SetTraceLogLevel(TraceLogLevel.Warning);
Raylib.SetConfigFlags(ConfigFlags.ResizableWindow);
Raylib.InitWindow(1280, 720, "Skyhop window probe");
Raylib.BeginDrawing();
Raylib.ClearBackground(new Color(92, 148, 252, 255));
Raylib.EndDrawing();

using (var self = Process.GetCurrentProcess())
{
    var seconds = (DateTime.Now - self.StartTime).TotalSeconds;
    Console.WriteLine(string.Create(CultureInfo.InvariantCulture, $"first frame: {seconds:0.000} s"));
}
Raylib.CloseWindow();
