using System.Numerics;
using Skyhop.Engine;
using Skyhop.Engine.Content;
using Skyhop.Engine.Rendering;
using Skyhop.Engine.UI;
using Skyhop.Game.Art;
using Skyhop.Game.Content;

namespace Skyhop.Game.Templates;

/// <summary>
/// What every menu screen is made of: a world's scenery drifting behind the panels, the ad manager and the
/// display requests, the loading panel, a back button, the coin balance and popups with a veil that keeps
/// the screen under them from being pressed.
/// </summary>
public static class MenuKit
{
    /// <summary>Texture widths per second of the three drifting layers: the far sky (twice as wide) barely moves.</summary>
    private static readonly float[] DriftSpeeds = [0.004f / Art.Scenery.FarRepeats, 0.01f, 0.02f];
    private static readonly int[] DriftOrders = [CommonTemplates.FarOrder, CommonTemplates.MidOrder, CommonTemplates.NearOrder];

    /// <summary>Popups sit over the panels of a screen and under the loading panel.</summary>
    public const int PopupOrder = 150;

    public static readonly Vector2 BackSize = new(270f, 110f);

    /// <summary>The camera and a theme's three layers sliding slowly past.</summary>
    public static void Scenery(Skyhop.Engine.Engine e, string theme)
    {
        var camera = e.CreateObject("Main Camera");
        camera.Tag = "MainCamera";
        camera.Transform.Position = new Vector3(0f, 0f, SystemTemplates.CameraDepth);
        camera.AddComponent(new Camera { BackgroundColor = CommonTemplates.SkyColor });

        var layers = ArtNames.BackgroundLayers;
        for (var i = 0; i < layers.Count; i++)
        {
            var sprite = e.Content.Sprite(ArtNames.Background(theme, layers[i]));
            var go = e.CreateObject($"Background {layers[i]}");
            go.AddComponent(new SpriteRenderer { Sprite = sprite, TiledSize = CanvasView.WorldSize, SortingOrder = DriftOrders[i] });
            go.AddComponent(new ScrollingEffect { speed = DriftSpeeds[i] });
        }
    }

    /// <summary>
    /// The frame of a screen below the main menu: the theme's scenery, the title strip, BACK to the screen
    /// it came from and the coin balance in the top-right corner. Returns the builder for the rest.
    /// </summary>
    public static UiBuilder Screen(Skyhop.Engine.Engine e, string theme, string title, string backTo)
    {
        Scenery(e, theme);
        var ui = UiKit.Builder(e);
        Heading(ui, title);
        Back(ui, backTo);
        Coins(e, Anchor.TopRight, new Vector2(-40f, 40f));
        return ui;
    }

    /// <summary>The ad manager (banner, rewarded videos) and the display requests every screen carries.</summary>
    public static void Services(Skyhop.Engine.Engine e)
    {
        // built, not instantiated: they arrive with the scene instead of before it and its clearing
        e.Templates.Get(PlayNames.AdManager).Build(e);
        e.Templates.Get(PlayNames.Display).Build(e);
    }

    /// <summary>The panel the level buttons bring up while a level loads; it registers and hides itself.</summary>
    public static void Loading(UiBuilder ui)
    {
        var loading = ui.Panel("Loading", Anchor.Stretch, Vector2.Zero, Vector2.Zero, color: Palette.Ink.WithAlpha(0.92f), order: UiKit.LoadingOrder);
        // covers the buttons for the keys as it covers them for the eye
        loading.GetComponent<UIRect>()!.Modal = true;
        ui.Label("Title", "LOADING", Anchor.Center, Vector2.Zero, new Vector2(900f, 100f), loading, UiKit.Large, Palette.White);
        loading.AddComponent<LoadingSreen>();
    }

    /// <summary>A screen's title on a strip of panel under the banner.</summary>
    public static GameObject Heading(UiBuilder ui, string text)
    {
        var strip = ui.Panel("Heading", Anchor.Top, new Vector2(0f, 112f), new Vector2(900f, 120f), ui.Engine.Content.Sprite(ArtNames.UiPanel));
        ui.Label("Text", text, Anchor.Center, new Vector2(0f, 2f), new Vector2(860f, 100f), strip, UiKit.Large, UiKit.Ink);
        return strip;
    }

    /// <summary>The arrow in the top-left corner that goes one screen back.</summary>
    public static GameObject Back(UiBuilder ui, string screen)
    {
        var link = new ScreenLink { screen = screen };
        var go = UiKit.TextButton(ui, "Back", "", Anchor.TopLeft, new Vector2(40f, 40f), BackSize, link.Open, null);
        go.AddComponent(link);
        UiKit.Icon(ui, "BackIcon", ArtNames.IconBack, Anchor.Left, new Vector2(26f, -2f), 64f, go);
        ui.Label("Text", "BACK", Anchor.Right, new Vector2(-34f, -2f), new Vector2(140f, 70f), go, UiKit.Medium, UiKit.Ink, TextAlign.Right);
        return go;
    }

    /// <summary>The saved coin balance in its corner, from the "CoinBalance" template.</summary>
    public static GameObject Coins(Skyhop.Engine.Engine e, Anchor anchor, Vector2 offset)
    {
        var go = e.Templates.Get(MenuNames.CoinBalance).Build(e);
        var rect = go.GetComponent<UIRect>()!;
        rect.Anchor = anchor;
        rect.Pivot = UIRect.AnchorPoint(anchor);
        rect.Offset = offset;
        return go;
    }

    /// <summary>
    /// A price: the coin and the number beside it, in a row of the given size (the coin as tall as the row,
    /// less a little). Returns the number's label.
    /// </summary>
    public static Label Price(UiBuilder ui, GameObject parent, string text, Anchor anchor, Vector2 offset, Vector2 size, float fontSize, Color color,
        string name = "PriceTxt")
    {
        var row = ui.Panel("Price", anchor, offset, size, parent: parent);
        var coin = MathF.Floor(size.Y / 16f) * 16f;
        UiKit.Icon(ui, "CoinIcon", ArtNames.IconCoin, Anchor.Left, new Vector2(8f, 0f), coin, row);
        return ui.Label(name, text, Anchor.Right, new Vector2(-8f, 2f), new Vector2(size.X - coin - 28f, size.Y), row, fontSize, color, TextAlign.Left)
            .GetComponent<Label>()!;
    }

    /// <summary>
    /// A popup: a veil over the whole canvas that catches every pointer, and a parchment panel on it with a
    /// title and lines of text. The caller adds the buttons to the returned panel. Shown as built.
    /// </summary>
    public static (GameObject Veil, GameObject Panel) Popup(UiBuilder ui, string name, string title, string text, Vector2 size, GameObject? parent)
    {
        var veil = ui.Panel(name, Anchor.Stretch, Vector2.Zero, Vector2.Zero, parent: parent, color: Palette.Ink.WithAlpha(0.6f), order: PopupOrder);
        veil.GetComponent<Image>()!.BlocksPointer = true;
        // and the keyboard and pad stay among the popup's own buttons
        veil.GetComponent<UIRect>()!.Modal = true;
        var panel = ui.Panel("Panel", Anchor.Center, Vector2.Zero, size, ui.Engine.Content.Sprite(ArtNames.UiPanel), veil);
        UiKit.Title(ui, title, panel);
        ui.Label("Text", text, Anchor.Center, new Vector2(0f, -20f), new Vector2(size.X - 120f, size.Y - 330f), panel, UiKit.Small, UiKit.Ink);
        return (veil, panel);
    }
}
