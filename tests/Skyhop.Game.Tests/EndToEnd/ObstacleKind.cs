/*
 * Separates gaps in the floor from steps up for an Obstacle.
 */
namespace Skyhop.Game.Tests.EndToEnd;

internal enum ObstacleKind { Pit, Step }
