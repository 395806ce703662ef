namespace Skyhop.Game.Templates;

/// <summary>
/// Every template a playable level is made of: the character and its shots, pickups, hazards and the
/// course furniture, effects, the level's systems and camera, and the level UI.
/// </summary>
public static class PlayTemplates
{
    public static void Register(Skyhop.Engine.Engine engine)
    {
        PlayLayers.Name(engine);
        CharacterTemplates.Register(engine);
        PickupTemplates.Register(engine);
        CourseTemplates.Register(engine);
        EffectTemplates.Register(engine);
        SystemTemplates.Register(engine);
        LevelUi.Register(engine);
    }
}
