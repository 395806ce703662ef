using System.Diagnostics;
using System.Globalization;
using System.Numerics;
using Raylib_cs;

// A bare raylib window doing what the game's first frame does at the least: a render target of the game's
// world size (argument "WxH", as the game's host reports it) cleared and scaled into the letterboxed window,
// presented; then how long that took since the process started. Same window settings and the same clock as
// the game's host, so the two numbers compare.
var (w, h) = (480, 270);
if (args.Length > 0 && args[0].Split('x') is [var ws, var hs] && int.TryParse(ws, out var pw) && int.TryParse(hs, out var ph)) (w, h) = (pw, ph);

Raylib.SetTraceLogLevel(TraceLogLevel.Warning);
Raylib.SetConfigFlags(ConfigFlags.ResizableWindow);
Raylib.InitWindow(1280, 720, "Skyhop window probe");
var world = Raylib.LoadRenderTexture(w, h);
Raylib.SetTextureFilter(world.Texture, TextureFilter.Point);
Raylib.BeginDrawing();
Raylib.ClearBackground(new Color(0, 0, 0, 255));
Raylib.BeginTextureMode(world);
Raylib.ClearBackground(new Color(92, 148, 252, 255));
Raylib.EndTextureMode();
var scale = MathF.Min(Raylib.GetScreenWidth() / 1920f, Raylib.GetScreenHeight() / 1080f);
Raylib.DrawTexturePro(world.Texture, new Rectangle(0, 0, w, -h), new Rectangle(0, 0, 1920 * scale, 1080 * scale), Vector2.Zero, 0f, Color.White);
Raylib.EndDrawing();

using (var self = Process.GetCurrentProcess())
{
    var seconds = (DateTime.Now - self.StartTime).TotalSeconds;
    Console.WriteLine(string.Create(CultureInfo.InvariantCulture, $"first frame: {seconds:0.000} s"));
}
Raylib.UnloadRenderTexture(world);
Raylib.CloseWindow();
