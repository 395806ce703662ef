using Skyhop.Engine;
using Skyhop.Engine.Content;
using Skyhop.Game.Content;

namespace Skyhop.Game;

/// <summary>
/// Everything the game puts into an engine before the first scene: the pictures, sounds and font, the
/// templates levels name, and the scenes in build order (the main menu first, then the levels, the other
/// menu screens, then the sandbox).
/// </summary>
public static class GameSetup
{
    public const string StartScene = "MainMenu";
    public const string FirstLevel = "Level1";
    public const string SandboxScene = "Sandbox";

    /// <summary>How many levels the four worlds hold.</summary>
    public const int LevelCount = 50;

    /// <summary>The level scenes in build order ("Level1" to "Level50") and the maps they are built from, relative to the content root.</summary>
    public static readonly IReadOnlyList<(string Scene, string Map)> Levels = BuildLevelList();

    private static (string, string)[] BuildLevelList()
    {
        var list = new (string, string)[LevelCount];
        for (var i = 0; i < LevelCount; i++) list[i] = ($"Level{i + 1}", $"levels/level{i + 1}.tmj");
        return list;
    }

    public const string SandboxMap = "levels/sandbox.tmj";

    public static void Configure(Skyhop.Engine.Engine engine)
    {
        GameContent.Fill(engine);
        Templates.UiKit.StyleFocus(engine);
        GameTemplates.Register(engine);

        GameSettings.Use(engine, GameSettings.Load(engine.Options.ContentRoot, engine.Log.Write));
        Music.GameMusic.Attach(engine);
        engine.Scenes.Register(StartScene, Templates.MenuScene.Build);
        var loader = new TiledSceneLoader();
        foreach (var (scene, map) in Levels)
            TiledSceneLoader.Register(engine, scene, map, loader);
        // the other menu screens, after the levels so the levels keep their places in the build order
        engine.Scenes.Register(Templates.MenuNames.WorldMap, Templates.WorldMapScene.Build);
        Templates.LevelPageScene.Register(engine);
        engine.Scenes.Register(Templates.MenuNames.Shop, Templates.ShopScene.Build);
        engine.Scenes.Register(Templates.MenuNames.Settings, Templates.SettingsScene.Build);
        TiledSceneLoader.Register(engine, SandboxScene, SandboxMap, loader);
    }
}
