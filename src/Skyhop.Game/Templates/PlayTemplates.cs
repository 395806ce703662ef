namespace Skyhop.Game.Templates;

/// <summary>
/// Every template a playable level is made of: the character and its shots, pickups, hazards and the
/// course furniture, effects, the enemies, the level's systems and camera, and the level UI.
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
        EnemyExtrasTemplates.Register(engine);
        EnemyTemplates.Register(engine);
        FlyerTemplates.Register(engine);
        BossTemplates.Register(engine);
        SystemTemplates.Register(engine);
        LevelUi.Register(engine);
    }
}
