using Skyhop.Engine.Rendering;

namespace Skyhop.Engine.UI;

public enum TextAlign { Left, Center, Right }

/// <summary>A text label in the pixel font, placed by its object's <see cref="UIRect"/>.</summary>
public sealed class Label : Component
{
    public string Text { get; set; } = "";
    public float FontSize { get; set; } = 48f;
    public Color Color { get; set; } = Color.White;
    public TextAlign Align { get; set; } = TextAlign.Center;
    public bool Enabled { get; set; } = true;
}
