using Skyhop.Engine.Rendering;

namespace Skyhop.Engine.UI;

public enum FillMethod { None, Horizontal, Vertical }

/// <summary>An image widget: a sprite (or a plain colour), cut by a fill amount.</summary>
public sealed class Image : Component
{
    public Sprite? Sprite { get; set; }
    public Color Color { get; set; } = Color.White;
    public FillMethod FillMethod { get; set; } = FillMethod.None;

    /// <summary>0..1 of the image shown from the left (or bottom).</summary>
    public float FillAmount { get; set; } = 1f;

    /// <summary>Pixels of the sprite's edges kept unscaled (nine-slice); 0 stretches the whole sprite. A fill cut draws unsliced.</summary>
    public int SliceBorder { get; set; }

    /// <summary>Canvas pixels per sprite pixel for the sliced edges: 6 matches the world at the default camera.</summary>
    public float BorderScale { get; set; } = 6f;

    public bool Enabled { get; set; } = true;

    /// <summary>Catches pointers so the buttons under it are not pressed (the veil behind a popup).</summary>
    public bool BlocksPointer { get; set; }
}
