using Skyhop.Engine;

namespace Skyhop.Game;

/// <summary>Searches over a level as it is built: nothing is in the world yet, so the engine's own searches miss it.</summary>
internal static class LevelObjects
{
    public static int Count<T>(IReadOnlyList<GameObject> level) where T : Component
    {
        var count = 0;
        foreach (var go in level)
            foreach (var c in go.Components)
                if (c is T) count++;
        return count;
    }
}
