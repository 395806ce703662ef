using System.Numerics;

namespace Skyhop.Engine.Tiled;

/// <summary>
/// A placed object in Tiled pixels (y down). Rectangles and ellipses are placed by their top-left corner,
/// tile objects by their bottom-left. Template instances arrive already merged with their template.
/// </summary>
public sealed class TiledObject
{
    public int Id { get; init; }
    public string Name { get; init; } = "";

    /// <summary>From "type", or "class" as Tiled 1.9 saved it.</summary>
    public string Type { get; init; } = "";

    public float X { get; init; }
    public float Y { get; init; }
    public float Width { get; init; }
    public float Height { get; init; }

    /// <summary>Degrees, clockwise.</summary>
    public float Rotation { get; init; }

    public bool Visible { get; init; } = true;

    /// <summary>The global tile id as saved, flip flags included; 0 when this is not a tile object.</summary>
    public uint Gid { get; init; }

    public bool IsPoint { get; init; }
    public bool IsEllipse { get; init; }

    /// <summary>Corner points relative to (X, Y); null unless this is a polygon.</summary>
    public IReadOnlyList<Vector2>? Polygon { get; init; }

    /// <summary>Points relative to (X, Y); null unless this is a polyline.</summary>
    public IReadOnlyList<Vector2>? Polyline { get; init; }

    /// <summary>The words of a text object; null for other objects.</summary>
    public string? Text { get; init; }

    /// <summary>The template this object was made from, relative to the content root; null when none.</summary>
    public string? Template { get; init; }

    public TiledProperties Properties { get; init; } = TiledProperties.Empty;

    /// <summary>The tile of a tile object, flags split out.</summary>
    public TiledCell Tile => TiledGid.Decode(Gid);

    /// <summary>How error messages name this object.</summary>
    public string Describe() => Name.Length == 0 ? $"object {Id}" : $"object {Id} '{Name}'";
}
