using Skyhop.Engine.Rendering;
using Skyhop.Engine.Services;

namespace Skyhop.Engine.Scenes;

/// <summary>
/// Shows why a scene could not be loaded, as a strip across the top of the picture for a few seconds, while
/// the scene that was playing goes on: a broken level file is told to the player, not hidden in the log.
/// </summary>
internal sealed class LoadErrorNotice
{
    public const float Seconds = 6f;
    private const int Scale = 3;
    private const int MaxChars = 100;

    private readonly Engine _engine;
    private string? _text;
    private double _until;

    public LoadErrorNotice(Engine engine) => _engine = engine;

    public string? CurrentText => _text is not null && _engine.Time.RealTimeSinceStartup < _until ? _text : null;

    public void Show(string message)
    {
        // keep it to two lines the canvas can hold; the log has the whole message
        var line1 = message.Length > MaxChars ? message[..MaxChars] : message;
        var rest = message.Length > MaxChars ? message[MaxChars..] : "";
        if (rest.Length > MaxChars) rest = rest[..(MaxChars - 3)] + "...";
        _text = rest.Length == 0 ? line1 : line1 + "\n" + rest;
        _until = _engine.Time.RealTimeSinceStartup + Seconds;
    }

    public void Draw(IRenderBackend backend, BitmapFont? font)
    {
        if (CurrentText is not { } text || font is null) return;
        var lines = text.Split('\n');
        var lineHeight = CanvasText.Height(font, Scale) + 12;
        var h = lines.Length * lineHeight + 40;
        var r = new RectF(40, 110, RenderSystem.CanvasWidth - 80, h);
        backend.DrawRectangle(r, new Color(230, 60, 60));
        backend.DrawRectangle(new RectF(r.X + 4, r.Y + 4, r.Width - 8, r.Height - 8), new Color(40, 12, 18, 240));
        for (var i = 0; i < lines.Length; i++)
            CanvasText.Draw(backend, font, lines[i], r.X + 24, r.Y + 20 + i * lineHeight, Scale, Color.White);
    }
}
