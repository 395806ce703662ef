/*
 * Satisfies IShareBridge with no state or behaviour, as that interface declares no members.
 */
namespace Skyhop.Engine.Services;

public sealed class RecordingShareBridge : IShareBridge
{
}
