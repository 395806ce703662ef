using System.Numerics;

namespace Skyhop.Engine.Rendering;

/// <summary>A rectangle of a texture with a pivot; 16 texture pixels make one world unit.</summary>
public sealed class Sprite(string name, Texture2D texture, RectF source, Vector2? pivot = null, float pixelsPerUnit = 16f)
{
    public string Name { get; } = name;
    public Texture2D Texture { get; } = texture;

    /// <summary>In texture pixels, y down.</summary>
    public RectF Source { get; } = source;

    /// <summary>0..1 from the bottom-left; the centre by default.</summary>
    public Vector2 Pivot { get; } = pivot ?? new Vector2(0.5f, 0.5f);
    public float PixelsPerUnit { get; } = pixelsPerUnit;

    public Vector2 WorldSize => new(Source.Width / PixelsPerUnit, Source.Height / PixelsPerUnit);

    public static Sprite Whole(Texture2D texture, Vector2? pivot = null, float pixelsPerUnit = 16f) =>
        new(texture.Name, texture, new RectF(0, 0, texture.Width, texture.Height), pivot, pixelsPerUnit);

    public override string ToString() => Name;
}
