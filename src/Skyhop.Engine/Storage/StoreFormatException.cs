namespace Skyhop.Engine.Storage;

/// <summary>A store file that cannot be trusted; the message says why, for the log line.</summary>
internal sealed class StoreFormatException(string reason) : Exception(reason);
