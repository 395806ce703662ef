using Skyhop.Engine.Rendering;

namespace Skyhop.Engine.UI;

public enum TextAlign { Left, Center, Right }

/// <summary>A text label in the pixel font, placed by its object's <see cref="UIRect"/>.</summary>
public sealed class Label : Component
{
    private string _text = "";
    // text written as characters (a counter ticking over): drawn from here, made a string only when read
    private char[]? _chars;
    private int _length;
    private bool _inChars;

    public string Text
    {
        get
        {
            if (_inChars)
            {
                _text = new string(_chars!, 0, _length);
                _inChars = false;
            }
            return _text;
        }
        set
        {
            _text = value ?? "";
            _inChars = false;
        }
    }

    /// <summary>What the label shows, however it was set.</summary>
    public ReadOnlySpan<char> Shown => _inChars ? _chars.AsSpan(0, _length) : _text.AsSpan();

    /// <summary>
    /// Shows these characters without making a string of them (a string is made only if <see cref="Text"/> is
    /// read): a number that changes every few frames costs nothing once the buffer is big enough.
    /// </summary>
    public void SetText(ReadOnlySpan<char> text)
    {
        if (text.SequenceEqual(Shown)) return;
        if (_chars is null || _chars.Length < text.Length) _chars = new char[Math.Max(16, text.Length)];
        text.CopyTo(_chars);
        _length = text.Length;
        _inChars = true;
    }

    public float FontSize { get; set; } = 48f;
    public Color Color { get; set; } = Color.White;
    public TextAlign Align { get; set; } = TextAlign.Center;
    public bool Enabled { get; set; } = true;
}
