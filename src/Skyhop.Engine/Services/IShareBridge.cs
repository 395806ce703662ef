namespace Skyhop.Engine.Services;

/// <summary>The platform's share sheet, reached the way the game's share code expects.</summary>
public interface IShareBridge
{
}
