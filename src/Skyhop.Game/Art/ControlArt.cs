using Skyhop.Engine.Rendering;

namespace Skyhop.Game.Art;

/// <summary>
/// The pieces of the settings screen and of keyboard play: the focus frame drawn around the button the
/// keys are on, the slider's groove, fill and knob, and the key-cap face of a binding.
/// </summary>
internal static class ControlArt
{
    /// <summary>ui_focus keeps its frame inside this border (nine-sliced around any button).</summary>
    public const int FocusBorder = 6;

    public static void AddTo(IDictionary<string, PixelImage> art)
    {
        art[ArtNames.UiFocus] = Focus();
        art[ArtNames.UiSliderTrack] = Track();
        art[ArtNames.UiSliderFill] = Fill();
        art[ArtNames.UiSliderKnob] = Knob();
        art[ArtNames.UiKeyCap] = KeyCap(false);
        art[ArtNames.UiKeyCapPressed] = KeyCap(true);
    }

    /// <summary>
    /// A thick blue frame between ink edges with white corners, hollow within: blue stands out on the yellow
    /// buttons and the parchment alike.
    /// </summary>
    private static PixelImage Focus()
    {
        const int s = 16, b = FocusBorder;
        var img = new PixelImage(s, s);
        img.RoundRect(0, 0, s, s, 3, Palette.Ink);
        img.RoundRect(1, 1, s - 2, s - 2, 2, Palette.Blue);
        img.HLine(3, s - 4, 1, Palette.Sky);
        img.Fill(b - 2, b - 2, s - 2 * (b - 2), s - 2 * (b - 2), Palette.Ink);
        img.Fill(b - 1, b - 1, s - 2 * (b - 1), s - 2 * (b - 1), Color.Clear);
        // bright corners: the eye finds the frame by them
        foreach (var (x, y) in (ReadOnlySpan<(int, int)>)[(1, 1), (s - 4, 1), (1, s - 4), (s - 4, s - 4)])
            img.Fill(x, y, 3, 3, Palette.White);
        img.SetPixel(1, 1, Palette.Ink);
        img.SetPixel(s - 2, 1, Palette.Ink);
        img.SetPixel(1, s - 2, Palette.Ink);
        img.SetPixel(s - 2, s - 2, Palette.Ink);
        return img;
    }

    /// <summary>The groove the value runs in: dark, with a lip of light under it.</summary>
    private static PixelImage Track()
    {
        const int w = 64, h = 12;
        var img = new PixelImage(w, h);
        img.RoundRect(0, 0, w, h, 4, Palette.Ink);
        img.RoundRect(1, 1, w - 2, h - 2, 3, Palette.Shadow);
        img.HLine(3, w - 4, h - 2, Palette.Slate);
        return img;
    }

    private static PixelImage Fill()
    {
        const int w = 62, h = 10;
        var img = new PixelImage(w, h);
        img.RoundRect(0, 0, w, h, 3, Palette.Green);
        img.HLine(2, w - 3, 1, Palette.Lime);
        img.HLine(2, w - 3, 2, Palette.Lime);
        img.HLine(2, w - 3, h - 2, Palette.Forest);
        return img;
    }

    /// <summary>A round golden knob with a highlight, like the coins.</summary>
    private static PixelImage Knob()
    {
        const int s = 14;
        var img = new PixelImage(s, s);
        img.Ellipse(0, 0, s, s, Palette.Ink);
        img.Ellipse(1, 1, s - 2, s - 2, Palette.Gold);
        img.Ellipse(2, 1, s - 5, s - 5, Palette.Lemon);
        img.SetPixel(4, 3, Palette.White);
        img.SetPixel(3, 4, Palette.White);
        return img;
    }

    /// <summary>A pale key cap with a darker skirt; pressed, it sinks onto the skirt.</summary>
    private static PixelImage KeyCap(bool pressed)
    {
        const int w = 48, h = 32, skirt = 4;
        var img = new PixelImage(w, h);
        var top = pressed ? skirt - 1 : 0;
        img.RoundRect(0, top, w, h - top, 5, Palette.Ink);
        img.RoundRect(1, top + 1, w - 2, h - top - 2, 4, Palette.Slate);
        img.RoundRect(1, top + 1, w - 2, h - top - 2 - (pressed ? 1 : skirt), 4, pressed ? Palette.Silver : Palette.White);
        img.HLine(5, w - 6, top + 2, pressed ? Palette.White : Palette.Ice);
        return img;
    }
}
