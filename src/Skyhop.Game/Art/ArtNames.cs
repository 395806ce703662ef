/*
 * Holds the string keys under which the game's pictures are stored and looked up, so a misspelt
 * name fails to compile instead of missing at run time. BackgroundArt registers its layers under
 * these constants, and ArtLibrary uses those names as keys in an ordinal, case-sensitive
 * dictionary. On top of the single names, lists gather the frames of each animation in playing
 * order, and two small methods build a world's tile and background names from a theme. Both routes
 * must spell a picture the same way, so a constant and the pieces it can be built from have to
 * change together.
 */
namespace Skyhop.Game.Art;

/// <summary>
/// The name of every picture in the art library, so templates and screens never spell them twice.
/// Animated sequences are also listed in frame order.
/// </summary>
public static class ArtNames
{
    /// <summary>
    /// The trailing number is the frame, counted from zero. Nothing here reads it back out of the
    /// string: playing order comes from the lists further down, so a new frame needs a constant
    /// here and an entry there.
    /// </summary>
    public const string PlayerIdle0 = "player_idle_0", PlayerIdle1 = "player_idle_1", PlayerIdle2 = "player_idle_2", PlayerIdle3 = "player_idle_3";
    public const string PlayerRun0 = "player_run_0", PlayerRun1 = "player_run_1", PlayerRun2 = "player_run_2",
        PlayerRun3 = "player_run_3", PlayerRun4 = "player_run_4", PlayerRun5 = "player_run_5";
    public const string PlayerJump0 = "player_jump_0", PlayerFall0 = "player_fall_0";
    public const string PlayerShoot0 = "player_shoot_0", PlayerShoot1 = "player_shoot_1";
    public const string PlayerHurt0 = "player_hurt_0";
    public const string PlayerDie0 = "player_die_0", PlayerDie1 = "player_die_1", PlayerDie2 = "player_die_2", PlayerDie3 = "player_die_3";

    public const string EnemyGroundWalk0 = "enemy_ground_walk_0", EnemyGroundWalk1 = "enemy_ground_walk_1",
        EnemyGroundWalk2 = "enemy_ground_walk_2", EnemyGroundWalk3 = "enemy_ground_walk_3";
    public const string EnemyGroundDie0 = "enemy_ground_die_0";
    public const string EnemyFly0 = "enemy_fly_0", EnemyFly1 = "enemy_fly_1", EnemyFly2 = "enemy_fly_2", EnemyFly3 = "enemy_fly_3";
    /// <summary>
    /// The identifier spells out Two while the key has the digit: in "enemy_fly2_3" the 2 belongs
    /// to the creature and the 3 is the frame.
    /// </summary>
    public const string EnemyFlyTwo0 = "enemy_fly2_0", EnemyFlyTwo1 = "enemy_fly2_1", EnemyFlyTwo2 = "enemy_fly2_2", EnemyFlyTwo3 = "enemy_fly2_3";

    public const string BossIdle0 = "boss_idle_0", BossIdle1 = "boss_idle_1";
    public const string BossWalk0 = "boss_walk_0", BossWalk1 = "boss_walk_1", BossWalk2 = "boss_walk_2", BossWalk3 = "boss_walk_3";
    public const string BossAttack0 = "boss_attack_0", BossAttack1 = "boss_attack_1", BossAttack2 = "boss_attack_2";
    public const string BossHurt0 = "boss_hurt_0";
    public const string BossDie0 = "boss_die_0", BossDie1 = "boss_die_1", BossDie2 = "boss_die_2", BossDie3 = "boss_die_3";

    public const string BulletPlayer = "bullet_player", BulletEnemy = "bullet_enemy";
    public const string Coin0 = "coin_0", Coin1 = "coin_1", Coin2 = "coin_2", Coin3 = "coin_3", Coin4 = "coin_4", Coin5 = "coin_5";
    public const string PickupBullet = "pickup_bullet", PickupHealth = "pickup_health";
    public const string CheckpointOff = "checkpoint_off", CheckpointOn = "checkpoint_on", FinishFlag = "finish_flag";
    public const string GateLocked = "gate_locked", GateOpen = "gate_open";
    public const string Spikes = "spikes", Platform = "platform";
    public const string WaterSurface = "water_surface", LavaSurface = "lava_surface";

    /// <summary>
    /// Not pictures but the middle part of picture names, to be handed to Tiles and Background.
    /// Changing one of these values also means changing the matching tiles_ and bg_ constants
    /// below.
    /// </summary>
    public const string ThemeMeadow = "meadow", ThemeDesert = "desert", ThemeIce = "ice", ThemeVolcano = "volcano";
    /// <summary>
    /// Each equals what Tiles returns for the theme: Tiles(ThemeDesert) gives "tiles_desert", the
    /// value of TilesDesert.
    /// </summary>
    public const string TilesMeadow = "tiles_meadow", TilesDesert = "tiles_desert", TilesIce = "tiles_ice", TilesVolcano = "tiles_volcano";
    /// <summary>
    /// The same names Background puts together: Background(ThemeMeadow, "far") gives
    /// "bg_meadow_far". BackgroundArt registers its layers under these constants, so a spelling
    /// that differs from the built one would make lookups by theme miss.
    /// </summary>
    public const string BgMeadowFar = "bg_meadow_far", BgMeadowMid = "bg_meadow_mid", BgMeadowNear = "bg_meadow_near";
    public const string BgDesertFar = "bg_desert_far", BgDesertMid = "bg_desert_mid", BgDesertNear = "bg_desert_near";
    public const string BgIceFar = "bg_ice_far", BgIceMid = "bg_ice_mid", BgIceNear = "bg_ice_near";
    public const string BgVolcanoFar = "bg_volcano_far", BgVolcanoMid = "bg_volcano_mid", BgVolcanoNear = "bg_volcano_near";

