/*
 * Maps a level or world number to a new behaviour of the class that stands for it, one switch
 * expression for each kind of button or gate. The classes differ in the number they pass to their
 * base constructor, which builds the store key from it. A buy button and a gate for the same world
 * share one key, so buying and unlocking lead to the same owned state. A number outside a switch
 * throws instead of returning null, so loops must keep to its range. Nothing is cached or shared
 * between calls.
 */
namespace Skyhop.Game;

/// <summary>
/// Makes the member of a family by its number, for the screens and templates that build them in a loop
/// (level data names the members by class instead).
/// </summary>
public static class Families
{
    /// <summary>
    /// Level 1 has no buy button, so a loop over levels has to start at 2; 1 or 51 throws. Adding a
    /// level needs both its class and an arm here.
    /// </summary>
    public static LevelBuyButton Buylvl(int level) => level switch
    {
        2 => new Buylvl2(),
        3 => new Buylvl3(),
        4 => new Buylvl4(),
        5 => new Buylvl5(),
        6 => new Buylvl6(),
        7 => new Buylvl7(),
        8 => new Buylvl8(),
        9 => new Buylvl9(),
        10 => new Buylvl10(),
        11 => new Buylvl11(),
        12 => new Buylvl12(),
        13 => new Buylvl13(),
        14 => new Buylvl14(),
        15 => new Buylvl15(),
        16 => new Buylvl16(),
        17 => new Buylvl17(),
        18 => new Buylvl18(),
        19 => new Buylvl19(),
        20 => new Buylvl20(),
        21 => new Buylvl21(),
        22 => new Buylvl22(),
        23 => new Buylvl23(),
        24 => new Buylvl24(),
        25 => new Buylvl25(),
        26 => new Buylvl26(),
        27 => new Buylvl27(),
        28 => new Buylvl28(),
        29 => new Buylvl29(),
        30 => new Buylvl30(),
        31 => new Buylvl31(),
        32 => new Buylvl32(),
        33 => new Buylvl33(),
        34 => new Buylvl34(),
        35 => new Buylvl35(),
        36 => new Buylvl36(),
        37 => new Buylvl37(),
        38 => new Buylvl38(),
        39 => new Buylvl39(),
        40 => new Buylvl40(),
        41 => new Buylvl41(),
        42 => new Buylvl42(),
        43 => new Buylvl43(),
        44 => new Buylvl44(),
        45 => new Buylvl45(),
        46 => new Buylvl46(),
        47 => new Buylvl47(),
        48 => new Buylvl48(),
        49 => new Buylvl49(),
        50 => new Buylvl50(),
        _ => throw new ArgumentOutOfRangeException(nameof(level), level, "levels 2 to 50 are sold"),
    };

    /// <summary>
    /// The new button still needs its world2Price and BuyItem from the caller: the price starts at
    /// 0, and Ownership.Buy refuses only a balance below the price, so a balance of 0 would already
    /// buy the world.
    /// </summary>
    public static WorldBuyButton BuyWorld(int world) => world switch
    {
        2 => new BuyWorld2(),
        3 => new BuyWorld3(),
        4 => new BuyWorld4(),
        _ => throw new ArgumentOutOfRangeException(nameof(world), world, "worlds 2 to 4 are sold"),
    };

    /// <summary>
    /// These gates build their key from LevelBuyButton.KeyPrefix, so touching one opens the level
    /// just as paying for it does.
    /// </summary>
    public static LevelTouchGate Unlocklvl(int level) => level switch
    {
        2 => new Unlocklvl2(),
        3 => new Unlocklvl3(),
        4 => new Unlocklvl4(),
        5 => new Unlocklvl5(),
        6 => new Unlocklvl6(),
        7 => new Unlocklvl7(),
        8 => new Unlocklvl8(),
        9 => new Unlocklvl9(),
        10 => new Unlocklvl10(),
        11 => new Unlocklvl11(),
        12 => new Unlocklvl12(),
        13 => new Unlocklvl13(),
        14 => new Unlocklvl14(),
        15 => new Unlocklvl15(),
        16 => new Unlocklvl16(),
        17 => new Unlocklvl17(),
        18 => new Unlocklvl18(),
        19 => new Unlocklvl19(),
        20 => new Unlocklvl20(),
        21 => new Unlocklvl21(),
        22 => new Unlocklvl22(),
        23 => new Unlocklvl23(),
        24 => new Unlocklvl24(),
        25 => new Unlocklvl25(),
        26 => new Unlocklvl26(),
        27 => new Unlocklvl27(),
        28 => new Unlocklvl28(),
        29 => new Unlocklvl29(),
        30 => new Unlocklvl30(),
        31 => new Unlocklvl31(),
        32 => new Unlocklvl32(),
        33 => new Unlocklvl33(),
        34 => new Unlocklvl34(),
        35 => new Unlocklvl35(),
        36 => new Unlocklvl36(),
        37 => new Unlocklvl37(),
        38 => new Unlocklvl38(),
        39 => new Unlocklvl39(),
        40 => new Unlocklvl40(),
        41 => new Unlocklvl41(),
        42 => new Unlocklvl42(),
        43 => new Unlocklvl43(),
        44 => new Unlocklvl44(),
        45 => new Unlocklvl45(),
        46 => new Unlocklvl46(),
        47 => new Unlocklvl47(),
        48 => new Unlocklvl48(),
        49 => new Unlocklvl49(),
        50 => new Unlocklvl50(),
        _ => throw new ArgumentOutOfRangeException(nameof(level), level, "levels 2 to 50 have touch gates"),
    };

    /// <summary>
    /// The gate grants its key as soon as it is enabled, so it belongs on an object that stays
    /// inactive until the world is earned; GateOnLevelComplete activates such an object.
    /// </summary>
    public static ActivationGate UnlockWorld(int world) => world switch
    {
        2 => new UnlockWorld2(),
        3 => new UnlockWorld3(),
        4 => new UnlockWorld4(),
        _ => throw new ArgumentOutOfRangeException(nameof(world), world, "worlds 2 to 4 have gates"),
    };

    /// <summary>
    /// Takes only the four listed numbers, ten apart: 11 gives a gate with the key "Buylvl11",
    /// while 12 throws.
    /// </summary>
    public static ActivationGate Onenlvl(int level) => level switch
    {
        11 => new Onenlvl11(),
        21 => new Onenlvl21(),
        31 => new Onenlvl31(),
        41 => new Onenlvl41(),
        _ => throw new ArgumentOutOfRangeException(nameof(level), level, "levels 11, 21, 31 and 41 have activation gates"),
    };
}
