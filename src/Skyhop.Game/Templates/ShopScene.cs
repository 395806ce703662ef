/*
 * Builds the shop page: two item panels side by side, a video button below them and the popup for
 * a short balance. The Shop component is made first because each Item call needs its price and its
 * buying method; the stock label that Item returns is stored back in the component. No purchase is
 * worked out here, as the buttons only call into Shop and FreeCoins.
 */
using System.Globalization;
using System.Numerics;
using Skyhop.Engine;
using Skyhop.Engine.Content;
using Skyhop.Engine.UI;
using Skyhop.Game.Art;
using Skyhop.Game.Sounds;

namespace Skyhop.Game.Templates;

/// <summary>
/// "Shop": one more life or one more bullet for coins, with the saved stock of each; a video for free
/// coins below; the not-enough-coins popup when the balance falls short.
/// </summary>
public static class ShopScene
{
    /// <summary>
    /// The panels are centred 390 to either side of the middle, so each covers 40 to 740 from it
    /// and 80 stays free between them. A wider panel needs larger offsets in Build.
    /// </summary>
    private static readonly Vector2 ItemSize = new(700f, 600f);

    public static void Build(Skyhop.Engine.Engine e)
    {
        var ui = MenuKit.Screen(e, ArtNames.ThemeMeadow, "SHOP", MenuNames.MainMenu);

        var shop = e.CreateObject("Shop").AddComponent(new Shop
        {
            livePrice = Worlds.LifePrice,
            BulletPrice = Worlds.BulletPrice,
            AudioBought = e.Content.Sound(SoundNames.Purchase),
        });
        // The price comes from the component and not from Worlds again, so the label shows the
        // value Shop was given.
        shop.livesTxt = Item(ui, "Life", "EXTRA LIFE", ArtNames.IconLife, shop.livePrice, new Vector2(-390f, 60f), shop.BuyLive);
        shop.bulletTxt = Item(ui, "Bullet", "ONE BULLET", ArtNames.IconBullet, shop.BulletPrice, new Vector2(390f, 60f), shop.BuyBullet);

        var free = new FreeCoins();
        var video = UiKit.TextButton(ui, "FreeCoins", "", Anchor.Bottom, new Vector2(0f, -40f), new Vector2(760f, 110f), free.RewardedVideo, null);
        video.AddComponent(free);
        UiKit.Icon(ui, "Icon", ArtNames.IconVideo, Anchor.Left, new Vector2(30f, -2f), 64f, video);
        // The amount is fixed text, so it must be changed by hand whenever the reward changes.
        ui.Label("Text", "WATCH A VIDEO: +100", Anchor.Right, new Vector2(-40f, -2f), new Vector2(620f, 80f), video, UiKit.Medium, UiKit.Ink);

        e.Templates.Get(MenuNames.NotEnoughCoins).Build(e);
        MenuKit.Services(e);
    }

    /// <summary>A panel selling one thing: its picture, the stock label, the price and BUY.</summary>
    private static Label Item(UiBuilder ui, string name, string title, string icon, int price, Vector2 at, Action buy)
    {
        var e = ui.Engine;
        var panel = ui.Panel(name, Anchor.Center, at, ItemSize, e.Content.Sprite(ArtNames.UiPanel));
        UiKit.Title(ui, title, panel);
        UiKit.Icon(ui, "Icon", icon, Anchor.Center, new Vector2(-130f, -74f), 160f, panel);
        var stock = ui.Label("Stock", "", Anchor.Center, new Vector2(110f, -74f), new Vector2(300f, 120f), panel, UiKit.Huge, UiKit.Ink, TextAlign.Left);
        MenuKit.Price(ui, panel, price.ToString(CultureInfo.InvariantCulture), Anchor.Center, new Vector2(0f, 64f), new Vector2(260f, 80f),
            UiKit.Large, UiKit.Ink);
        UiKit.TextButton(ui, "Buy", "BUY", Anchor.Bottom, new Vector2(0f, -50f), new Vector2(360f, 120f), buy, panel);
        return stock.GetComponent<Label>()!;
    }
}
