using System.Numerics;
using Skyhop.Engine;
using Skyhop.Engine.Physics;

namespace Skyhop.Game;

/// <summary>
/// The size of an area drawn in the map (a kill zone under a pit), in tiles: setting it resizes the area's
/// box. Tiled keeps a rectangle's size apart from its properties, so the map repeats it as "width" and
/// "height".
/// </summary>
public class MapArea : Behaviour
{
    private float _width = 1f;
    private float _height = 1f;

    public float width
    {
        get => _width;
        set { _width = value; Resize(); }
    }

    public float height
    {
        get => _height;
        set { _height = value; Resize(); }
    }

    private void Resize()
    {
        if (GetComponent<BoxCollider2D>() is { } box)
            box.Size = new Vector2(_width, _height);
    }
}
