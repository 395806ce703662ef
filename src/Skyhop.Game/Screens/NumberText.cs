using System.Globalization;
using Skyhop.Engine.UI;

namespace Skyhop.Game;

/// <summary>
/// A label that shows one number in one format and rebuilds its text only when the number changes, so a
/// HUD read every frame makes no garbage while the counters stand still.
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
        label.Text = Format(value, format);
    }

    /// <summary>"0000000" and "00" pad with zeros, a negative number keeps its minus sign in front; null is plain.</summary>
    public static string Format(int value, string? format) =>
        format is null ? value.ToString(CultureInfo.InvariantCulture) : value.ToString(format, CultureInfo.InvariantCulture);
}
