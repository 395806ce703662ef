using EngineTexture = Skyhop.Engine.Rendering.Texture2D;
using RlTexture = Raylib_cs.Texture2D;

namespace Skyhop.Desktop;

/// <summary>
/// What a texture's backend handle holds: the GPU copy, the engine texture it belongs to, the pixels'
/// version the copy was made from and the rows that show anything.
/// </summary>
internal sealed class UploadedTexture(EngineTexture owner, RlTexture gpu, int version, InkBounds ink)
{
    public EngineTexture Owner { get; } = owner;
    public RlTexture Gpu { get; } = gpu;
    public int Version { get; set; } = version;
    public InkBounds Ink { get; set; } = ink;
}
