using Skyhop.Engine.Rendering;

namespace Skyhop.Engine.UI;

/// <summary>
/// How the keyboard and pad focus is drawn around the focused button: a nine-sliced frame picture, or
/// without one a plain outline, a little outside the button and gently pulsing so it catches the eye.
/// </summary>
public sealed class FocusFrame
{
    public Sprite? Sprite { get; set; }

    /// <summary>Sprite pixels at each edge kept unscaled.</summary>
    public int SliceBorder { get; set; } = 4;

    /// <summary>Canvas pixels per sprite pixel of those edges.</summary>
    public float BorderScale { get; set; } = 4f;

    /// <summary>Canvas pixels the frame stands outside the button on every side.</summary>
    public float Padding { get; set; } = 10f;

    /// <summary>Width of the plain outline drawn when there is no sprite.</summary>
    public float Thickness { get; set; } = 6f;

    public Color Color { get; set; } = Color.White;

    /// <summary>Whether the focus is drawn at all; the navigation works either way.</summary>
    public bool Visible { get; set; } = true;
}
