using Skyhop.Engine;

namespace Skyhop.Game.Content;

/// <summary>Every template levels can name, registered once at start-up.</summary>
public static class GameTemplates
{
    public static void Register(Skyhop.Engine.Engine engine)
    {
        CommonTemplates.Register(engine);
        SandboxTemplates.Register(engine);
        Templates.PlayTemplates.Register(engine);
        Templates.EconomyTemplates.Register(engine);
        // the game's own templates (character, enemies, pickups, level furniture) are registered here
    }
}
