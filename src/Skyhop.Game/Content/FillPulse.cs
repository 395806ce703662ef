using Skyhop.Engine;
using Skyhop.Engine.UI;

namespace Skyhop.Game;

/// <summary>Swings an image's fill amount between empty and full, to show a filled bar at work.</summary>
public class FillPulse : Behaviour
{
    /// <summary>Seconds from empty to full and back.</summary>
    public float period = 3f;

    private Image? _image;

    public override void onBegin() => _image = GetComponent<Image>();

    public override void onFrame()
    {
        if (_image is null || period <= 0f) return;
        var phase = Time.Time % period / period;
        _image.FillAmount = phase < 0.5f ? phase * 2f : 2f - phase * 2f;
    }
}
