namespace Skyhop.Engine.Scenes;

/// <summary>A scene or level could not be built; the message names the file, object and field.</summary>
public sealed class SceneLoadException(string message, Exception? inner = null) : Exception(message, inner);
