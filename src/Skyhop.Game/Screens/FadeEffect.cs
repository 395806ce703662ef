using Skyhop.Engine;
using Skyhop.Engine.Rendering;

namespace Skyhop.Game;

/// <summary>
/// The fade after a continue: a full-screen picture in a colour that turns fully transparent over
/// <see cref="time"/> seconds, after which the object removes itself.
/// </summary>
public class FadeEffect : Behaviour
{
    public Texture2D? whiteTexture;
    public Color color = Color.White;
    public float time;
    public float currentTime;
    public Color colorLerp;

    public override void onBegin()
    {
        colorLerp = color;
        currentTime = 0f;
    }

    public override void onFrame()
    {
        currentTime += Time.DeltaTime;
        // a zero-length fade is over at once rather than dividing by zero
        var t = time > 0f ? Math.Clamp(currentTime / time, 0f, 1f) : 1f;
        colorLerp = Color.Lerp(color, Color.Clear, t);
        if (currentTime > time)
            Destroy(GameObject);
    }

    public override void onOverlay()
    {
        if (whiteTexture is null) return;
        // the overlay draws on the 1920×1080 canvas, which the window shows whole: that is the full screen
        var screen = new RectF(0f, 0f, RenderSystem.CanvasWidth, RenderSystem.CanvasHeight);
        Engine.Render.Overlay.DrawTexture(screen, whiteTexture, colorLerp);
    }
}
