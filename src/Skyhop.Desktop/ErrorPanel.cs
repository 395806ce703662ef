/*
 * Holds one message and paints it as a vertically centred box of wrapped text. Show only stores
 * the message; Draw wraps it on first use and again when the window's width changes, so other
 * frames skip the measuring.
 */
using Raylib_cs;

namespace Skyhop.Desktop;

/// <summary>
/// A message shown over the picture when the game cannot go on (the first scene did not load, the loop
/// threw): better a readable reason in the window than a window that just vanishes.
/// </summary>
internal sealed class ErrorPanel
{
    private const int FontSize = 20;
    private const int Margin = 24;
    private const int LineGap = 6;

    private string? _message;
    private string[] _lines = [];
    /// <summary>
    /// Text width is at least 100, so -1 matches none and forces a wrap.
    /// </summary>
    private int _wrappedFor = -1;

    public bool IsShown => _message is not null;

    public void Show(string message)
    {
        _message = message;
        _wrappedFor = -1;
    }

    public void Draw(int windowWidth, int windowHeight)
    {
        if (_message is null) return;
        // Leaves 48 pixels each side: an 800-pixel window gives 704 for text.
        var textWidth = Math.Max(windowWidth - Margin * 4, 100);
        if (_wrappedFor != textWidth)
        {
            _lines = Wrap(_message, textWidth);
            _wrappedFor = textWidth;
        }
        var height = _lines.Length * (FontSize + LineGap) + Margin;
        var top = Math.Max((windowHeight - height) / 2, 0);
        Raylib.DrawRectangle(Margin, top, windowWidth - Margin * 2, height + Margin, new Color(20, 20, 30, 230));
        var y = top + Margin;
        foreach (var line in _lines)
        {
            Raylib.DrawText(line, Margin * 2, y, FontSize, new Color(255, 210, 120, 255));
            y += FontSize + LineGap;
        }
    }

    private static string[] Wrap(string message, int width)
    {
        var lines = new List<string>();
        foreach (var paragraph in message.Split('\n'))
        {
            var line = "";
            foreach (var word in paragraph.Split(' '))
            {
                var candidate = line.Length == 0 ? word : line + " " + word;
                // A word too wide by itself still gets its own line, uncut; the length test avoids
                // an empty line before it.
                if (line.Length > 0 && Raylib.MeasureText(candidate, FontSize) > width)
                {
                    lines.Add(line);
                    line = word;
                }
                else
                {
                    line = candidate;
                }
            }
            // Adds the paragraph's last line; an empty paragraph stays as a blank line.
            lines.Add(line);
        }
        return lines.ToArray();
    }
}
