using EngineTexture = Skyhop.Engine.Rendering.Texture2D;
using RlTexture = Raylib_cs.Texture2D;

namespace Skyhop.Desktop;

/// <summary>What a texture's backend handle holds: the GPU copy, the engine texture it belongs to and the rows that show anything.</summary>
internal sealed record UploadedTexture(EngineTexture Owner, RlTexture Gpu, InkRows Ink);
