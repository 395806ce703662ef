using System.Globalization;
using System.Numerics;
using Skyhop.Engine;
using Skyhop.Engine.Content;
using Skyhop.Engine.Rendering;
using Skyhop.Engine.UI;
using Skyhop.Game.Art;

namespace Skyhop.Game.Templates;

/// <summary>
/// "World1" to "World4": a world's levels, ten to a page, over the world's own scenery. Each tile shows the
/// stars earned in its level; levels 2 to 50 lie under a padlock with their price until bought or opened by
/// a gate (a tap on the padlock buys). Levels not built yet show "SOON" and cannot be pressed.
/// </summary>
public static class LevelPageScene
{
    public static readonly Vector2 TileSize = new(280f, 260f);
    private const int Columns = 5;
    private static readonly Vector2 Gap = new(40f, 60f);

    public static void Register(Skyhop.Engine.Engine engine)
    {
        foreach (var world in Worlds.All)
        {
            var w = world;
            engine.Scenes.Register(world.Scene, e => Build(e, w));
        }
    }

    public static void Build(Skyhop.Engine.Engine e, WorldInfo world)
    {
        var ui = MenuKit.Screen(e, world.Theme, world.Title, MenuNames.WorldMap);
        OpenFirstLevelOfBoughtWorld(e, world);

        var book = e.CreateObject("Pages").AddComponent<LevelPages>();
        var pages = new GameObject[world.Pages];
        for (var p = 0; p < pages.Length; p++)
        {
            pages[p] = ui.Panel($"Page {p + 1}", Anchor.Stretch, Vector2.Zero, Vector2.Zero);
            var first = world.FirstLevel + p * WorldInfo.LevelsPerPage;
            var last = Math.Min(world.LastLevel, first + WorldInfo.LevelsPerPage - 1);
            for (var n = first; n <= last; n++)
                Tile(ui, pages[p], n, n - first);
        }
        book.pages = pages;
        if (pages.Length > 1)
        {
            book.previousButton = Arrow(ui, "Previous", ArtNames.IconBack, -1f, book.PreviousPage);
            book.nextButton = Arrow(ui, "Next", ArtNames.IconNext, 1f, book.NextPage);
            book.pageText = ui.Label("PageText", "", Anchor.Bottom, new Vector2(0f, -30f), new Vector2(800f, 60f), null, UiKit.Small, Palette.White)
                .GetComponent<Label>();
        }

        e.Templates.Get(MenuNames.NotEnoughCoinsLVL).Build(e);
        MenuKit.Loading(ui);
        MenuKit.Services(e);
    }

    /// <summary>
    /// A world bought with coins opens with its first level, as one opened by finishing the world before it
    /// does: the same gate that stands on that level-complete panel, here on the world's page, and only
    /// while the level is still shut (the gate logs each time it finds its key already there).
    /// </summary>
    private static void OpenFirstLevelOfBoughtWorld(Skyhop.Engine.Engine e, WorldInfo world)
    {
        if (world.Number < 2) return;
        var number = world.FirstLevel.ToString(CultureInfo.InvariantCulture);
        if (!e.Store.HasKey(WorldBuyButton.KeyPrefix + world.Number.ToString(CultureInfo.InvariantCulture))
            || e.Store.HasKey(LevelBuyButton.KeyPrefix + number)) return;
        e.CreateObject("Onenlvl" + number).AddComponent(Families.Onenlvl(world.FirstLevel));
    }

    private static void Tile(UiBuilder ui, GameObject page, int level, int slot)
    {
        var e = ui.Engine;
        var col = slot % Columns;
        var row = slot / Columns;
        var at = new Vector2((col - (Columns - 1) / 2f) * (TileSize.X + Gap.X), -20f + row * (TileSize.Y + Gap.Y));
        var number = level.ToString(CultureInfo.InvariantCulture);
        var playable = LevelAvailability.IsPlayable(e, level);

        var link = new LoadScenes { loadscene = MenuNames.Level(level) };
        var tile = UiKit.TextButton(ui, $"Level {number}", "", Anchor.Center, at, TileSize, link.LoadScene, page);
        tile.AddComponent(link);
        ui.Label("Number", number, Anchor.Top, new Vector2(0f, 30f), new Vector2(260f, 110f), tile, UiKit.Huge, UiKit.Ink);

        if (!playable)
        {
            // not built yet: a tile that says so and does nothing
            tile.GetComponent<Button>()!.Interactable = false;
            tile.GetComponent<Image>()!.Color = Palette.Silver;
            ui.Label("Soon", "SOON", Anchor.Bottom, new Vector2(0f, -46f), new Vector2(260f, 70f), tile, UiKit.Medium, UiKit.Ink);
            return;
        }

        var earned = LevelStars.Of(e).Get(MenuNames.Level(level));
        for (var s = 0; s < LevelStars.MaxStars; s++)
            UiKit.Icon(ui, $"Star {s}", s < earned ? ArtNames.StarFull : ArtNames.StarEmpty, Anchor.Bottom,
                new Vector2((s - 1) * 74f, -40f), 64f, tile);

        // the best time just over the stars, once the level was completed
        if (LevelTimes.Of(e).Get(MenuNames.Level(level)) is { } best)
            ui.Label("BestTime", LevelTimes.Format(best), Anchor.Bottom, new Vector2(0f, -96f), new Vector2(260f, 44f), tile, 33f, UiKit.Ink);

        if (level < 2) return;
        var buy = tile.AddComponent(Families.Buylvl(level));
        buy.lvlPrice = Worlds.LevelPrice(level);
        buy.BuyItem = Lock(ui, tile, number, buy);
        tile.AddComponent(new LockedButton { cover = buy.BuyItem });
    }

    /// <summary>The padlock over an unbought level: its number, the lock and the price; a tap on it buys.</summary>
    private static GameObject Lock(UiBuilder ui, GameObject tile, string number, LevelBuyButton buy)
    {
        var e = ui.Engine;
        var veil = ui.Button("BuyItem", "", Anchor.Stretch, new Vector2(6f, 6f), Vector2.Zero, buy.BuyLvl, tile,
            sprite: null, color: Palette.Shadow);
        var click = e.Content.Sound(Sounds.SoundNames.Click);
        veil.GetComponent<Button>()!.OnClick.Insert(0, () => e.Audio.PlayClipAtPoint(click, Vector3.Zero, 0.6f));
        ui.Label("Number", number, Anchor.TopLeft, new Vector2(18f, 12f), new Vector2(120f, 60f), veil, UiKit.Medium, Palette.Silver, TextAlign.Left);
        UiKit.Icon(ui, "Lock", ArtNames.IconLock, Anchor.Center, new Vector2(0f, -26f), 96f, veil);
        buy.LevelPriceTxt = MenuKit.Price(ui, veil, "", Anchor.Bottom, new Vector2(0f, -22f), new Vector2(220f, 70f), UiKit.Medium, Palette.Lemon,
            "LevelPriceTxt");
        return veil;
    }

    private static GameObject Arrow(UiBuilder ui, string name, string icon, float side, Action turn)
    {
        var go = UiKit.TextButton(ui, name, "", Anchor.Center, new Vector2(side * 880f, 140f), new Vector2(120f, 170f), turn, null);
        UiKit.Icon(ui, "Icon", icon, Anchor.Center, new Vector2(0f, -4f), 80f, go);
        return go;
    }
}
