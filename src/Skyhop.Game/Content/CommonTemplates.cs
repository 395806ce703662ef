using System.Numerics;
using Skyhop.Engine;
using Skyhop.Engine.Content;
using Skyhop.Engine.Rendering;
using Skyhop.Engine.UI;
using Skyhop.Game.Art;

namespace Skyhop.Game.Content;

/// <summary>
/// Templates any level may use: cameras, the themed parallax background, and UI text and scene buttons whose
/// words, anchors and offsets come from the map ("Label.Text", "UIRect.Anchor", "UIRect.Offset"...).
/// </summary>
public static class CommonTemplates
{
    /// <summary>The sky behind everything when a background leaves gaps.</summary>
    public static readonly Color SkyColor = new(110, 190, 240);

    /// <summary>
    /// Texture widths each layer slides per unit the camera travels: the far sky barely moves, the near hills
    /// drift at half the speed of the ground (a layer is 20 units wide, the far one twice that, so it slides
    /// half as many of its widths for the same tenth of a unit).
    /// </summary>
    public const float FarSpeed = 0.005f / Scenery.FarRepeats, MidSpeed = 0.0125f, NearSpeed = 0.025f;

    /// <summary>Sorting orders far behind the tile layers, which sit just under 0.</summary>
    public const int FarOrder = -300, MidOrder = -200, NearOrder = -100;

    public static void Register(Skyhop.Engine.Engine engine)
    {
        var t = engine.Templates;
        t.Add(TemplateNames.Camera, e => MakeCamera(e, "Main Camera"));
        t.Add(TemplateNames.PanCamera, e =>
        {
            var go = MakeCamera(e, "Main Camera");
            go.AddComponent<CameraPan>();
            return go;
        });
        t.Add(TemplateNames.Background, BuildBackground);
        t.Add(TemplateNames.Label, e =>
        {
            var go = e.CreateObject("Label");
            go.AddComponent(new UIRect { Anchor = Anchor.Top, Size = new Vector2(1200, 80) });
            go.AddComponent(new Label { Text = "", FontSize = 48 });
            return go;
        });
        t.Add(TemplateNames.SceneButton, e =>
        {
            var go = e.CreateObject("SceneButton");
            go.AddComponent(new UIRect { Anchor = Anchor.TopLeft, Pivot = Vector2.Zero, Offset = new Vector2(24, 24), Size = new Vector2(240, 80) });
            go.AddComponent(new Image { Sprite = e.Content.Sprite(ArtNames.UiButton), SliceBorder = ArtLibrary.SliceBorder });
            // dark letters on the yellow button, as on every other button of the game
            go.AddComponent(new Label { Text = "MENU", FontSize = 40, Color = Palette.Umber });
            var link = go.AddComponent(new LoadScenes { loadscene = GameSetup.StartScene });
            var button = go.AddComponent(new Button { PressedSprite = e.Content.Sprite(ArtNames.UiButtonPressed) });
            button.OnClick.Add(link.LoadScene);
            return go;
        });
    }

    private static GameObject MakeCamera(Skyhop.Engine.Engine e, string name)
    {
        var go = e.CreateObject(name);
        go.Tag = "MainCamera";
        go.AddComponent(new Camera { BackgroundColor = SkyColor });
        return go;
    }

    /// <summary>
    /// Three layers of the level's theme (map property "theme", meadow when unset) that stay with the camera
    /// and slide by their own factors as it travels.
    /// </summary>
    private static GameObject BuildBackground(Skyhop.Engine.Engine e)
    {
        var theme = LevelInfo.Of(e)?.Theme is { Length: > 0 } named ? named : ArtNames.ThemeMeadow;
        var root = e.CreateObject("Background");
        root.Transform.Position = new Vector3(0, 0, 10f);
        var controller = root.AddComponent(new BackGroundController { speedBG = FarSpeed, speedMG = MidSpeed, speedFG = NearSpeed });
        root.AddComponent<FollowObject>();
        controller.Background = Layer(e, root, theme, "far", FarOrder);
        controller.Midground = Layer(e, root, theme, "mid", MidOrder);
        controller.Forceground = Layer(e, root, theme, "near", NearOrder);
        return root;
    }

    private static SpriteRenderer Layer(Skyhop.Engine.Engine e, GameObject root, string theme, string layer, int order)
    {
        var sprite = e.Content.Sprite(ArtNames.Background(theme, layer));
        var go = e.CreateObject($"Background {layer}", root);
        // the whole view, the layer repeating across it
        return go.AddComponent(new SpriteRenderer { Sprite = sprite, TiledSize = CanvasView.WorldSize, SortingOrder = order });
    }
}
