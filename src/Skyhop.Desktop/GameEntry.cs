using Skyhop.Engine;

namespace Skyhop.Desktop;

/// <summary>
/// The one place the host reaches into the game: what it registers and which scene comes first.
/// Until the game's own setup exists, the host's sandbox stands in.
/// </summary>
internal static class GameEntry
{
    // TODO(lead): call Skyhop.Game.GameSetup.Configure(engine) here and return GameSetup.StartScene;
    // keep Sandbox.Register: the host's tests start the sandbox by name.
    public static string Configure(Skyhop.Engine.Engine engine)
    {
        Sandbox.Register(engine);
        return Sandbox.SceneName;
    }
}
