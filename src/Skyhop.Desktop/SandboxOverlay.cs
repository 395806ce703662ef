using Skyhop.Engine;
using Skyhop.Engine.Rendering;

namespace Skyhop.Desktop;

/// <summary>
/// Immediate drawing over the sandbox: a grass strip and a block that slides to and fro, so a screenshot
/// shows the overlay pass and the passing of time too.
/// </summary>
public sealed class SandboxOverlay : Behaviour
{
    private static readonly Color Grass = new(70, 140, 50);
    private static readonly Color Mover = new(230, 60, 60);

    public override void onOverlay()
    {
        var overlay = Engine.Render.Overlay;
        overlay.DrawRect(new RectF(0, 960, RenderSystem.CanvasWidth, 120), Grass);
        var x = 860 + 600 * MathF.Sin(Time.Time * 1.5f);
        overlay.DrawRect(new RectF(x, 840, 120, 120), Mover);
    }
}
