using Skyhop.Game;

namespace Skyhop.Desktop;

/// <summary>The one place the host reaches into the game: what it registers and which scene comes first.</summary>
internal static class GameEntry
{
    public static string Configure(Skyhop.Engine.Engine engine, Skyhop.Engine.Storage.KeyValueStore hostStore)
    {
        GameSetup.Configure(engine);
        // the host's own check scene (after the game's, so the game's build order is untouched); the
        // window tests start it by name to see the store flushed at quit
        Sandbox.Register(engine, hostStore);
        return GameSetup.StartScene;
    }
}
