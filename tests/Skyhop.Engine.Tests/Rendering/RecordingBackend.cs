using System.Numerics;
using Skyhop.Engine.Rendering;

namespace Skyhop.Engine.Tests.Rendering;

/// <summary>Keeps every draw call of a frame, in order, instead of drawing.</summary>
internal sealed class RecordingBackend : IRenderBackend
{
    public readonly record struct TextureDraw(Texture2D Texture, RectF Source, RectF Destination, Vector2 Origin, float Rotation, Color Tint)
    {
        /// <summary>The canvas rectangle covered before the turn: the origin sits on the destination's corner.</summary>
        public RectF Area => new(Destination.X - Origin.X, Destination.Y - Origin.Y, Destination.Width, Destination.Height);
    }

    public Color? ClearedWith { get; private set; }
    public List<TextureDraw> Textures { get; } = new();
    public List<(RectF Destination, Color Color)> Rectangles { get; } = new();

    /// <summary>"texture:&lt;name&gt;" or "rect" per call, to check the order across kinds.</summary>
    public List<string> Calls { get; } = new();

    public int Frames { get; private set; }

    public void BeginFrame(Color clear)
    {
        ClearedWith = clear;
        Textures.Clear();
        Rectangles.Clear();
        Calls.Clear();
    }

    public void DrawTexture(Texture2D texture, RectF source, RectF destination, Vector2 origin, float rotationDegrees, Color tint)
    {
        Textures.Add(new TextureDraw(texture, source, destination, origin, rotationDegrees, tint));
        Calls.Add("texture:" + texture.Name);
    }

    public void DrawRectangle(RectF destination, Color color)
    {
        Rectangles.Add((destination, color));
        Calls.Add("rect");
    }

    public void EndFrame() => Frames++;

    public IEnumerable<TextureDraw> Of(string textureName) => Textures.Where(t => t.Texture.Name == textureName);
}
