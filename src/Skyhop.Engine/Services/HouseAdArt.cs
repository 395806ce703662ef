using Skyhop.Engine.Rendering;

namespace Skyhop.Engine.Services;

/// <summary>
/// The look of the house ads: a full-screen panel with Skyhop's four worlds as cards, and a banner strip.
/// Plain rectangles and the game's bitmap font; without a font only the shapes are drawn.
/// </summary>
internal static class HouseAdArt
{
    private const float W = RenderSystem.CanvasWidth;
    private const float H = RenderSystem.CanvasHeight;

    private static readonly Color Backdrop = new(18, 24, 48);
    private static readonly Color Frame = new(250, 220, 60);
    private static readonly Color Ink = Color.White;
    private static readonly Color Muted = new(170, 180, 210);
    private static readonly Color ButtonFill = new(40, 52, 96);

    // sky, ground and sun of each world card: meadow, desert, ice, volcano
    private static readonly (string Name, Color Sky, Color Ground, Color Sun)[] Worlds =
    [
        ("Meadow", new Color(120, 196, 240), new Color(88, 168, 64), new Color(255, 236, 120)),
        ("Desert", new Color(244, 206, 140), new Color(206, 150, 74), new Color(255, 250, 220)),
        ("Ice", new Color(186, 226, 250), new Color(232, 246, 255), new Color(140, 200, 240)),
        ("Volcano", new Color(86, 36, 40), new Color(60, 40, 40), new Color(250, 110, 40)),
    ];

    public static void DrawFullScreen(IRenderBackend b, BitmapFont? font, AdPlacementKind kind, string countdown, RectF? skip)
    {
        b.DrawRectangle(new RectF(0, 0, W, H), Backdrop);
        b.DrawRectangle(new RectF(0, 0, W, 12), Frame);
        b.DrawRectangle(new RectF(0, H - 12, W, 12), Frame);

        const float cardW = 320, cardH = 340, gap = 60, cardY = 380;
        var x = (W - (cardW * 4 + gap * 3)) / 2;
        foreach (var (name, sky, ground, sun) in Worlds)
        {
            DrawWorldCard(b, new RectF(x, cardY, cardW, cardH), sky, ground, sun);
            if (font is not null)
                CanvasText.DrawCentered(b, font, name, x + cardW / 2, cardY + cardH + 24, 5, Ink);
            x += cardW + gap;
        }

        if (font is not null)
        {
            CanvasText.DrawCentered(b, font, "SKYHOP", W / 2, 90, 16, Frame);
            CanvasText.DrawCentered(b, font, "Hop through four worlds", W / 2, 250, 6, Ink);
            var footer = kind == AdPlacementKind.Rewarded ? "Watch to the end for your reward" : "Every world is waiting for you";
            CanvasText.DrawCentered(b, font, footer, W / 2, 880, 5, Muted);
            CanvasText.Draw(b, font, "Ad", 60, 40, 4, Muted);
            CanvasText.Draw(b, font, countdown, W - 60 - CanvasText.Width(font, countdown, 4), 40, 4, Muted);
        }

        if (skip is { } r)
        {
            b.DrawRectangle(r, Frame);
            b.DrawRectangle(new RectF(r.X + 6, r.Y + 6, r.Width - 12, r.Height - 12), ButtonFill);
            if (font is not null)
                CanvasText.DrawCentered(b, font, "Skip", r.X + r.Width / 2, r.Y + (r.Height - CanvasText.Height(font, 6)) / 2, 6, Ink);
        }
    }

    private const string BannerTitle = "SKYHOP", BannerLine = "four worlds to hop through";

    public static void DrawBanner(IRenderBackend b, BitmapFont? font, RectF r)
    {
        b.DrawRectangle(r, Frame);
        b.DrawRectangle(new RectF(r.X + 4, r.Y + 4, r.Width - 8, r.Height - 8), Backdrop);
        // a little sample of each world down the left, the pitch beside it
        var x = r.X + 16;
        foreach (var (_, sky, ground, _) in Worlds)
        {
            b.DrawRectangle(new RectF(x, r.Y + 18, 44, 34), sky);
            b.DrawRectangle(new RectF(x, r.Y + 52, 44, 20), ground);
            x += 52;
        }
        if (font is not null)
        {
            var textX = x + 12;
            var room = r.Right - 8 - textX;
            // in a small window the letters keep at least one screen pixel per font pixel and grow past
            // the strip: a line that would run out of it is left out rather than drawn over the game
            if (CanvasText.DrawnWidth(b, font, BannerTitle, 4) <= room)
                CanvasText.Draw(b, font, BannerTitle, textX, r.Y + 14, 4, Frame);
            if (CanvasText.DrawnWidth(b, font, BannerLine, 2) <= room)
                CanvasText.Draw(b, font, BannerLine, textX, r.Y + 54, 2, Ink);
        }
    }

    private static void DrawWorldCard(IRenderBackend b, RectF r, Color sky, Color ground, Color sun)
    {
        b.DrawRectangle(new RectF(r.X - 6, r.Y - 6, r.Width + 12, r.Height + 12), Frame);
        b.DrawRectangle(r, sky);
        b.DrawRectangle(new RectF(r.X + r.Width - 110, r.Y + 40, 60, 60), sun);
        var groundTop = r.Y + r.Height * 0.7f;
        b.DrawRectangle(new RectF(r.X, groundTop, r.Width, r.Bottom - groundTop), ground);
        // two floating platforms and a hopper in mid-jump
        b.DrawRectangle(new RectF(r.X + 40, r.Y + r.Height * 0.5f, 90, 20), ground);
        b.DrawRectangle(new RectF(r.X + 180, r.Y + r.Height * 0.36f, 90, 20), ground);
        b.DrawRectangle(new RectF(r.X + 130, r.Y + r.Height * 0.42f - 40, 32, 40), Backdrop);
    }
}
