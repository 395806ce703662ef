/*
 * Carries the player's settings; SettingsFileFormat.Read fills a new instance, so these initial
 * values stand for entries the file leaves out.
 */
using Skyhop.Engine.Input;
using Skyhop.Engine.UI;

namespace Skyhop.Engine.Storage;

/// <summary>What the settings file holds, with the defaults of a fresh install.</summary>
public sealed class SettingsValues
{
    public float MusicVolume { get; set; } = 1f;
    public float EffectsVolume { get; set; } = 1f;
    public bool FullScreen { get; set; }
    public TouchControlsMode TouchControls { get; set; } = TouchControlsMode.Auto;
    public bool PauseOnFocusLoss { get; set; } = true;
    public InputBindings Bindings { get; } = new();

    /// <summary>
    /// Volumes are compared exactly, without tolerance. A new property must be added here too, or
    /// its changes go unnoticed.
    /// </summary>
    public bool SameAs(SettingsValues o) =>
        MusicVolume == o.MusicVolume && EffectsVolume == o.EffectsVolume && FullScreen == o.FullScreen
        && TouchControls == o.TouchControls && PauseOnFocusLoss == o.PauseOnFocusLoss && Bindings.SameAs(o.Bindings);
}
