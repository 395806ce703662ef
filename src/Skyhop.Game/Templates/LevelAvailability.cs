namespace Skyhop.Game.Templates;

/// <summary>Whether a level can be played yet: its scene is in the build and the map it is made from exists.</summary>
public static class LevelAvailability
{
    public static bool IsPlayable(Skyhop.Engine.Engine e, int level)
    {
        var scene = MenuNames.Level(level);
        if (e.Scenes.Get(scene) is null) return false;
        foreach (var (name, map) in GameSetup.Levels)
            if (name == scene) return File.Exists(Path.Combine(e.Options.ContentRoot, map));
        // a level built in code needs no map
        return true;
    }
}
