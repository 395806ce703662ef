namespace Skyhop.Engine.Scenes;

/// <summary>A scene or level could not be built; the message names the file, object and field.</summary>
public sealed class SceneLoadException(string message, Exception? inner = null) : Exception(message, inner)
{
    /// <summary>
    /// True when the level was refused for a fault no check knew of (the message then names the file and the
    /// exception); such a level is a bug report waiting to be written, and fuzzing counts them.
    /// </summary>
    public bool Unexpected { get; init; }
}
