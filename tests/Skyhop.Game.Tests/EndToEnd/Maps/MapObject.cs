namespace Skyhop.Game.Tests.EndToEnd.Maps;

/// <summary>
/// One object of a course map, in world units (y up): a rectangle by its centre and size, or a point
/// when the size is zero. Properties keep their Tiled type and their value as JSON text.
/// </summary>
internal sealed class MapObject(int id, string name, string type, float x, float y, float width = 0f, float height = 0f)
{
    public int Id { get; } = id;
    public string Name { get; } = name;
    public string Type { get; } = type;
    public float X { get; } = x;
    public float Y { get; } = y;
    public float Width { get; } = width;
    public float Height { get; } = height;
    public bool IsPoint => Width == 0f && Height == 0f;
    public List<(string Name, string Type, string Json)> Properties { get; } = new();

    public MapObject With(string name, string type, string json)
    {
        Properties.Add((name, type, json));
        return this;
    }
}
