namespace Skyhop.Engine.Storage;

/// <summary>A settings file that is not what the game writes: the reason goes into the one log line.</summary>
public sealed class SettingsFormatException(string message) : Exception(message);
