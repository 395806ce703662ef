using System.Numerics;
using Skyhop.Engine;
using Skyhop.Engine.Rendering;

namespace Skyhop.Game;

/// <summary>Slides a repeating texture sideways at a steady rate of texture widths per second.</summary>
public class ScrollingEffect : Behaviour
{
    public float speed;
    public SpriteRenderer? obj;

    public override void onBegin()
    {
        obj = GetComponent<SpriteRenderer>();
    }

    public override void onFrame()
    {
        if (obj is null) return;
        // the remainder keeps the dividend's sign, so the offset stays within (-1, 1) and small enough to be exact
        var x = (speed * Time.Time) % 1f;
        obj.TextureOffset = new Vector2(x, obj.TextureOffset.Y);
    }
}
