using System.Globalization;
using Skyhop.Engine.UI;

namespace Skyhop.Game;

/// <summary>
/// A label that shows one number in one format and writes its text only when the number changes, as
/// characters in the label's own buffer: a HUD read every frame makes no garbage, not even when the
/// counters move.
/// </summary>
internal sealed class NumberText(string? format)
{
    private int _shown;
    private Label? _label;

    public void Show(Label? label, int value)
    {
        if (label is null) return;
        if (ReferenceEquals(label, _label) && value == _shown) return;
        _label = label;
        _shown = value;
        Write(label, value, format);
    }

    /// <summary>The number into the label in that format, no string made.</summary>
    public static void Write(Label label, int value, string? format)
    {
        // "-2147483648" in the widest of the formats fits
        Span<char> text = stackalloc char[24];
        value.TryFormat(text, out var length, format, CultureInfo.InvariantCulture);
        label.SetText(text[..length]);
    }

    /// <summary>"0000000" and "00" pad with zeros, a negative number keeps its minus sign in front; null is plain.</summary>
    public static string Format(int value, string? format) =>
        format is null ? value.ToString(CultureInfo.InvariantCulture) : value.ToString(format, CultureInfo.InvariantCulture);
}
