using System.Numerics;
using Skyhop.Engine;
using Skyhop.Engine.Rendering;
using Skyhop.Engine.Storage;
using Skyhop.Engine.UI;

namespace Skyhop.Desktop;

/// <summary>
/// A tiny scene of the host's own: a camera, a few coloured blocks, a label, and one key of the host's own
/// store (host.json, beside the progress file) counted up at every start. It shows that the window, the drawing and the store work without any of the game, and
/// the host's tests start it by name.
/// </summary>
public static class Sandbox
{
    public const string SceneName = "HostSandbox";

    /// <summary>Written at every start of the scene (without a flush: quitting must flush it).</summary>
    public const string StartsKey = "SandboxStarts";

    /// <summary>Clicks on the button in the middle of the canvas, and Space presses (quick presses are counted too).</summary>
    public const string ClicksKey = "SandboxClicks";
    public const string SpacesKey = "SandboxSpaces";

    public static void Register(Skyhop.Engine.Engine engine, KeyValueStore hostStore) =>
        engine.Scenes.Register(SceneName, e => Build(e, hostStore));

    private static void Build(Skyhop.Engine.Engine engine, KeyValueStore hostStore)
    {
        // the game brings its own font; on its own the sandbox uses the few letters it needs
        engine.Render.Font ??= SandboxFont.Create();

        var camera = engine.CreateObject("Main Camera");
        camera.AddComponent(new Camera { BackgroundColor = new Color(92, 148, 252) });
        camera.AddComponent(new SandboxStartCounter { HostStore = hostStore });
        camera.AddComponent<SandboxOverlay>();

        var ground = Block("ground", new Color(120, 80, 40), new Color(90, 170, 60));
        for (var x = -15; x <= 15; x++)
            Place(engine, "Ground", ground, x, -6f);
        var brick = Block("brick", new Color(200, 90, 40), new Color(120, 50, 20));
        for (var x = -2; x <= 2; x++)
            Place(engine, "Brick", brick, x, -0.5f);
        Place(engine, "Coin", Block("coin", new Color(250, 220, 60), new Color(200, 150, 20)), 0, 1.5f);

        var title = engine.CreateObject("Title");
        title.AddComponent(new UIRect { Anchor = Anchor.Top, Offset = new Vector2(0, 80), Size = new Vector2(1200, 96) });
        title.AddComponent(new Label { Text = "SKYHOP SANDBOX", FontSize = 72, Color = Color.White });

        var counter = camera.AddComponent(new SandboxPressCounter { HostStore = hostStore });
        var target = engine.CreateObject("Target");
        target.AddComponent(new UIRect { Anchor = Anchor.Center, Size = new Vector2(240, 240) });
        target.AddComponent(new Image { Sprite = brick });
        // for the pointer only: Space counts on its own, not as a press of a focused button
        target.AddComponent(new Button { Navigable = false }).OnClick.Add(counter.Click);
    }

    private static void Place(Skyhop.Engine.Engine engine, string name, Sprite sprite, float x, float y)
    {
        var go = engine.CreateObject(name).At(x, y);
        go.AddComponent(new SpriteRenderer { Sprite = sprite });
    }

    /// <summary>A one-tile sprite: a filled square with a darker rim, so tiles side by side read as tiles.</summary>
    private static Sprite Block(string name, Color fill, Color rim)
    {
        var image = new PixelImage(16, 16);
        for (var y = 0; y < 16; y++)
            for (var x = 0; x < 16; x++)
                image.SetPixel(x, y, x == 0 || y == 0 || x == 15 || y == 15 ? rim : fill);
        return Sprite.Whole(new Texture2D(name, image));
    }
}
