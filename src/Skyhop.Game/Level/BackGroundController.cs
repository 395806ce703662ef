using System.Numerics;
using Skyhop.Engine;
using Skyhop.Engine.Rendering;

namespace Skyhop.Game;

/// <summary>
/// Parallax: each layer's texture offset follows how far the camera has travelled from where it began,
/// times the layer's factor, so going back restores the earlier look.
/// </summary>
public class BackGroundController : Behaviour
{
    public SpriteRenderer? Background;
    public float speedBG;
    public SpriteRenderer? Midground;
    public float speedMG;
    public SpriteRenderer? Forceground;
    public float speedFG;
    public Transform? cameraMain;
    public float startPosX;

    public override void onBegin()
    {
        cameraMain ??= Camera.Main?.Transform;
        if (cameraMain is not null)
            startPosX = cameraMain.Position.X;
    }

    public override void onFrame()
    {
        if (cameraMain is null) return;
        var d = cameraMain.Position.X - startPosX;
        Scroll(Background, d * speedBG);
        Scroll(Midground, d * speedMG);
        Scroll(Forceground, d * speedFG);
    }

    private static void Scroll(SpriteRenderer? layer, float travelled)
    {
        if (layer is null) return;
        layer.TextureOffset = new Vector2(travelled % 1f, layer.TextureOffset.Y);
    }
}