    public const string UiButton = "ui_button", UiButtonPressed = "ui_button_pressed", UiPanel = "ui_panel";
    public const string IconCoin = "icon_coin", IconBullet = "icon_bullet", IconHeart = "icon_heart", IconLife = "icon_life";
    public const string StarFull = "star_full", StarEmpty = "star_empty";
    public const string HealthbarFrame = "healthbar_frame", HealthbarFill = "healthbar_fill", BossHealthbarFrame = "boss_healthbar_frame";
    public const string TouchLeft = "touch_left", TouchRight = "touch_right", TouchJump = "touch_jump",
        TouchShoot = "touch_shoot", TouchPause = "touch_pause";
    public const string IconSoundOn = "icon_sound_on", IconSoundOff = "icon_sound_off";
    public const string UiFocus = "ui_focus", UiSliderTrack = "ui_slider_track", UiSliderFill = "ui_slider_fill",
        UiSliderKnob = "ui_slider_knob", UiKeyCap = "ui_key_cap", UiKeyCapPressed = "ui_key_cap_pressed";
    public const string TitleLogo = "title_logo";
    public const string IconLock = "icon_lock", IconGear = "icon_gear", IconShare = "icon_share", IconPower = "icon_power",
        IconBack = "icon_back", IconNext = "icon_next", IconVideo = "icon_video";
    public const string ParticleDot = "particle_dot", ParticleSpark = "particle_spark", FadeWhite = "fade_white";

    /// <summary>
    /// The position in the list is the frame number, so PlayerIdle[2] is "player_idle_2". The
    /// elements are compile-time constants and the list is built once, when the class is
    /// initialised, so callers share one instance.
    /// </summary>
    public static IReadOnlyList<string> PlayerIdle { get; } = [PlayerIdle0, PlayerIdle1, PlayerIdle2, PlayerIdle3];
    public static IReadOnlyList<string> PlayerRun { get; } = [PlayerRun0, PlayerRun1, PlayerRun2, PlayerRun3, PlayerRun4, PlayerRun5];
    /// <summary>
    /// A pose with a single picture is still a list, so code that steps through frames can treat it
    /// like the longer sequences; its only valid index is 0.
    /// </summary>
    public static IReadOnlyList<string> PlayerJump { get; } = [PlayerJump0];
    public static IReadOnlyList<string> PlayerFall { get; } = [PlayerFall0];
    public static IReadOnlyList<string> PlayerShoot { get; } = [PlayerShoot0, PlayerShoot1];
    public static IReadOnlyList<string> PlayerHurt { get; } = [PlayerHurt0];
    public static IReadOnlyList<string> PlayerDie { get; } = [PlayerDie0, PlayerDie1, PlayerDie2, PlayerDie3];
    public static IReadOnlyList<string> EnemyGroundWalk { get; } = [EnemyGroundWalk0, EnemyGroundWalk1, EnemyGroundWalk2, EnemyGroundWalk3];
    public static IReadOnlyList<string> EnemyGroundDie { get; } = [EnemyGroundDie0];
    public static IReadOnlyList<string> EnemyFly { get; } = [EnemyFly0, EnemyFly1, EnemyFly2, EnemyFly3];
    public static IReadOnlyList<string> EnemyFlyTwo { get; } = [EnemyFlyTwo0, EnemyFlyTwo1, EnemyFlyTwo2, EnemyFlyTwo3];
    public static IReadOnlyList<string> BossIdle { get; } = [BossIdle0, BossIdle1];
    public static IReadOnlyList<string> BossWalk { get; } = [BossWalk0, BossWalk1, BossWalk2, BossWalk3];
    public static IReadOnlyList<string> BossAttack { get; } = [BossAttack0, BossAttack1, BossAttack2];
    public static IReadOnlyList<string> BossHurt { get; } = [BossHurt0];
    public static IReadOnlyList<string> BossDie { get; } = [BossDie0, BossDie1, BossDie2, BossDie3];
    public static IReadOnlyList<string> Coin { get; } = [Coin0, Coin1, Coin2, Coin3, Coin4, Coin5];

    /// <summary>
    /// The values Tiles and Background expect. Four themes combined with the three entries of
    /// BackgroundLayers give the twelve names that BackgroundArt registers; a theme added here
    /// needs its tile sheet and three layers as well.
    /// </summary>
    public static IReadOnlyList<string> Themes { get; } = [ThemeMeadow, ThemeDesert, ThemeIce, ThemeVolcano];

    /// <summary>"tiles_&lt;theme&gt;", the 8×4 sheet of 16-pixel tiles of a world theme.</summary>
    public static string Tiles(string theme) => "tiles_" + theme;

    /// <summary>"bg_&lt;theme&gt;_&lt;layer&gt;" for layer "far", "mid" or "near".</summary>
    public static string Background(string theme, string layer) => $"bg_{theme}_{layer}";

    /// <summary>
    /// Ordered from the farthest layer to the closest, so drawing them in list order puts the
    /// nearer ones on top. These are the strings to pass as the layer argument of Background.
    /// </summary>
    public static IReadOnlyList<string> BackgroundLayers { get; } = ["far", "mid", "near"];
}
