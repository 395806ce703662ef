namespace Skyhop.Game.Tests.EndToEnd;

/// <summary>A pit of some width starting at column X, or a step up at column X; Rise is the far side's floor over the near side's.</summary>
internal readonly record struct Obstacle(ObstacleKind Kind, int X, int Width, int Rise);
