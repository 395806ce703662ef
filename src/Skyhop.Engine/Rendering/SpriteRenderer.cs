using System.Numerics;

namespace Skyhop.Engine.Rendering;

/// <summary>Draws a sprite at its object, sorted by order; can tile a wrapping texture with a scrolling offset.</summary>
public sealed class SpriteRenderer : Component
{
    public Sprite? Sprite { get; set; }
    public Color Color { get; set; } = Color.White;
    public int SortingOrder { get; set; }
    public bool FlipX { get; set; }
    public bool FlipY { get; set; }
    public bool Enabled { get; set; } = true;

    /// <summary>When set, the sprite's texture is repeated over this many world units (backgrounds).</summary>
    public Vector2? TiledSize { get; set; }

    /// <summary>The material's texture offset in texture widths/heights: scrolls a wrapping texture.</summary>
    public Vector2 TextureOffset { get; set; }

    /// <summary>Whether any camera saw it in the last drawn frame.</summary>
    public bool IsVisible { get; internal set; }
}
