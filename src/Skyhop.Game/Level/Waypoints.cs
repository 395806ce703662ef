/*
 * Checks the waypoint data of MovingObject and PlatformController, whose onCreated indexes the
 * points with the start index directly, and returns the first fault found, or null.
 */
using Skyhop.Engine;
using Skyhop.Engine.Content;

namespace Skyhop.Game;

/// <summary>What a waypoint loop needs from its map: something to carry, points, and a start index among them.</summary>
internal static class Waypoints
{
    public static LevelDataFault? Check(GameObject? carried, string carriedField, Transform?[]? points, string pointsField, int start, string startField)
    {
        if (carried is null) return new(carriedField, "is not set: the loop has nothing to carry");
        if (points is null || points.Length == 0) return new(pointsField, "lists no waypoints (give object ids, for example \"[22, 23]\")");
        for (var i = 0; i < points.Length; i++)
            if (points[i] is null) return new($"{pointsField}[{i}]", "is empty; every waypoint must be an object of the map");
        // With 3 points, 0 to 2 pass and 3 is reported; the length check above guarantees at least
        // one valid index.
        if (start < 0 || start >= points.Length)
            return new(startField, $"{start} is not a waypoint: the loop has {points.Length} (0 to {points.Length - 1})");
        return null;
    }

}
