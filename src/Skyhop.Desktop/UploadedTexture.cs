using EngineTexture = Skyhop.Engine.Rendering.Texture2D;
using RlTexture = Raylib_cs.Texture2D;

namespace Skyhop.Desktop;

/// <summary>What a texture's backend handle holds: the GPU copy and the engine texture it belongs to.</summary>
internal sealed record UploadedTexture(EngineTexture Owner, RlTexture Gpu);
