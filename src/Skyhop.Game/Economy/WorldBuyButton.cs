using System.Globalization;
using Skyhop.Engine;

namespace Skyhop.Game;

/// <summary>
/// The buy button of one world (the members <c>BuyWorld2</c> to <c>BuyWorld4</c> name the world). Unlike the
/// level buttons it looks at the store once, when it begins: a world a gate opens shows as owned the next
/// time the map is built.
/// </summary>
public abstract class WorldBuyButton : Behaviour
{
    /// <summary>Lower-case w: the keys are "Buyworld2" to "Buyworld4" though the classes say BuyWorld.</summary>
    public const string KeyPrefix = "Buyworld";
    public const string OwnedMessage = "ALREADY Purchased";

    public GameObject? BuyItem;

    /// <summary>The price of this world; every world button calls it by this one name.</summary>
    public int world2Price;

    protected WorldBuyButton(int world)
    {
        World = world;
        Key = KeyPrefix + world.ToString(CultureInfo.InvariantCulture);
    }

    public int World { get; }

    public string Key { get; }

    public override void onBegin() => OpenWorld();

    public void OpenWorld() => BuyItem?.SetActive(!Store.HasKey(Key));

    /// <summary>The purchase the buy control calls: an owned world is never charged twice.</summary>
    public void BuyWorld() => Ownership.BuyOnce(Engine, Key, OwnedMessage, Close);

    /// <summary>The purchase itself, without asking whether the world is owned.</summary>
    public void Close() => Ownership.Buy(Engine, Key, world2Price, BuyItem);
}
