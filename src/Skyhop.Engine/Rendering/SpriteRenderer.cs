using System.Numerics;

namespace Skyhop.Engine.Rendering;

/// <summary>Draws a sprite at its object, sorted by order; can tile a wrapping texture with a scrolling offset.</summary>
public sealed class SpriteRenderer : Renderer
{
    private Sprite? _sprite;
    private bool _flipX, _flipY;
    private Vector2? _tiledSize;

    // what the bounds were last worked out from: the transform chain, the shape's settings, the components
    private long _boundsStamp;
    private int _shapeVersion;
    private RectF _bounds;

    public Sprite? Sprite
    {
        get => _sprite;
        set
        {
            if (ReferenceEquals(_sprite, value)) return;
            // frames of one animation share a size and pivot: only a different outline moves the bounds
            if (_sprite is null || value is null || _sprite.WorldSize != value.WorldSize || _sprite.Pivot != value.Pivot) Reshaped();
            _sprite = value;
        }
    }

    public Color Color { get; set; } = Color.White;

    /// <summary>Mirrors the picture about its pivot, on top of whatever the transform does.</summary>
    public bool FlipX
    {
        get => _flipX;
        set { if (_flipX != value) { _flipX = value; Reshaped(); } }
    }

    public bool FlipY
    {
        get => _flipY;
        set { if (_flipY != value) { _flipY = value; Reshaped(); } }
    }

    /// <summary>When set, the sprite's texture is repeated over this many world units (backgrounds).</summary>
    public Vector2? TiledSize
    {
        get => _tiledSize;
        set { if (_tiledSize != value) { _tiledSize = value; Reshaped(); } }
    }

    /// <summary>The material's texture offset in texture widths/heights (y up, as texture coordinates run): scrolls a wrapping texture.</summary>
    public Vector2 TextureOffset { get; set; }

    /// <summary>The animator that puts its frames in here (it skips them while the sprite is out of view).</summary>
    internal Animation.Animator? Driver;

    /// <summary>Size in local units before the transform's scale: the sprite, or the tiled area.</summary>
    private Vector2 LocalSize => TiledSize ?? Sprite!.WorldSize;

    /// <summary>The outline changed: the bounds are worked out again, and a standing sprite is looked at again.</summary>
    private void Reshaped()
    {
        _shapeVersion++;
        Touch();
    }

    internal override bool TryGetBounds(out RectF bounds)
    {
        bounds = default;
        if (Sprite is null)
        {
            BoundsSettled = true;
            return false;
        }
        // most sprites of a level stand still: their bounds are known until something in their chain changes
        var stamp = unchecked(Physics.BodyRecord.ChainStamp(Transform, out _) * 31 + _shapeVersion) ^ ((long)GameObject.ComponentEpoch << 48);
        if (stamp == _boundsStamp)
        {
            bounds = _bounds;
            BoundsSettled = true;
            return true;
        }
        BoundsSettled = false;
        var shift = Engine.Render.InterpolationShift(Transform, out var carried);
        bounds = _bounds = OutlineAt(shift);
        // a body's drawing moves between physics steps without the transform changing: never kept
        _boundsStamp = carried ? 0 : stamp;
        return true;
    }

    private RectF OutlineAt(Vector2 shift)
    {
        var m = Transform.WorldMatrix;
        var size = LocalSize;
        var pivot = Sprite!.Pivot;
        // FlipX/FlipY mirror about the pivot, so the covered area swaps sides of it
        var left = -(FlipX ? 1 - pivot.X : pivot.X) * size.X;
        var bottom = -(FlipY ? 1 - pivot.Y : pivot.Y) * size.Y;
        var ax = new Vector2(m.M11, m.M12);
        var ay = new Vector2(m.M21, m.M22);
        var o = new Vector2(m.M41, m.M42) + shift;
        var c0 = o + ax * left + ay * bottom;
        var dx = ax * size.X;
        var dy = ay * size.Y;
        var minX = MathF.Min(MathF.Min(c0.X, c0.X + dx.X), MathF.Min(c0.X + dy.X, c0.X + dx.X + dy.X));
        var maxX = MathF.Max(MathF.Max(c0.X, c0.X + dx.X), MathF.Max(c0.X + dy.X, c0.X + dx.X + dy.X));
        var minY = MathF.Min(MathF.Min(c0.Y, c0.Y + dx.Y), MathF.Min(c0.Y + dy.Y, c0.Y + dx.Y + dy.Y));
        var maxY = MathF.Max(MathF.Max(c0.Y, c0.Y + dx.Y), MathF.Max(c0.Y + dy.Y, c0.Y + dx.Y + dy.Y));
        return new RectF(minX, minY, maxX - minX, maxY - minY);
    }

    internal override void Draw(IRenderBackend backend, in CanvasView view)
    {
        var sprite = Sprite;
        if (sprite is null) return;
        var m = Transform.WorldMatrix;
        var ax = new Vector2(m.M11, m.M12);
        var ay = new Vector2(m.M21, m.M22);

        // A reflected basis (half turn about y, or one negative scale) is drawn as an unreflected one with
        // the picture mirrored left-right; a plain half turn about z stays a rotation.
        var mirrored = ax.X * ay.Y - ax.Y * ay.X < 0;
        if (mirrored) ax = -ax;
        var scaleX = ax.Length();
        var scaleY = ay.Length();
        if (scaleX < 1e-6f || scaleY < 1e-6f) return;

        var flipX = mirrored ^ FlipX;
        var flipY = FlipY;
        var size = LocalSize;
        var ppu = view.PixelsPerUnit;
        var width = size.X * scaleX * ppu;
        var height = size.Y * scaleY * ppu;
        var pivotX = flipX ? 1 - sprite.Pivot.X : sprite.Pivot.X;
        var pivotY = flipY ? 1 - sprite.Pivot.Y : sprite.Pivot.Y;
        var origin = new Vector2(pivotX * width, (1 - pivotY) * height);

        var at = view.ToCanvas(new Vector2(m.M41, m.M42) + Engine.Render.InterpolationShift(Transform));
        var dest = new RectF(at.X, at.Y, width, height); // the pivot lands on the object's position
        var rotation = -MathF.Atan2(ax.Y, ax.X) * (180f / MathF.PI);

        var src = TiledSize is { } tiled ? TiledSource(sprite, tiled) : sprite.Source;
        if (flipX) src = src with { Width = -src.Width };
        if (flipY) src = src with { Height = -src.Height };
        backend.DrawTexture(sprite.Texture, src, dest, origin, rotation, Color);
    }

    /// <summary>
    /// The texels of a tiled area: the sprite's pixels repeated once per sprite size, moved by the offset.
    /// Only the fraction of the offset matters on a repeating texture, and keeping it small keeps it exact.
    /// </summary>
    internal RectF TiledSource(Sprite sprite, Vector2 tiled)
    {
        var tex = sprite.Texture;
        var fx = TextureOffset.X - MathF.Floor(TextureOffset.X);
        // texture coordinates run up while texel rows run down
        var fy = -TextureOffset.Y - MathF.Floor(-TextureOffset.Y);
        return new RectF(
            sprite.Source.X + fx * tex.Width,
            sprite.Source.Y + fy * tex.Height,
            tiled.X * sprite.PixelsPerUnit,
            tiled.Y * sprite.PixelsPerUnit);
    }
}
