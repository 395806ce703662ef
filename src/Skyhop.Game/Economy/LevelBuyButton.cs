using System.Globalization;
using Skyhop.Engine;
using Skyhop.Engine.UI;

namespace Skyhop.Game;

/// <summary>
/// The buy button of one level (the members <c>Buylvl2</c> to <c>Buylvl50</c> name the level). Owning the
/// level is nothing but its key in the store; the overlay <see cref="BuyItem"/> shows while the key is
/// missing and is checked every frame, so a level a gate grants opens while the page is on screen.
/// </summary>
public abstract class LevelBuyButton : Behaviour
{
    public const string KeyPrefix = "Buylvl";
    public const string OwnedMessage = "ALREADY ACCEPTED";

    public GameObject? BuyItem;
    public int lvlPrice;
    public Label? LevelPriceTxt;

    protected LevelBuyButton(int level)
    {
        Level = level;
        Key = KeyPrefix + level.ToString(CultureInfo.InvariantCulture);
    }

    /// <summary>The level this button sells.</summary>
    public int Level { get; }

    /// <summary>"Buylvl" and the level number: the store key that says the level is open.</summary>
    public string Key { get; }

    public override void onBegin()
    {
        if (LevelPriceTxt is not null) LevelPriceTxt.Text = lvlPrice.ToString(CultureInfo.InvariantCulture);
    }

    public override void onFrame() => OpenLevel();

    /// <summary>The overlay stands exactly while the level is not owned.</summary>
    public void OpenLevel() => BuyItem?.SetActive(!Store.HasKey(Key));

    /// <summary>The purchase the buy control calls: an owned level is never charged twice.</summary>
    public void BuyLvl() => Ownership.BuyOnce(Engine, Key, OwnedMessage, Close);

    /// <summary>
    /// The purchase itself, without asking whether the level is owned (so calling it on an owned level
    /// charges again); the buy controls go through <see cref="BuyLvl"/>.
    /// </summary>
    public void Close() => Ownership.Buy(Engine, Key, lvlPrice, BuyItem);
}
