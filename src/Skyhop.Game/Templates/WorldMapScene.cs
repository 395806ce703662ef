using System.Globalization;
using System.Numerics;
using Skyhop.Engine;
using Skyhop.Engine.Content;
using Skyhop.Engine.Rendering;
using Skyhop.Engine.UI;
using Skyhop.Game.Art;

namespace Skyhop.Game.Templates;

/// <summary>
/// "WorldMap": the four worlds side by side as picture cards, each with its levels and the stars earned
/// in them. Worlds 2 to 4 lie under a padlock with their price until bought or opened by their gate; an
/// open card leads to the world's level pages.
/// </summary>
public static class WorldMapScene
{
    public static readonly Vector2 CardSize = new(400f, 620f);
    private const float CardGap = 40f;

    public static void Build(Skyhop.Engine.Engine e)
    {
        var ui = MenuKit.Screen(e, ArtNames.ThemeMeadow, "CHOOSE A WORLD", MenuNames.MainMenu);

        var worlds = Worlds.All;
        // the cards show every world's scenery: painted at once, side by side, the first time
        var layers = new List<string>();
        foreach (var world in worlds)
            foreach (var layer in ArtNames.BackgroundLayers) layers.Add(ArtNames.Background(world.Theme, layer));
        e.Content.Paint(layers);
        var step = CardSize.X + CardGap;
        var left = -(worlds.Count - 1) * step / 2f;
        for (var i = 0; i < worlds.Count; i++)
            Card(ui, worlds[i], new Vector2(left + i * step, 100f));

        e.Templates.Get(MenuNames.NotEnoughCoinsLVL).Build(e);
        MenuKit.Services(e);
    }

    private static void Card(UiBuilder ui, WorldInfo world, Vector2 at)
    {
        var e = ui.Engine;
        var link = new ScreenLink { screen = world.Scene };
        var card = ui.Button($"World {world.Number}", "", Anchor.Center, at, CardSize, link.Open, sprite: e.Content.Sprite(ArtNames.UiPanel));
        card.AddComponent(link);

        var picture = ui.Panel("Picture", Anchor.Top, new Vector2(0f, 24f), new Vector2(360f, 270f), parent: card, color: Palette.Ink);
        foreach (var layer in ArtNames.BackgroundLayers)
            ui.Image(layer, Crop(e, ArtNames.Background(world.Theme, layer)), Anchor.Stretch, new Vector2(4f, 4f), Vector2.Zero, picture);

        ui.Label("Title", world.Title, Anchor.Top, new Vector2(0f, 316f), new Vector2(380f, 90f), card, UiKit.Large, UiKit.Ink);
        ui.Label("Levels", $"LEVELS {world.FirstLevel}-{world.LastLevel}", Anchor.Top, new Vector2(0f, 410f), new Vector2(380f, 60f), card,
            UiKit.Small, UiKit.Ink);
        var stars = ui.Panel("Stars", Anchor.Top, new Vector2(0f, 486f), new Vector2(320f, 80f), parent: card);
        UiKit.Icon(ui, "StarIcon", ArtNames.StarFull, Anchor.Left, new Vector2(10f, 0f), 64f, stars);
        ui.Label("Count", StarText(e, world), Anchor.Right, new Vector2(-10f, 0f), new Vector2(220f, 70f), stars, UiKit.Medium, UiKit.Ink, TextAlign.Left);

        if (world.Number < 2) return;
        var buy = card.AddComponent(Families.BuyWorld(world.Number));
        buy.world2Price = world.Price;
        buy.BuyItem = Lock(ui, card, world.Price, buy.BuyWorld);
        card.AddComponent(new LockedButton { cover = buy.BuyItem });
    }

    /// <summary>
    /// The overlay of a locked world: a veil that dims the card and keeps it from opening, the padlock over
    /// the picture, and the price with BUY where the levels and stars are shown once it is open. A press
    /// anywhere on the veil is a press on BUY, as a tap on a locked level's padlock buys it: a card that
    /// gives no answer to a click looks broken, and the price is written right there.
    /// </summary>
    private static GameObject Lock(UiBuilder ui, GameObject card, int price, Action buy)
    {
        var e = ui.Engine;
        var veil = ui.Button("BuyItem", "", Anchor.Stretch, new Vector2(10f, 10f), Vector2.Zero, buy, card,
            sprite: null, color: Palette.Ink.WithAlpha(0.45f));
        var click = e.Content.Sound(Sounds.SoundNames.Click);
        veil.GetComponent<Button>()!.OnClick.Insert(0, () => e.Audio.PlayClipAtPoint(click, Vector3.Zero, 0.6f));
        UiKit.Icon(ui, "Lock", ArtNames.IconLock, Anchor.Top, new Vector2(0f, 70f), 160f, veil);
        var box = ui.Panel("Offer", Anchor.Bottom, new Vector2(0f, -6f), new Vector2(CardSize.X - 32f, 214f), parent: veil, color: Palette.Shadow);
        MenuKit.Price(ui, box, price.ToString(CultureInfo.InvariantCulture), Anchor.Top, new Vector2(0f, 10f), new Vector2(300f, 86f),
            UiKit.Large, Palette.Lemon);
        UiKit.TextButton(ui, "Buy", "BUY", Anchor.Bottom, new Vector2(0f, -14f), new Vector2(300f, 104f), buy, box);
        return veil;
    }

    /// <summary>The bottom middle of a layer, where its skyline is, shown at twice its size: square pixels on a card.</summary>
    private static Sprite Crop(Skyhop.Engine.Engine e, string name)
    {
        const float w = 176f, h = 131f;
        var whole = e.Content.Sprite(name);
        var s = whole.Source;
        // the middle of the layer's first repeat (a far layer holds two, its sun or moon in the first)
        var across = MathF.Min(s.Width, Scenery.Width);
        return new Sprite(name + "#card", whole.Texture, new RectF(s.X + (across - w) / 2f, s.Bottom - h, w, h), pixelsPerUnit: whole.PixelsPerUnit);
    }

    private static string StarText(Skyhop.Engine.Engine e, WorldInfo world)
    {
        var stars = LevelStars.Of(e);
        var earned = 0;
        for (var n = world.FirstLevel; n <= world.LastLevel; n++) earned += stars.Get(MenuNames.Level(n));
        return $"{earned}/{world.LevelCount * LevelStars.MaxStars}";
    }
}
