using System.Diagnostics;
using System.Globalization;
using System.Numerics;
using Raylib_cs;

// A bare raylib window doing what each frame of the game does at the least: a render target of the game's
// world size cleared and scaled into the letterboxed window, presented. Arguments: the world size and the
// window size as the game's host reports them ("480x270 1440x810"), and optionally a number of frames to
// run at 60 per second (for the CPU comparison). Prints the seconds from process start to the first frame,
// with the same window settings and the same clock as the game's host, so the two numbers compare.
var world = Size(args, 0, (480, 270));
var window = Size(args, 1, (1280, 720));
var frames = args.Length > 2 && int.TryParse(args[2], out var n) ? n : 1;

Raylib.SetTraceLogLevel(TraceLogLevel.Warning);
Raylib.SetConfigFlags(ConfigFlags.ResizableWindow);
Raylib.InitWindow(window.W, window.H, "Skyhop window probe");
if (frames > 1) Raylib.SetTargetFPS(60);
var target = Raylib.LoadRenderTexture(world.W, world.H);
Raylib.SetTextureFilter(target.Texture, TextureFilter.Point);
for (var i = 0; i < frames; i++)
{
    Raylib.BeginDrawing();
    Raylib.ClearBackground(new Color(0, 0, 0, 255));
    Raylib.BeginTextureMode(target);
    Raylib.ClearBackground(new Color(92, 148, 252, 255));
    Raylib.EndTextureMode();
    var scale = MathF.Min(Raylib.GetScreenWidth() / 1920f, Raylib.GetScreenHeight() / 1080f);
    Raylib.DrawTexturePro(target.Texture, new Rectangle(0, 0, world.W, -world.H), new Rectangle(0, 0, 1920 * scale, 1080 * scale), Vector2.Zero, 0f, Color.White);
    Raylib.EndDrawing();
    if (i > 0) continue;
    using var self = Process.GetCurrentProcess();
    var seconds = (DateTime.Now - self.StartTime).TotalSeconds;
    Console.WriteLine(string.Create(CultureInfo.InvariantCulture, $"first frame: {seconds:0.000} s"));
}
Raylib.UnloadRenderTexture(target);
Raylib.CloseWindow();

static (int W, int H) Size(string[] args, int at, (int, int) fallback) =>
    args.Length > at && args[at].Split('x') is [var w, var h] && int.TryParse(w, out var pw) && int.TryParse(h, out var ph) ? (pw, ph) : fallback;
