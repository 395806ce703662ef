using Skyhop.Engine.Audio;
using Skyhop.Engine.Diagnostics;
using Skyhop.Engine.Rendering;
using Skyhop.Engine.Services;

namespace Skyhop.Engine;

/// <summary>What a host gives the engine: backends, where the store and log live, the random seed.</summary>
public sealed class EngineOptions
{
    /// <summary>Null draws nothing (headless).</summary>
    public IRenderBackend? Renderer { get; init; }

    /// <summary>Null plays nothing (headless); the plays are still recorded for tests.</summary>
    public IAudioBackend? AudioBackend { get; init; }

    /// <summary>Path of the save file; null keeps the store in memory only.</summary>
    public string? StorePath { get; init; }

    /// <summary>Path of the player's settings file (beside the save); null keeps the settings in memory only.</summary>
    public string? SettingsPath { get; init; }

    public DebugLog? Log { get; init; }
    public int? RandomSeed { get; init; }
    public IAdNetwork? Ads { get; init; }
    public IPlatformBridge? Share { get; init; }
    public IAppHost? AppHost { get; init; }

    /// <summary>Folder that holds levels and other content files.</summary>
    public string ContentRoot { get; init; } = Path.Combine(AppContext.BaseDirectory, "content");

    /// <summary>Most physics steps one frame may run to catch up.</summary>
    public int MaxStepsPerFrame { get; init; } = 8;

    /// <summary>Tests want errors in hooks to fail loudly; the game logs them and plays on.</summary>
    public bool RethrowErrors { get; init; }
}
