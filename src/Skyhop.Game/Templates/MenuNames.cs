using System.Globalization;

namespace Skyhop.Game.Templates;

/// <summary>The menu screens' scene names and the templates menus and levels use for the economy.</summary>
public static class MenuNames
{
    public const string MainMenu = "MainMenu", WorldMap = "WorldMap", Shop = "Shop", Settings = "Settings";

    public const string CoinBalance = "CoinBalance", NotEnoughCoins = "NotEnoughCoins", NotEnoughCoinsLVL = "NotEnoughCoinsLVL";
    public const string PrivacyPopup = "PrivacyPopup", ShareAndRate = "ShareAndRate";

    /// <summary>"World1" to "World4": a world's level pages.</summary>
    public static string World(int number) => "World" + number.ToString(CultureInfo.InvariantCulture);

    /// <summary>"Level1" to "Level50".</summary>
    public static string Level(int number) => "Level" + number.ToString(CultureInfo.InvariantCulture);
}
