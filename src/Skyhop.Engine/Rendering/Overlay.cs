using System.Numerics;
using Skyhop.Engine.UI;

namespace Skyhop.Engine.Rendering;

/// <summary>
/// Immediate drawing on the canvas for behaviours' <c>onOverlay</c> hooks, above the world and the UI.
/// Calls made outside the overlay pass are ignored (there is nothing to draw into then).
/// </summary>
public sealed class Overlay
{
    private readonly RenderSystem _render;
    private IRenderBackend? _backend;

    internal Overlay(RenderSystem render) => _render = render;

    /// <summary>True only while the overlay hooks run.</summary>
    public bool IsDrawing => _backend is not null;

    internal void Begin(IRenderBackend backend) => _backend = backend;
    internal void End() => _backend = null;

    public void DrawTexture(RectF canvasRect, Texture2D texture, Color color) =>
        _backend?.DrawTexture(texture, new RectF(0, 0, texture.Width, texture.Height), canvasRect, Vector2.Zero, 0f, color);

    public void DrawSprite(RectF canvasRect, Sprite sprite, Color color) =>
        _backend?.DrawTexture(sprite.Texture, sprite.Source, canvasRect, Vector2.Zero, 0f, color);

    public void DrawRect(RectF canvasRect, Color color) => _backend?.DrawRectangle(canvasRect, color);

    /// <summary>Text in the engine's font, aligned in the rectangle and centred vertically; nothing until a font is set.</summary>
    public void DrawText(string text, RectF canvasRect, float fontSize, Color color, TextAlign align = TextAlign.Left)
    {
        if (_backend is null || _render.Font is not { } font || _render.FontTexture is not { } atlas) return;
        TextPainter.Draw(_backend, font, atlas, text, canvasRect, fontSize, color, align);
    }

    /// <summary>Text whose first line's top-left corner is at <paramref name="topLeft"/>.</summary>
    public void DrawText(string text, Vector2 topLeft, float fontSize, Color color)
    {
        if (_render.Font is not { } font) return;
        var scale = fontSize / font.LineHeight;
        var rect = new RectF(topLeft.X, topLeft.Y, font.MeasureWidth(text, scale), font.MeasureHeight(text, scale));
        DrawText(text, rect, fontSize, color);
    }
}
