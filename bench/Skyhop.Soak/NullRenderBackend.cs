using System.Numerics;
using Skyhop.Engine.Rendering;

namespace Skyhop.Soak;

/// <summary>Takes the draw calls and drops them, so the soak runs the whole draw path without a window.</summary>
internal sealed class NullRenderBackend : IRenderBackend
{
    public long DrawCalls { get; private set; }

    public void BeginFrame(Color clear) { }

    public void DrawTexture(Texture2D texture, RectF source, RectF destination, Vector2 origin, float rotationDegrees, Color tint) => DrawCalls++;

    public void DrawRectangle(RectF destination, Color color) => DrawCalls++;

    public void EndFrame() { }
}
